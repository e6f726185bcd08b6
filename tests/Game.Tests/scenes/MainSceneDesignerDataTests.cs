/*
 * Checks how the main scene treats designer files with unusual values. Each test replaces resource
 * texts through the run's setUp, steps until the main scene is active and for 30 frames more, then
 * reads the error log and the values the player and sounds ended up with. The first test covers
 * arrays that are refused, the second covers values that look odd but are accepted.
 */
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Scenes;

public class MainSceneDesignerDataTests
{
    [Fact]
    public void Designer_arrays_too_short_for_the_tables_are_reported_by_name_and_fall_back_to_the_shipped_lists()
    {
        using var run = new GameRun(setUp: r =>
        {
            // Two entries where six are needed, and below an empty list where four are needed, so
            // both arrays miss their minimum length.
            r.Resources.SetText(CharacterBuilder.EnemyAttackPath, "{ \"_attackTypes\": [\"Attack1\", \"Attack2\"] }");
            r.Resources.SetText(CharacterBuilder.AttackMotionPath, "{ \"_settingsList\": [] }");
        });
        var t = run.T;
        t.StepUntil(() => t.Runtime.Scenes.ActiveScene?.Name == GameMainScene.Name, maxFrames: 10);
        t.Step(30);

        var errors = t.Lines(LogLevel.Error);
        Assert.Contains(errors, e => e.Contains($"'{CharacterBuilder.EnemyAttackPath}': '_attackTypes' has 2 entries but needs at least 6; it keeps its shipped default"));
        Assert.Contains(errors, e => e.Contains($"'{CharacterBuilder.AttackMotionPath}': '_settingsList' has 0 entries but needs at least 4"));
        var player = t.Runtime.FindObjectOfType<GameManager>()!.Player!;
        // A short array is refused as a whole: the two entries given are not kept or padded, and
        // the six defaults stay.
        Assert.Equal(6, player._enemyAttackSettings.AttackTypes.Length);
        Assert.Equal(4, player._attackMotionSettings.SettingsList.Length);
    }

    [Fact]
    public void Designer_values_that_have_a_meaning_are_taken_with_that_meaning()
    {
        // A timing of 0 never spins, a short spin list leaves the kinds past its end out, turn speed and input range
        // are clamped where they are used, and a sound maximum of 0 refuses every request.
        using var run = new GameRun(setUp: r =>
        {
            r.Resources.SetText(CharacterBuilder.PlayerParamPath, """
                { "_inputRangeMax": 0, "_moveSpeed": 6, "_maxMoveSpeed": 9, "_moveForceMultiplier": 12, "_rotSpeed": 2,
                  "_playDataLevelUpMotion": true, "_playLevelUpMotion": true, "_levelUpMotionTiming": 0,
                  "_fellDownMotionPlayEnemyList": [false] }
                """);
            r.Resources.SetText(SoundTable.ParamsFolder + "Fall", """{ "m_Volume": 1, "m_MaxPlayingCount": 0 }""");
        });
        var t = run.T;
        t.StepUntil(() => t.Runtime.Scenes.ActiveScene?.Name == GameMainScene.Name, maxFrames: 10);
        t.Step(30);

        // No error is logged although the spin list has one entry, so unlike the attack arrays
        // this list has no required length.
        Assert.Empty(t.Lines(LogLevel.Error));
        var param = t.Runtime.FindObjectOfType<GameManager>()!.Player!._playerParam;
        // The numbers arrive exactly as written in the file; loading does not clamp them.
        Assert.Equal((0f, 2f, 0), (param.InputRangeMax, param.RotSpeed, param.LevelUpMotionTiming));
        // The list holds a single false, so the first kind is off by its entry and the kinds past
        // the end must count as off too.
        foreach (var kind in EnemyType.ENEMY_TYPE_LIST) Assert.False(param.CheckFellDownMotionPlayEnemy(kind), $"{kind} spins");
        var sounds = Games.Audios.AudioManager.Instance!.m_SEParam!;
        Assert.Equal(0, sounds.GetData(Games.Audios.SEParam.SEType.Fall)!.MaxPlayingCount);
        // With a maximum of 0 even the first request is over the limit, so the playing count stays
        // at 0.
        Games.Audios.AudioManager.Instance.PlaySE(Games.Audios.SEParam.SEType.Fall, System.Numerics.Vector3.Zero);
        Assert.Equal(0, Games.Audios.AudioManager.Instance.GetPlayingCount(Games.Audios.SEParam.SEType.Fall));
    }
}
