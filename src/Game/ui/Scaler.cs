using System.Numerics;
using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Grows or shrinks its object along a designer curve. The scale never drops below the default magnification
/// times the base scale while it runs, so a curve that dips at the start cannot make the object vanish.
/// </summary>
public class Scaler : Behaviour
{
    [Designer] private Curve? _curve;
    [Designer] private float _defaultMagnification = 1f;
    private readonly FloatLerp _floatLerp = new();
    [Designer] private Vector3 _defaultScale;
    private bool _isScaling;

    public bool IsScaling => _isScaling;

    public void Setup(Curve? curve, float defaultMagnification) { _curve = curve; _defaultMagnification = defaultMagnification; }

    protected override void OnCreate()
    {
        SetCurrentScaleDefault();
        Node.LocalScale = _defaultScale * _defaultMagnification;
    }

    protected override void OnUpdate()
    {
        _floatLerp.UpdateLerp();
        if (_isScaling) Node.LocalScale = _defaultScale * MathF.Max(_floatLerp.Value, _defaultMagnification);
        _isScaling = _floatLerp.IsLerp;
    }

    /// <summary>Scales from the default magnification to <paramref name="endMagnification"/> over <paramref name="changeTime"/> seconds.</summary>
    public void StartScaleing(float endMagnification, float changeTime)
    {
        _floatLerp.StartLerp(endMagnification, changeTime, _defaultMagnification, _curve);
        _isScaling = true;
    }

    public void SetScale(float scale)
    {
        _floatLerp.SetValue(scale);
        Node.LocalScale = _defaultScale * scale;
    }

    public void ResetScale()
    {
        _floatLerp.SetValue(_defaultMagnification);
        Node.LocalScale = _defaultScale * _defaultMagnification;
    }

    public void SetCurrentScaleDefault() => _defaultScale = Node.LocalScale;
}
