namespace Engine.Core;

/// <summary>
/// The screen (the window's client area): size in pixels, the safe area and the device orientation; the host keeps
/// it current. Screen space is in pixels with the origin at the bottom-left corner and y growing upwards.
/// </summary>
public sealed class Screen
{
    private float _insetLeft, _insetRight, _insetTop, _insetBottom;
    private DeviceOrientation? _orientation;

    /// <summary>Width in pixels (540 until the host sets it); the host resizes it between frames.</summary>
    public int Width { get; internal set; } = 540;
    /// <summary>Height in pixels (960 until the host sets it); the host resizes it between frames.</summary>
    public int Height { get; internal set; } = 960;

    /// <summary>
    /// The part of the screen not covered by notches or rounded corners, in pixels (bottom-left origin).
    /// The whole screen unless a host set insets with <see cref="SetSafeAreaInsets"/>.
    /// </summary>
    public Rect SafeArea
    {
        get
        {
            float w = Math.Max(0f, Width - _insetLeft - _insetRight);
            float h = Math.Max(0f, Height - _insetTop - _insetBottom);
            return new Rect(Math.Min(_insetLeft, Width), Math.Min(_insetBottom, Height), w, h);
        }
    }

    /// <summary>
    /// How the device is held. Unless a host set it with <see cref="SetOrientation"/>, a window taller than wide is
    /// <see cref="DeviceOrientation.Portrait"/> and any other one <see cref="DeviceOrientation.LandscapeLeft"/>.
    /// </summary>
    public DeviceOrientation Orientation =>
        _orientation ?? (Height >= Width ? DeviceOrientation.Portrait : DeviceOrientation.LandscapeLeft);

    /// <summary>Sets the size; hosts call it on start and whenever the window is resized.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width; Height = height;
    }

    /// <summary>Pixels cut off the safe area on each side; negative values count as 0. Takes effect at once.</summary>
    public void SetSafeAreaInsets(float left, float right, float top, float bottom)
    {
        _insetLeft = Math.Max(0f, left); _insetRight = Math.Max(0f, right);
        _insetTop = Math.Max(0f, top); _insetBottom = Math.Max(0f, bottom);
    }

    /// <summary>Fixes the reported orientation; null goes back to deriving it from the size.</summary>
    public void SetOrientation(DeviceOrientation? orientation) => _orientation = orientation;
}
