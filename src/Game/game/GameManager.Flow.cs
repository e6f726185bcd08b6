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
        if (TableError() is { } error)
        {
            // The table has logged why it failed; the flow then waits without a message of its own each frame.
            if (Runtime.Scenes.StartError is null) Runtime.Scenes.ReportStartError(error);
            return GameState.Init;
        }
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

    /// <summary>Why a table cannot be used, or null; no run can start without all three.</summary>
    private static string? TableError() =>
        EnemyTable.Instance?.LoadError ?? PlayerTable.Instance?.LoadError ?? PlayerLevelSizeTable.Instance?.LoadError;

    private static bool TablesLoaded() =>
        EnemyTable.Instance is { IsLoadComplate: true } &&
        PlayerTable.Instance is { IsLoadComplate: true } &&
        PlayerLevelSizeTable.Instance is { IsLoadComplate: true };

    /// <summary>
    /// Takes the stage's counts, levels and size curve. A stage missing from a table stops the run from starting,
    /// with the table named: the flow stays in Init behind the error screen, and every attempt logs the error again.
    /// A stage that play cannot clear (no enemy at its maximum level, or one that never comes within reach) still
    /// starts, with a warning.
    /// </summary>
    private bool TakeStageData()
    {
        var enemyTable = EnemyTable.Instance!;
        var counts = enemyTable.GetReformatData(CurrentStageId);
        if (counts is null) return StageMissing(DataTableImport.Table.Enemy);
        var levels = enemyTable.GetLevelData(CurrentStageId);
        int maxLevel = levels[EnemyType.Type.Boss];
        var sizes = PlayerTable.Instance!.GetEqualizationData(CurrentStageId, (uint)(maxLevel + 1));
        if (sizes is null) return StageMissing(DataTableImport.Table.Player);

        if (EnemyTable.WhyNotClearable(counts, Player.DEFAULT_LEVEL) is { } why)
            Runtime.Log.Warning($"The table \"{DataTableImport.GetTablePath(DataTableImport.Table.Enemy)}\": stage {CurrentStageId} {why}");
        _enemyData = counts;
        _remainingEnemyData = counts.Copy();
        _enemyLevelData = levels;
        _maxLevel = maxLevel;
        _playerLevelDataList = sizes;
        return true;
    }

    private bool StageMissing(DataTableImport.Table table)
    {
        Runtime.Scenes.ReportStartError($"the table \"{DataTableImport.GetTablePath(table)}\" has no stage {CurrentStageId}. " +
                                        "Add a record with that \"Id\" or restore the shipped file.");
        return false;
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
