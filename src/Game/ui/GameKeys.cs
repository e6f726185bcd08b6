using Engine.Input;
using Games.Saves;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// The player's keys as the game reads them each frame: an action's keys (none while a text field or the controls
/// page has the keyboard), and the fixed chord Alt+Enter for fullscreen, which counts however short the Alt press was.
/// </summary>
public static class GameKeys
{
    public static bool Pressed(InputSystem input, KeyBindings keys, GameAction action) =>
        !input.TextEntryActive && keys.Pressed(input.Keyboard, action);

    /// <summary>The fullscreen keys, or Enter pressed with Alt down at any time in the same frame.</summary>
    public static bool FullscreenAsked(InputSystem input, KeyBindings keys)
    {
        var k = input.Keyboard;
        return Pressed(input, keys, GameAction.Fullscreen) ||
               (!input.TextEntryActive && k.AltHeld && (k.WasPressedThisFrame(Key.Enter) || k.WasPressedThisFrame(Key.NumpadEnter)));
    }
}
