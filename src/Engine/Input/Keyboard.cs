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
