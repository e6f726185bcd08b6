using Engine.Input;

namespace Games.Saves;

/// <summary>Short names of keys for the controls page ("Up", "1", "Right Shift"); the file keeps the full names.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftCtrl => "Left Ctrl",
        Key.RightCtrl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.NumpadEnter => "Num Enter",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Numpad0 and <= Key.Numpad9 => "Num " + (char)('0' + (key - Key.Numpad0)),
        _ => key.ToString(),
    };
}
