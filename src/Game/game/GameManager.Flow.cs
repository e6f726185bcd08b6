using Analytics;
using Engine.Core;
using Games.Audios;
using Games.Saves;
using Games.Scenes.MainGame.UIs;

// The fourteen states of one play, each a function that returns the next state.
public sealed partial class GameManager
{
    private void BuildFlow()
    {
        // LoadWait has no function: the flow never enters it.
        var funcs = new Dictionary<GameState, StateFuncManager<GameState>.STATE_FUNC>
        {
            [GameState.None] = () => GameState.Init,
            [GameState.Init] = InitState,
            [GameState.FadeIn] = FadeInState,
            [GameState.FadeWait] = FadeWaitState,
            [GameState.Title] = TitleState,
            [GameState.TitleWait] = TitleWaitState,
            [GameState.Game] = GameStartState,
            [GameState.GameWait] = () => GameState.GameWait,
            [GameState.Success] = SuccessState,
            [GameState.Failed] = FailedState,
            [GameState.SuccessWait] = SuccessWaitState,
            [GameState.FailedWait] = FailedWaitState,
            [GameState.Reset] = ResetState,
        };
        _gameStateManager = new StateFuncManager<GameState>(GameState.None, funcs);
    }

    private GameState InitState()
    {
        var save = SaveDataManager.Instance;
        if (save is not null && !save.IsLoaded) save.LoadSaveData();
        if (save is null || save.IsLoading || !TablesLoaded()) return GameState.Init;
        if (!TakeStageData()) return GameState.Init;

        _player?.Init();
        _uiTitle?.Hide();
        _uiGame?.Init();
        _uiGame?.Hide();
        _uiGameClear?.Hide();
        _uiGameOver?.Hide();
        SetEnemies(following: true);
        return GameState.FadeIn;
    }

    private static bool TablesLoaded() =>
        EnemyTable.Instance is { IsLoadComplate: true } &&
        PlayerTable.Instance is { IsLoadComplate: true } &&
        PlayerLevelSizeTable.Instance is { IsLoadComplate: true };

    /// <summary>Takes the stage's counts, levels and size curve; a stage missing from a table is logged and retried.</summary>
    private bool TakeStageData()
    {
        var enemyTable = EnemyTable.Instance!;
        var counts = enemyTable.GetReformatData(CurrentStageId);
        if (counts is null) { Runtime.Log.Error($"GameManager: the enemy table has no stage {CurrentStageId}."); return false; }
        var levels = enemyTable.GetLevelData(CurrentStageId);
        if (!levels.TryGetValue(EnemyType.Type.Boss, out int maxLevel)) { Runtime.Log.Error($"GameManager: stage {CurrentStageId} has no maximum level."); return false; }
        var sizes = PlayerTable.Instance!.GetEqualizationData(CurrentStageId, (uint)(maxLevel + 1));
        if (sizes is null) { Runtime.Log.Error($"GameManager: the player table has no stage {CurrentStageId}."); return false; }

        _enemyData = counts;
        _remainingEnemyData = counts.Copy();
        _enemyLevelData = levels;
        _maxLevel = maxLevel;
        _playerLevelDataList = sizes;
        return true;
    }

    private GameState FadeInState()
    {
        UIFade.Instance?.StartFade();
        return GameState.FadeWait;
    }

    private GameState FadeWaitState() => FadeIdle() ? GameState.Title : GameState.FadeWait;

    private GameState TitleState()
    {
        _uiTitle?.Show();
        return GameState.TitleWait;
    }

    private GameState TitleWaitState() => HideWhenDone(_uiTitle, _uiTitle is { IsStart: true }) ? GameState.Game : GameState.TitleWait;

    private GameState GameStartState()
    {
        SetJoystickMode(CustomOnScreenStick.StickOperationMode.Dynamic);
        _uiGame?.Show();
        return GameState.GameWait;
    }

    private GameState SuccessState()
    {
        SetEnemies(following: false);
        SetJoystickMode(CustomOnScreenStick.StickOperationMode.None);
        _player?.OnWin();
        Games.Audios.AudioManager.Instance?.PlaySE(SEParam.SEType.Clear, Node.Position);
        _uiGame?.Hide();
        _uiGameClear?.Show();
        ReportFirstClear();
        return GameState.SuccessWait;
    }

    /// <summary>The level-achieved event goes out once per device; while the services are not ready a later clear tries again.</summary>
    private static void ReportFirstClear()
    {
        var saves = SaveDataManager.Instance;
        if (saves?.SaveData is not { } data) return;
        if (!data.once && EventSender.Instance.IsReady)
        {
            EventSender.Instance.SendLevelClear(0, 0);
            data.once = true;
        }
        saves.SaveCurrentProgress();
    }

    private GameState FailedState()
    {
        SetEnemies(following: false);
        SetJoystickMode(CustomOnScreenStick.StickOperationMode.None);
        _player?.OnLose();
        _uiGame?.Hide();
        _uiGameOver?.Show();
        Games.Audios.AudioManager.Instance?.PlaySE(SEParam.SEType.Fall, Node.Position);
        return GameState.FailedWait;
    }

    private GameState SuccessWaitState() => HideWhenDone(_uiGameClear, _uiGameClear is { IsStart: true }) ? GameState.Reset : GameState.SuccessWait;

    // Waits for the full-screen fade-out the retry button starts, so the reload happens behind a dark screen.
    private GameState FailedWaitState()
    {
        bool clearStarted = _uiGameClear is not null && _uiGameClear.IsStart;
        if (!clearStarted && !FadeIdle()) return GameState.FailedWait;
        return HideWhenDone(_uiGameOver, _uiGameOver is { IsStart: true }) ? GameState.Reset : GameState.FailedWait;
    }

    /// <summary>Hides a screen once its button was pressed and its own fade-out has ended.</summary>
    private static bool HideWhenDone(UICanvasBase? screen, bool pressed)
    {
        if (screen is null || !pressed || screen.IsWaiting) return false;
        screen.Hide();
        return true;
    }

    // Stays in Reset until the reload replaces this object; asking again each frame is harmless.
    private GameState ResetState()
    {
        Runtime.Scenes.ReloadActiveScene();
        return GameState.None;
    }

    private static bool FadeIdle() => UIFade.Instance is not { } fade || fade.State == UIFade.FadeState.None;

    private static void SetEnemies(bool following)
    {
        var enemies = EnemyManager.Instance;
        if (enemies is null) return;
        enemies.SetTargetFollowing(following);
        enemies.IsGeneration = following;
    }
}
