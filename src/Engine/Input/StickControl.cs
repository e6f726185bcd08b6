using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A two-dimensional control (a thumb stick). On-screen controls write into it; a physical pad's stick, or the
/// keyboard's arrows and WASD, stand in for it while they are pushed and no pointer is pressed.
/// </summary>
public sealed class StickControl
{
    private Vector2 _written;
    private Vector2 _device;
    private bool _deviceActive;

    public StickControl(string path) => Path = path;

    /// <summary>The control path that names this control, e.g. "&lt;Gamepad&gt;/leftStick".</summary>
    public string Path { get; }

    /// <summary>The current value, each axis in -1 to 1 (right and up positive).</summary>
    public Vector2 ReadValue() => _deviceActive ? _device : _written;

    /// <summary>Writes a value; it stays until the next write. Values longer than 1 are kept as written.</summary>
    public void WriteValue(Vector2 value) => _written = value;

    internal void SetDeviceValue(bool active, Vector2 value) { _deviceActive = active; _device = value; }

    public override string ToString() => $"{Path} = {ReadValue()}";
}
