using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Scenes;

public class MainSceneDesignerDataTests
{
    [Fact]
    public void Designer_arrays_too_short_for_the_tables_are_reported_by_name_when_the_scene_is_built()
    {
        using var t = new TestRuntime();
        t.Runtime.Resources.SetText(CharacterBuilder.ENEMY_ATTACK_PATH, "{ \"_attackTypes\": [\"Attack1\", \"Attack2\"] }");
        t.Runtime.Resources.SetText(CharacterBuilder.ATTACK_MOTION_PATH, "{ \"_settingsList\": [] }");
        GameSetup.Configure(t.Runtime);
        t.StepUntil(() => t.Runtime.Scenes.ActiveScene?.Name == GameMainScene.Name, maxFrames: 10);
        t.Step(30);

        var errors = t.Lines(LogLevel.Error);
        Assert.Contains(errors, e => e.Contains("'_attackTypes' has 2 entries but needs 6"));
        Assert.Contains(errors, e => e.Contains("'_settingsList' has 0 entries but needs 4"));
        Assert.Equal(2, errors.Count);
        Assert.NotNull(t.Runtime.FindObjectOfType<GameManager>());
    }
}
