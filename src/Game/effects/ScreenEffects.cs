using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Games.Effects;

/// <summary>
/// The one place the run's screen effects go through: camera shakes, a flash over the field, and the picture closing
/// in on what decided the run behind its result screen. They are drawn, never ruled: the game's rules look through
/// the camera's own pose (a fallen enemy leaves when the camera no longer shows it, spawn points are taken outside
/// its view), and these move only the picture's viewpoint (<see cref="Camera.DrawOffset"/>), so a seed plays the
/// same run with them or without them. <see cref="ReduceMotion"/> turns every one of them off.
/// </summary>
public sealed class ScreenEffects : Behaviour, ICameraPlacer
{
    /// <summary>
    /// Something to keep in the picture: where its feet are, how far it reaches along the ground from there in any
    /// direction (at least its half-width; its height for a body that falls over), and its height, in world units.
    /// </summary>
    public readonly record struct Body(Vector3 Feet, float Radius, float Height);

    [Designer] private Camera? _camera;
    [Designer] private Node? _hero;
    [Designer] private Graphic? _flash;
    private bool _reduceMotion;
    private Games.Saves.SettingsStore? _settings;

    private float _shakeAmplitude, _shakeSeconds, _shakeTime;
    private Color _flashColor;
    private float _flashOpacity, _flashSeconds, _flashTime;

    private bool _holding;
    private Body _first, _second;
    private UIRect? _window;
    private float _holdSeconds, _holdCloser, _holdTime;

    /// <summary>The camera whose picture moves, the hero whose distance scales a shake, and the flash graphic over the field.</summary>
    public void Setup(Camera? camera, Node? hero, Graphic? flash)
    {
        _camera = camera;
        _hero = hero;
        _flash = flash;
        if (_flash is not null) _flash.Color = Color.Clear;
    }

    /// <summary>
    /// No shake, no flash and no closing in, for players whom screen motion makes unwell. Switching it on ends
    /// whatever runs at once; it changes nothing the rules see.
    /// </summary>
    public bool ReduceMotion
    {
        get => _reduceMotion;
        set
        {
            _reduceMotion = value;
            if (!value) return;
            _shakeTime = _shakeSeconds;
            _flashTime = _flashSeconds;
            _holding = false;
            ApplyFlash();
            if (_camera is not null) _camera.DrawOffset = Vector3.Zero;
        }
    }

    /// <summary>Follows the player's "Reduce motion" setting from now on, a change taking effect at once.</summary>
    public void UseSettings(Games.Saves.SettingsStore? settings)
    {
        if (_settings is not null) _settings.Changed -= FollowSettings;
        _settings = settings;
        if (settings is null) return;
        settings.Changed += FollowSettings;
        FollowSettings();
    }

    private void FollowSettings()
    {
        bool wanted = _settings!.Current.reduceMotion;
        if (wanted != _reduceMotion) ReduceMotion = wanted;
    }

    protected override void OnDestroyed()
    {
        if (_settings is not null) _settings.Changed -= FollowSettings;
    }

    /// <summary>The picture's offset from the camera's own position in the last frame; zero when nothing moves it.</summary>
    public Vector3 Offset => _camera?.DrawOffset ?? Vector3.Zero;
    public bool IsShaking => _shakeTime < _shakeSeconds;
    public bool IsFlashing => _flashTime < _flashSeconds;
    public bool IsHolding => _holding;

    /// <summary>Shakes the picture by <paramref name="strength"/> of the camera's distance to the hero, dying away over <paramref name="seconds"/>. A weaker shake does not cut a stronger one short.</summary>
    public void Shake(float strength, float seconds)
    {
        if (_reduceMotion || _camera is null || seconds <= 0f || strength <= 0f) return;
        float distance = _hero is null ? 10f : Vector3.Distance(_camera.Node.Position, _hero.Position);
        float amplitude = strength * distance;
        if (IsShaking && amplitude < _shakeAmplitude * Decay(_shakeTime, _shakeSeconds)) return;
        _shakeAmplitude = amplitude;
        _shakeSeconds = seconds;
        _shakeTime = 0f;
    }

    public void Shake(ScreenEffectsDesign.ShakeLook look) => Shake(look.Strength, look.Seconds);

    /// <summary>Lays <paramref name="color"/> over the field at <paramref name="opacity"/>, fading out over <paramref name="seconds"/>.</summary>
    public void Flash(Color color, float opacity, float seconds)
    {
        if (_reduceMotion || _flash is null || seconds <= 0f || opacity <= 0f) return;
        _flashColor = color;
        _flashOpacity = opacity;
        _flashSeconds = seconds;
        _flashTime = 0f;
        ApplyFlash();
    }

    public void Flash(ScreenEffectsDesign.FlashLook look) =>
        Flash(new Color(look.Color[0], look.Color[1], look.Color[2]), look.Opacity, look.Seconds);

    /// <summary>
    /// Closes the picture in on two bodies over <paramref name="seconds"/>, by at most <paramref name="closer"/> of the
    /// way to them, and no further than keeps both inside <paramref name="window"/> (the part of the screen a result
    /// screen leaves clear; the whole screen when null), bringing them toward the window's middle. The picture only
    /// ever shows part of what the camera itself shows: nothing leaves the camera's view while still in the picture.
    /// </summary>
    public void HoldOn(Body first, Body second, UIRect? window, float seconds, float closer)
    {
        if (_reduceMotion || _camera is null) return;
        _first = first;
        _second = second;
        _window = window;
        _holdSeconds = MathF.Max(0.01f, seconds);
        _holdCloser = Math.Clamp(closer, 0f, 0.95f);
        _holdTime = 0f;
        _holding = true;
    }

    /// <summary>Lets go of a hold: the picture is the camera's own again at the next frame.</summary>
    public void ReleaseHold() => _holding = false;

    protected override void OnEnable() => Runtime.AddCameraPlacer(this);
    protected override void OnDisable()
    {
        Runtime.RemoveCameraPlacer(this);
        if (_camera is { IsAlive: true }) _camera.DrawOffset = Vector3.Zero;
    }

    // Runs after the camera rig has placed the camera for this frame (rigs place first), so the offset is measured
    // from where the camera really is.
    void ICameraPlacer.PlaceCamera()
    {
        if (_camera is null || !_camera.IsAlive) return;
        float dt = Runtime.Time.DeltaTime;
        var offset = Vector3.Zero;
        if (_holding)
        {
            _holdTime += dt;
            float t = Math.Clamp(_holdTime / _holdSeconds, 0f, 1f);
            // Quick at first and slowing to a stop: what decided the run comes clear of the screen's words at once.
            float u = 1f - t;
            offset += HoldOffset() * (1f - u * u * u);
        }
        if (IsShaking)
        {
            _shakeTime += dt;
            offset += ShakeOffset();
        }
        _camera.DrawOffset = offset;
        if (IsFlashing || _flash is { } f && f.Color.A > 0f)
        {
            _flashTime += dt;
            ApplyFlash();
        }
    }

    private Vector3 ShakeOffset()
    {
        if (!IsShaking) return Vector3.Zero;
        // A few sines at unrelated rates: a jitter that looks random yet draws nothing from the game's random numbers.
        float t = _shakeTime;
        float x = 0.6f * MathF.Sin(t * 81.7f + 0.3f) + 0.4f * MathF.Sin(t * 144.5f + 1.1f);
        float y = 0.6f * MathF.Sin(t * 106.8f + 2.0f) + 0.4f * MathF.Sin(t * 182.2f + 0.5f);
        float a = _shakeAmplitude * Decay(_shakeTime, _shakeSeconds);
        var node = _camera!.Node;
        return (node.Right * x + node.Up * y) * a;
    }

    private void ApplyFlash()
    {
        if (_flash is null) return;
        float a = IsFlashing ? _flashOpacity * Decay(_flashTime, _flashSeconds) : 0f;
        _flash.Color = _flashColor.WithAlpha(a);
    }

    private static float Decay(float time, float seconds)
    {
        float left = seconds <= 0f ? 0f : Math.Clamp(1f - time / seconds, 0f, 1f);
        return left * left;
    }

    /// <summary>
    /// The full offset of the hold. The picture may be taken from any point the camera itself shows: from there,
    /// turned as the camera is and with its field of view, it shows only part of what the camera shows, so nothing
    /// leaves the camera's view while still in the picture. Among such points up to <see cref="_holdCloser"/> of the
    /// way to the bodies, the closest from which both fit inside the window, each putting them as near the window's
    /// middle as it can; the camera's own place when none does.
    /// </summary>
    private Vector3 HoldOffset()
    {
        var camera = _camera!;
        var eye = camera.Node.Position;
        var focus = (_first.Feet + _second.Feet) * 0.5f + Vector3.UnitY * (MathF.Max(_first.Height, _second.Height) * 0.5f);
        var seen = camera.WorldToViewportPoint(focus);
        if (seen.Z <= 0f) return Vector3.Zero;
        var (x0, y0, x1, y1) = WindowBounds();
        float wantX = x0 + x1 - 1f, wantY = y0 + y1 - 1f;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        const int steps = 12;
        for (int k = steps; k > 0; k--)
        {
            float a = _holdCloser * k / steps;
            // Seen from a point a of the way there, the focus shows at t (-1 to 1 across the view) only while
            // |where it shows now - t (1 - a)| <= a on each axis: that keeps the point inside the camera's view.
            float tx = Math.Clamp(wantX, (seen.X * 2f - 1f - a) / (1f - a), (seen.X * 2f - 1f + a) / (1f - a));
            float ty = Math.Clamp(wantY, (seen.Y * 2f - 1f - a) / (1f - a), (seen.Y * 2f - 1f + a) / (1f - a));
            float depth = seen.Z * (1f - a);
            var local = new Vector3(tx * depth * tanHalf * camera.Aspect, ty * depth * tanHalf, depth);
            var from = focus - Vector3.Transform(local, camera.Node.Rotation);
            if (Fits(from)) return from - eye;
        }
        return Vector3.Zero;
    }

    /// <summary>The window in viewport units (0 to 1 from the bottom-left), the whole view without one.</summary>
    private (float X0, float Y0, float X1, float Y1) WindowBounds()
    {
        var camera = _camera!;
        if (_window is not { IsAlive: true } w || camera.PixelWidth <= 0 || camera.PixelHeight <= 0) return (0f, 0f, 1f, 1f);
        var r = w.ScreenRect;
        return (r.X / camera.PixelWidth, r.Y / camera.PixelHeight, (r.X + r.Width) / camera.PixelWidth, (r.Y + r.Height) / camera.PixelHeight);
    }

    private bool Fits(Vector3 eye) => Fits(eye, _first) && Fits(eye, _second);

    private bool Fits(Vector3 eye, in Body body)
    {
        var camera = _camera!;
        var (x0, y0, x1, y1) = WindowBounds();
        var right = camera.Node.Right;
        var ahead = Vector3.Normalize(new Vector3(camera.Node.Forward.X, 0f, camera.Node.Forward.Z) + new Vector3(0f, 0f, 1e-6f));
        var side = right * body.Radius;
        var along = ahead * body.Radius;
        var head = body.Feet + Vector3.UnitY * body.Height;
        return Inside(camera.ViewportPointFrom(eye, body.Feet - side), x0, y0, x1, y1)
            && Inside(camera.ViewportPointFrom(eye, body.Feet + side), x0, y0, x1, y1)
            && Inside(camera.ViewportPointFrom(eye, body.Feet - along), x0, y0, x1, y1)
            && Inside(camera.ViewportPointFrom(eye, body.Feet + along), x0, y0, x1, y1)
            && Inside(camera.ViewportPointFrom(eye, head - side), x0, y0, x1, y1)
            && Inside(camera.ViewportPointFrom(eye, head + side), x0, y0, x1, y1);
    }

    private static bool Inside(Vector3 v, float x0, float y0, float x1, float y1) =>
        v.Z > 0f && v.X >= x0 && v.X <= x1 && v.Y >= y0 && v.Y <= y1;
}
