using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

// The in-game screen's share of the level labels: it owns the label manager and starts it once per run.
public partial class UIGame
{
    [Designer] private LevelUIManager? _levelUiManager;

    public LevelUIManager? LevelUiManager => _levelUiManager;

    /// <summary>Wires the label manager before the screen comes alive; scene builders use it.</summary>
    public void SetLevelUiManager(LevelUIManager manager) => _levelUiManager = manager;

    partial void InitLevelLabels() => _levelUiManager?.Init();
}
