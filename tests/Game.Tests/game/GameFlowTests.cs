/*
 * Tests the game flow held by `GameManager`, from waiting for the data tables through title, play
 * and the result to the reload. `StageWorld` builds a scene with the tables, player, screens and
 * fade, and the tests drive it by stepping frames, pressing buttons and calling `OnSuccess` or
 * `OnFailed`. Those two calls change the state at once, while their effects follow in the next
 * frame. After a reload `f.Game` refers to the new manager, so a test that compares the two must
 * keep the old one.
 */
using Engine.Core;
using Games.Audios;
using Games.Saves;
using Games.Scenes.MainGame.UIs;
using S = GameManager.GameState;

namespace Game.Tests.Flow;

public class GameFlowTests
{
    /// <summary>
    /// A table whose instance does not exist yet fails the pattern and counts as not loaded.
    /// </summary>
    private static bool AllTablesLoaded() =>
        EnemyTable.Instance is { IsLoadComplate: true } && PlayerTable.Instance is { IsLoadComplate: true } &&
        PlayerLevelSizeTable.Instance is { IsLoadComplate: true };

    [Fact]
    public void Init_waits_for_the_tables_and_completes_in_the_first_frame_that_sees_them_loaded()
    {
        // With the table objects inactive nothing loads, so the flow can be held in `Init` for as
        // long as the test needs.
        using var f = new StageWorld(tablesActive: false);
        Assert.Equal(S.Init, f.State); // the load frame ran None
        f.Step(5);
        Assert.Equal(S.Init, f.State);
        Assert.True(f.Saves.IsLoaded, "Init asks for the save data while it waits");

        f.Tables.SetActive(true);
        f.Step(); // the tables load as they start, before this frame's updates
        Assert.True(AllTablesLoaded());

        Assert.Equal(S.FadeIn, f.State);
        Assert.Equal(StageWorld.MaxLevel, f.Game.MaxLevel);
        // One entry more than the maximum level makes each level from 0 to `MaxLevel` a valid
        // index.
        Assert.Equal(StageWorld.MaxLevel + 1, f.Game.PlayerLevelDataList.Length);
        Assert.Equal(1, f.Player.Level);
        Assert.Equal(10, f.Game.RemainingEnemyData!.GetEnemyNum(EnemyType.Type.Level1));
        // The remaining counts are a separate object, so lowering them during play leaves the
        // stage's own data as loaded.
        Assert.NotSame(f.Game.EnemyData, f.Game.RemainingEnemyData);
        Assert.False(StageWorld.Shown(f.Title) || StageWorld.Shown(f.InGame) || StageWorld.Shown(f.Clear) || StageWorld.Shown(f.Over));
    }

    [Fact]
    public void Init_lets_the_enemies_follow_and_spawn()
    {
        EnemyManager enemies = null!;
        using var f = new StageWorld((_, scene) => enemies = scene.CreateObject("Enemies").AddComponent<EnemyManager>());
        f.StepUntil(S.FadeWait);
        Assert.True(enemies.IsTargetFollowing && enemies.IsGeneration);
    }

    /// <summary>
    /// The rows fail in different checks: a missing stage, a number out of range, and a table whose
    /// numbers each lie within 0 to 100000 but which is still too large to be played.
    /// </summary>
    [Theory]
    [InlineData("""{"Elements":[{"Id":2,"EnemyDataList":[{"Type":1,"Num":3},{"Type":-1,"Num":1}]}]}""", "has no stage 1")]
    [InlineData("""{"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":-3},{"Type":-1,"Num":1}]}]}""", "'Elements[0].EnemyDataList[0].Num' is -3 but must be from 0 to 100000")]
    [InlineData("""{"Elements":[{"Id":1,"EnemyDataList":[{"Type":500,"Num":99999},{"Type":-1,"Num":1}]}]}""", "at most 100000 can be played")]
    public void A_table_that_cannot_start_a_run_keeps_the_flow_in_Init_and_says_why(string enemyTable, string why)
    {
        using var f = new StageWorld(enemyTable: enemyTable);
        f.Step(4);

        Assert.Equal(S.Init, f.State);
        Assert.Contains(why, f.T.Runtime.Scenes.StartError);
        Assert.Contains("EnemyTable", f.T.Runtime.Scenes.StartError);
        // A stage missing from a table fails every attempt of Init (one a frame), and each says so; a table that did
        // not load says so once, where it failed, and the flow waits without repeating it.
        int expected = why.Contains("no stage") ? 4 : 1;
        Assert.Equal(expected, f.T.Lines(LogLevel.Error).Count(l => l.Contains("cannot start") && l.Contains(why)));
    }

    [Fact]
    public void A_stage_that_play_cannot_clear_still_starts_with_a_warning()
    {
        // This table lacks the entry of type -1 that the rows above have. The maximum level then
        // comes out as 3, and the problem is only a warning: `StartError` stays null and the flow
        // goes on.
        using var f = new StageWorld(enemyTable: """{"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":3}]}]}""");
        f.StepUntil(S.FadeWait);
        Assert.Null(f.T.Runtime.Scenes.StartError);
        Assert.Equal(3, f.Game.MaxLevel);
        Assert.Contains(f.T.Lines(LogLevel.Warning), l => l.Contains("has no boss and no enemy at its maximum level 3"));
    }

    [Fact]
    public void The_title_starts_play_only_after_the_fade_in_and_its_own_fade_have_ended()
    {
        using var f = new StageWorld();
        f.StepUntil(S.FadeWait);
        int fadeFrames = 0;
        // Counting the frames spent in `FadeWait` measures the fade: it may not end early, and the
        // 0.2 s on top allows for frames lost at the change of state.
        while (f.State == S.FadeWait) { f.Step(); fadeFrames++; }
        Assert.InRange(fadeFrames * TestRuntime.Frame, StageWorld.FadeInSeconds, StageWorld.FadeInSeconds + 0.2f);
        f.StepUntil(S.TitleWait);
        Assert.True(StageWorld.Shown(f.Title));

        f.StartButton.Press();
        Assert.True(f.Title.IsStart && f.Title.IsWaiting);
        Assert.False(f.StartButton.Interactable, "the button takes one press");
        // Twenty frames are too few for the title's fade, and the limit below allows twenty more
        // for it to finish.
        f.Step(20);
        Assert.Equal(S.TitleWait, f.State); // the title's one-second fade still runs
        f.StepUntil(S.GameWait, limit: 20);

        Assert.False(StageWorld.Shown(f.Title));
        Assert.True(StageWorld.Shown(f.InGame));
        Assert.Equal(CustomOnScreenStick.StickOperationMode.Dynamic, f.Stick.CurrentStickOperationMode);
    }

    [Fact]
    public void Held_keys_do_not_steer_before_START_or_after_the_run_is_decided()
    {
        using var f = new StageWorld();
        var input = new Engine.Input.ScriptedInputBackend();
        f.Runtime.Input.Backend = input;
        // The key goes down once and is never released, so each change in the stick's reading
        // comes from the flow and not from the input.
        input.KeyDown(Engine.Input.Key.RightArrow);
        var stick = f.Runtime.Input.Gamepad.LeftStick;
        f.StepUntil(S.TitleWait);
        f.Step(60);
        Assert.Equal(System.Numerics.Vector2.Zero, stick.ReadValue());

        f.StartButton.Press();
        f.StepUntil(S.GameWait);
        // The stick is read one frame after play is reached, when the held key gives full
        // deflection to the right.
        f.Step();
        Assert.Equal(new System.Numerics.Vector2(1f, 0f), stick.ReadValue());

        f.Game.OnFailed();
        f.Step(2);
        Assert.Equal(System.Numerics.Vector2.Zero, stick.ReadValue());
    }

    [Fact]
    public void A_clear_stops_play_shows_the_clear_screen_saves_and_reloads_without_waiting_for_the_full_fade()
    {
        EnemyManager enemies = null!;
        using var f = new StageWorld((_, scene) => enemies = scene.CreateObject("Enemies").AddComponent<EnemyManager>());
        // Analytics must be ready before the clear, or no event is sent and `once` stays false.
        StageWorld.SetAnalyticsReady(f.Runtime);
        f.PlayUntilGameWait();
        // Kept so that the reload at the end can be shown to have built a different manager.
        var first = f.Game;

        f.Game.OnSuccess();
        Assert.Equal(S.Success, f.State);
        // The first result stands: a failure reported after the clear changes neither `ClearState`
        // nor the state.
        f.Game.OnFailed();
        Assert.Equal((1, S.Success), (f.Game.ClearState, f.State));
        // One frame carries out the whole `Success` step: the player's pose, stopped enemies,
        // disabled stick, sound, screen, analytics event and save.
        f.Step();

        Assert.Equal(S.SuccessWait, f.State);
        Assert.Equal(Player.ActionState.WinInit, f.Player.CurrentActionState);
        Assert.False(enemies.IsTargetFollowing || enemies.IsGeneration);
        Assert.Equal(CustomOnScreenStick.StickOperationMode.None, f.Stick.CurrentStickOperationMode);
        Assert.Equal(new[] { SEParam.SEType.Clear }, f.SoundsPlayed());
        Assert.True(StageWorld.Shown(f.Clear) && !StageWorld.Shown(f.InGame));
        Assert.Equal(1, f.AnalyticsEventsSent());
        Assert.True(f.Saves.SaveData!.once);
        Assert.Contains("\"once\":true", File.ReadAllText(f.SavePath));

        // The press starts two fades, the clear screen's own and the full-screen one. The flow
        // waits only for the shorter, so `Reset` is reached while the other is still running out.
        f.NextButton.Press();
        Assert.Equal(UIFade.FadeState.Out, f.Fade.State);
        f.StepUntil(S.Reset, limit: 40); // the clear screen's own one-second fade
        Assert.Equal(UIFade.FadeState.Out, f.Fade.State); // the two-second full-screen fade still runs
        Assert.False(StageWorld.Shown(f.Clear));
        f.Step(); // Reset asks for the reload, which takes effect at the start of the next frame
        Assert.Equal(StageWorld.SceneName, f.Runtime.Scenes.PendingLoad);
        f.Step();
        Assert.NotSame(first, GameManager.Instance);
        Assert.Same(f.Game, GameManager.Instance);
        Assert.Equal(S.Init, f.State);
    }

    [Fact]
    public void A_failure_shows_game_over_saves_nothing_and_waits_for_the_full_screen_fade()
    {
        using var f = new StageWorld();
        f.PlayUntilGameWait();

        f.Game.OnFailed();
        // The reverse order of the clear test: here the failure came first, so the later success
        // is ignored and `ClearState` stays -1.
        f.Game.OnSuccess();
        f.Step();

        Assert.Equal((-1, S.FailedWait), (f.Game.ClearState, f.State));
        Assert.Equal(Player.ActionState.LoseInit, f.Player.CurrentActionState);
        Assert.Equal(new[] { SEParam.SEType.Fall }, f.SoundsPlayed());
        Assert.True(StageWorld.Shown(f.Over) && !StageWorld.Shown(f.InGame));
        Assert.False(File.Exists(f.SavePath));

        // Unlike after a clear, the flow waits here for the full-screen fade, which is why its
        // state is `None` once `Reset` is reached.
        f.RetryButton.Press();
        f.Step(40); // past the screen's own fade, not yet past the full-screen one
        Assert.Equal(S.FailedWait, f.State);
        Assert.Equal(UIFade.FadeState.Out, f.Fade.State);
        f.StepUntil(S.Reset, limit: 40);
        Assert.Equal(UIFade.FadeState.None, f.Fade.State);
        Assert.False(StageWorld.Shown(f.Over));
    }

    [Fact]
    public void A_clear_while_analytics_is_not_ready_sends_nothing_and_the_next_clear_does()
    {
        using var f = new StageWorld();
        f.PlayUntilGameWait();
        f.Game.OnSuccess();
        f.Step();
        Assert.Equal(0, f.AnalyticsEventsSent());
        // The save file is written even though nothing was sent. `once` stays false in it, and the
        // next clear sends the event and sets it.
        Assert.False(f.Saves.SaveData!.once);
        Assert.Contains("\"once\":false", File.ReadAllText(f.SavePath));

        f.NextButton.Press();
        f.StepUntil(S.Reset, limit: 40);
        // The first frame runs `Reset`, which asks for the reload; the second performs it.
        f.Step(2); // the reload builds a fresh play
        f.StepUntil(S.FadeWait);
        StageWorld.SetAnalyticsReady(f.Runtime);
        // The result is reported already in `FadeWait`, without going through the title; the flow
        // accepts it from there.
        f.Game.OnSuccess();
        f.Step();

        Assert.Equal(1, f.AnalyticsEventsSent());
        Assert.True(f.Saves.SaveData!.once);
        Assert.Contains("\"once\":true", File.ReadAllText(f.SavePath));
    }

    [Fact]
    public void Writing_the_camera_index_without_a_path_is_ignored()
    {
        using var f = new StageWorld();
        // With no camera path the written value is dropped without an error, and reading it back
        // gives 0 instead of 0.7.
        f.Game.VirtualCameraIndex = 0.7f;
        Assert.Equal(0f, f.Game.VirtualCameraIndex);
    }
}
