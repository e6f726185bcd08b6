using System.Text;
using Engine.Core;

namespace Engine.Input;

/// <summary>The keyboard: keys held, pressed or released this frame, and the characters typed this frame.</summary>
public sealed class Keyboard
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>The keyboard of the current runtime.</summary>
    public static Keyboard Current => Runtime.Current.Input.Keyboard;

    private readonly ButtonControl[] _keys;
    private readonly StringBuilder _typed = new();

    /// <summary>A keyboard with every key released.</summary>
    public Keyboard()
    {
        _keys = new ButtonControl[KeyCount];
        for (int i = 0; i < _keys.Length; i++) _keys[i] = new ButtonControl();
    }

    /// <summary>The control of a key, updated at the start of each frame.</summary>
    public ButtonControl this[Key key] => _keys[(int)key];
    /// <summary>The key is held now.</summary>
    public bool IsDown(Key key) => _keys[(int)key].IsPressed;
    /// <summary>The key went down during this frame's input sample.</summary>
    public bool WasPressedThisFrame(Key key) => _keys[(int)key].WasPressedThisFrame;
    /// <summary>The key came up during this frame's input sample.</summary>
    public bool WasReleasedThisFrame(Key key) => _keys[(int)key].WasReleasedThisFrame;

    /// <summary>
    /// The key was down at some time during this frame's input: held now, or pressed or released since the last
    /// sample. A modifier tapped together with another key between two frames counts as held with it, so a quick
    /// chord such as Alt+Enter or Shift+Tab reads as the chord.
    /// </summary>
    public bool WasHeldThisFrame(Key key)
    {
        var k = _keys[(int)key];
        return k.IsPressed || k.WasPressedThisFrame || k.WasReleasedThisFrame;
    }

    /// <summary>Either Alt key was down during this frame (<see cref="WasHeldThisFrame"/>).</summary>
    public bool AltHeld => WasHeldThisFrame(Key.LeftAlt) || WasHeldThisFrame(Key.RightAlt);
    /// <summary>Either Shift key was down during this frame (<see cref="WasHeldThisFrame"/>).</summary>
    public bool ShiftHeld => WasHeldThisFrame(Key.LeftShift) || WasHeldThisFrame(Key.RightShift);

    /// <summary>Characters typed this frame, in order (already shifted and composed by the platform).</summary>
    public StringBuilder TypedCharacters => _typed;

    internal void BeginFrame()
    {
        for (int i = 0; i < _keys.Length; i++) _keys[i].BeginFrame();
        _typed.Clear();
    }

    internal void FeedKey(Key key, bool down) { if (key != Key.None) _keys[(int)key].Feed(down); }
    internal void FeedCharacter(char c) => _typed.Append(c);
}
