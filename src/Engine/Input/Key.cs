namespace Engine.Input;

/// <summary>
/// Keyboard keys the game and the text fields use, named by the key's place on a US layout (the backend maps the
/// platform's codes onto them). The values are stored in recordings: add new keys at the end only.
/// </summary>
public enum Key
{
    /// <summary>No key; feeds of it are ignored.</summary>
    None = 0,
    // Each name says which key it is; a comment per key would only repeat it.
#pragma warning disable CS1591
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Delete, Tab,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    Home, End,
    LeftShift, RightShift, LeftCtrl, RightCtrl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    NumpadEnter,
    Minus, Equal, LeftBracket, RightBracket, Semicolon, Apostrophe, Comma, Period, Slash, Backslash, Grave,
    Insert, PageUp, PageDown,
    Numpad0, Numpad1, Numpad2, Numpad3, Numpad4, Numpad5, Numpad6, Numpad7, Numpad8, Numpad9,
#pragma warning restore CS1591
}
