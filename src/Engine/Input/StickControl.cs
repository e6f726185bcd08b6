using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A two-dimensional control (a thumb stick) of the virtual gamepad. It reads back exactly what was last written into
/// it: every source (the on-screen stick's touches, the keyboard, a hardware pad) reaches it through the on-screen
/// control that owns it, so that switching that control off silences every source at once.
/// </summary>
public sealed class StickControl
{
    private Vector2 _written;

    /// <summary>A centred stick named by <paramref name="path"/>, e.g. "&lt;Gamepad&gt;/leftStick".</summary>
    public StickControl(string path) => Path = path;

    /// <summary>The control path that names this control, e.g. "&lt;Gamepad&gt;/leftStick".</summary>
    public string Path { get; }

    /// <summary>The current value, each axis in -1 to 1 (right and up positive).</summary>
    public Vector2 ReadValue() => _written;

    /// <summary>Writes a value; it stays until the next write. Values longer than 1 are kept as written.</summary>
    public void WriteValue(Vector2 value) => _written = value;

    /// <inheritdoc/>
    public override string ToString() => $"{Path} = {ReadValue()}";
}
