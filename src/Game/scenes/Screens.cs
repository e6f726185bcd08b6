using Debugs;
using Engine.Core;
using Engine.UI;
using Games.Scenes.MainGame.UIs;

namespace Swordfield.Scenes;

/// <summary>
/// The user-interface pieces one scene's builder made, for the game flow's wiring: the four screens, the pause screen, the sound toast, the fade
/// panel, the stick, the debug menu, the event system, the container the level labels go in, and the flash over the field.
/// </summary>
public sealed record Screens(
    UITitle Title,
    UIGame Game,
    UIGameClear Clear,
    UIGameOver Over,
    UIFade Fade,
    CustomOnScreenStick Stick,
    DebugMenu DebugMenu,
    DebugOption DebugOption,
    EventSystem EventSystem,
    SceneObject LevelLabels,
    ParticlePlayer Confetti,
    UIPause Pause,
    UISoundToast SoundToast,
    Image Flash);
