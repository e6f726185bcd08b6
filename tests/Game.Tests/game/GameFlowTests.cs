using Games.Audios;
using Games.Scenes.MainGame.UIs;
using S = GameManager.GameState;

namespace Game.Tests.Flow;

public class GameFlowTests
{
    [Fact]
    public void Init_waits_for_the_tables_and_completes_in_the_first_frame_they_are_loaded()
    {
        using var f = new FlowFixture(tablesLoaded: false);
        Assert.Equal(S.Init, f.State); // the load frame ran None
        f.Play.Step(5);
        Assert.Equal(S.Init, f.State);
        Assert.True(f.Saves.IsLoaded, "Init asks for the save data while it waits");

        StageFixture.MarkLoaded(f.Play.Scene);
        f.Play.Step();

        Assert.Equal(S.FadeIn, f.State);
        Assert.Equal(StageFixture.MaxLevel, f.Game.MaxLevel);
        Assert.Equal(StageFixture.MaxLevel + 1, f.Game.PlayerLevelDataList.Length);
        Assert.Equal(1, f.Player.Level);
        Assert.Equal(10, f.Game.RemainingEnemyData!.GetEnemyNum(EnemyType.Type.Level1));
        Assert.NotSame(f.Game.EnemyData, f.Game.RemainingEnemyData);
        Assert.True(f.Enemies.Following && f.Enemies.IsGeneration);
        Assert.False(f.Title.Shown || f.InGame.Shown || f.Clear.Shown || f.Over.Shown);
    }

    [Fact]
    public void A_stage_missing_from_the_tables_keeps_the_flow_in_Init_with_an_error_each_frame()
    {
        using var f = new FlowFixture(tablesLoaded: false);
        var tables = f.Play.Scene.RootObjects.First(o => o.Name == "Tables");
        tables.GetComponent<EnemyTable>()!.Records.Clear();
        StageFixture.MarkLoaded(f.Play.Scene);

        f.Play.Step(3);

        Assert.Equal(S.Init, f.State);
        Assert.Equal(3, f.Play.Runtime.Log.Captured.Count(e => e.Level == Engine.Core.LogLevel.Error && e.Message.Contains("stage 1")));
    }

    [Fact]
    public void The_title_starts_play_only_after_its_own_fade_has_ended()
    {
        using var f = new FlowFixture();
        f.StepUntil(S.FadeWait);
        f.Play.Step(3);
        Assert.Equal(S.FadeWait, f.State);
        f.FinishFullScreenFade();
        f.StepUntil(S.TitleWait);
        Assert.True(f.Title.Shown);

        FlowFixture.Press(f.Title);
        f.Play.Step(3);
        Assert.Equal(S.TitleWait, f.State);
        f.Title.IsWaiting = false;
        f.StepUntil(S.GameWait);

        Assert.False(f.Title.Shown);
        Assert.True(f.InGame.Shown);
        Assert.Equal(CustomOnScreenStick.StickOperationMode.Dynamic, f.Stick.CurrentStickOperationMode);
    }

    [Fact]
    public void A_clear_stops_play_shows_the_clear_screen_saves_and_reloads_without_waiting_for_the_fade()
    {
        using var f = new FlowFixture();
        FlowFixture.SetAnalyticsReady(true);
        int sentBefore = FlowFixture.AnalyticsSent;
        f.PlayUntilGameWait();
        var first = f.Game;

        f.Game.OnSuccess();
        Assert.Equal(S.Success, f.State);
        f.Game.OnFailed();
        Assert.Equal((1, S.Success), (f.Game.ClearState, f.State));
        f.Play.Step();

        Assert.Equal(S.SuccessWait, f.State);
        Assert.Equal(Player.ActionState.WinInit, f.Player.CurrentActionState);
        Assert.False(f.Enemies.Following || f.Enemies.IsGeneration);
        Assert.Equal(CustomOnScreenStick.StickOperationMode.None, f.Stick.CurrentStickOperationMode);
        Assert.Contains(SEParam.SEType.Clear, f.Audio.Played);
        Assert.True(f.Clear.Shown && !f.InGame.Shown);
        Assert.Equal(sentBefore + 1, FlowFixture.AnalyticsSent);
        Assert.True(f.Saves.SaveData!.once);
        Assert.Equal(1, f.Saves.Saves);

        FlowFixture.Press(f.Clear, fadeRunning: false); // the full-screen fade-out is still running
        f.Play.Step();
        Assert.Equal(S.Reset, f.State);
        f.Play.Step(); // Reset asks for the reload, which takes effect at the start of the next frame
        Assert.Equal(FlowFixture.SceneName, f.Play.Runtime.Scenes.PendingLoad);
        f.Play.Step();
        Assert.NotSame(first, GameManager.Instance);
        Assert.Equal(S.Init, GameManager.Instance!.CurrentGameState);
    }

    [Fact]
    public void A_failure_shows_game_over_saves_nothing_and_waits_for_the_full_screen_fade()
    {
        using var f = new FlowFixture();
        f.PlayUntilGameWait();

        f.Game.OnFailed();
        f.Game.OnSuccess();
        f.Play.Step();

        Assert.Equal((-1, S.FailedWait), (f.Game.ClearState, f.State));
        Assert.Equal(Player.ActionState.LoseInit, f.Player.CurrentActionState);
        Assert.Contains(SEParam.SEType.Fall, f.Audio.Played);
        Assert.True(f.Over.Shown && !f.InGame.Shown);
        Assert.Equal(0, f.Saves.Saves);

        FlowFixture.Press(f.Over, fadeRunning: false);
        f.Play.Step(3);
        Assert.Equal(S.FailedWait, f.State);
        f.FinishFullScreenFade();
        f.Play.Step();
        Assert.Equal(S.Reset, f.State);
        Assert.False(f.Over.Shown);
    }

    [Fact]
    public void A_clear_while_analytics_is_not_ready_sends_nothing_and_the_next_clear_does()
    {
        using var f = new FlowFixture();
        FlowFixture.SetAnalyticsReady(false);
        int sentBefore = FlowFixture.AnalyticsSent;
        f.PlayUntilGameWait();
        f.Game.OnSuccess();
        f.Play.Step();
        Assert.Equal(sentBefore, FlowFixture.AnalyticsSent);
        Assert.False(f.Saves.SaveData!.once);
        Assert.Equal(1, f.Saves.Saves);

        FlowFixture.Press(f.Clear, fadeRunning: false);
        f.StepUntil(S.Reset);
        f.Play.Step(); // the reload builds a fresh play (the fixture's fields now name the new scene's objects)
        f.StepUntil(S.FadeWait);
        FlowFixture.SetAnalyticsReady(true);
        f.Game.OnSuccess();
        f.Play.Step();

        Assert.Equal(sentBefore + 1, FlowFixture.AnalyticsSent);
        Assert.True(f.Saves.SaveData!.once);
    }

    [Fact]
    public void Writing_the_camera_index_without_a_path_is_ignored()
    {
        using var f = new FlowFixture();
        f.Game.VirtualCameraIndex = 0.7f;
        Assert.Equal(0f, f.Game.VirtualCameraIndex);
    }
}
