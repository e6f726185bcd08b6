using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

public partial class UIGame
{
    [Designer] private LevelUIManager? _levelUiManager;

    /// <summary>The label manager the in-game screen starts; set by the scene builder.</summary>
    public LevelUIManager? LevelUiManager { get => _levelUiManager; set => _levelUiManager = value; }

    partial void InitLevelLabels() => _levelUiManager?.Init();
}
