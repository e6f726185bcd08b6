namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// The in-game screen. It shows nothing of its own beyond its layout; the level labels over the characters are
/// created through <see cref="Init"/>, whose work lives with the labels (<see cref="InitLevelLabels"/>).
/// </summary>
public partial class UIGame : UICanvasBase
{
    /// <summary>Creates the level labels over the character and the enemies.</summary>
    public void Init() => InitLevelLabels();

    partial void InitLevelLabels();
}
