using System.Numerics;
using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>Moves its object up or down from its base position along a designer curve.</summary>
public class UIPosition : Behaviour
{
    [Designer] private Curve? _curve;
    [Designer] private float _defaultMagnification = 1f;
    private readonly FloatLerp _floatLerp = new();
    // The base local position, taken on creation.
    [Designer] private Vector3 _defaultScale;
    private bool _isScaling;

    public bool IsScaling => _isScaling;

    public void Setup(Curve? curve, float defaultMagnification) { _curve = curve; _defaultMagnification = defaultMagnification; }

    protected override void OnCreate()
    {
        SetCurrentScaleDefault();
        SetOffset(_defaultMagnification);
    }

    protected override void OnUpdate()
    {
        _floatLerp.UpdateLerp();
        if (_isScaling) SetOffset(_floatLerp.Value);
        _isScaling = _floatLerp.IsLerp;
    }

    /// <summary>
    /// Returns to the base position and moves the offset from the default magnification to <paramref name="endMagnification"/>.
    /// The running flag is raised by the next update, so the offset shows from the second frame on.
    /// </summary>
    public void StartPosition(float endMagnification, float changeTime)
    {
        Node.LocalPosition = _defaultScale;
        _floatLerp.StartLerp(endMagnification, changeTime, _defaultMagnification, _curve);
    }

    public void SetScale(float scale) => _floatLerp.SetValue(scale);

    public void ResetScale()
    {
        _floatLerp.SetValue(_defaultMagnification);
        SetOffset(_defaultMagnification);
    }

    public void SetCurrentScaleDefault() => _defaultScale = Node.LocalPosition;

    private void SetOffset(float offset)
    {
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(p.X, _defaultScale.Y + offset, p.Z);
    }
}
