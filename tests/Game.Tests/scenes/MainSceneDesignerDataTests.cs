/*
 * Gives the game two designer texts with arrays that are too short, runs it into the main scene,
 * and checks that both are reported as errors and that the player ends up with full default lists.
 */
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Scenes;

public class MainSceneDesignerDataTests
{
    [Fact]
    public void Designer_arrays_too_short_for_the_tables_are_reported_by_name_and_fall_back_to_the_shipped_lists()
    {
        using var t = new TestRuntime();
        // Both texts are in place before the game is configured and the first frame runs, so the
        // main scene is built from them.
        t.Runtime.Resources.SetText(CharacterBuilder.ENEMY_ATTACK_PATH, "{ \"_attackTypes\": [\"Attack1\", \"Attack2\"] }");
        t.Runtime.Resources.SetText(CharacterBuilder.ATTACK_MOTION_PATH, "{ \"_settingsList\": [] }");
        GameSetup.Configure(t.Runtime);
        t.StepUntil(() => t.Runtime.Scenes.ActiveScene?.Name == GameMainScene.Name, maxFrames: 10);
        t.Step(30);

        var errors = t.Lines(LogLevel.Error);
        Assert.Contains(errors, e => e.Contains($"'{CharacterBuilder.ENEMY_ATTACK_PATH}': '_attackTypes' has 2 entries but needs at least 6; it keeps its shipped default"));
        Assert.Contains(errors, e => e.Contains($"'{CharacterBuilder.ATTACK_MOTION_PATH}': '_settingsList' has 0 entries but needs at least 4"));
        var player = t.Runtime.FindObjectOfType<GameManager>()!.Player!;
        // The lengths 6 and 4 are the minimums named in the errors, against the 2 and 0 entries
        // supplied above.
        Assert.Equal(6, player._enemyAttackSettings.AttackTypes.Length);
        Assert.Equal(4, player._attackMotionSettings.SettingsList.Length);
    }
}
