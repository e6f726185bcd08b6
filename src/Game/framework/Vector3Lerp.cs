using System.Numerics;
using Engine.Core;

/// <summary>
/// Interpolates a vector with one <see cref="FloatLerp"/> per axis sharing duration and curve, so the three axes
/// always finish on the same step.
/// </summary>
public class Vector3Lerp
{
    private readonly FloatLerp _x = new();
    private readonly FloatLerp _y = new();
    private readonly FloatLerp _z = new();
    private Curve? _curve;
    private Vector3 _endValue;
    private Vector3 _snapValue;

    public Curve? Curve => _curve;
    public Vector3 EndValue => _endValue;
    public Vector3 Value => new(_x.Value, _y.Value, _z.Value);
    public bool IsLerp => _x.IsLerp || _y.IsLerp || _z.IsLerp;

    /// <summary>Starts from <paramref name="snapValue"/> to <paramref name="endValue"/> over <paramref name="changeTime"/> seconds.</summary>
    public void StartLerp(Vector3 endValue, float changeTime, Vector3 snapValue, Curve? curve)
    {
        _curve = curve;
        _endValue = endValue;
        _snapValue = snapValue;
        _x.StartLerp(endValue.X, changeTime, snapValue.X, curve);
        _y.StartLerp(endValue.Y, changeTime, snapValue.Y, curve);
        _z.StartLerp(endValue.Z, changeTime, snapValue.Z, curve);
    }

    public void UpdateLerp()
    {
        _x.UpdateLerp();
        _y.UpdateLerp();
        _z.UpdateLerp();
    }

    /// <summary>Stops every axis at the given value; the stored end, start and curve are kept.</summary>
    public void SetValue(Vector3 value)
    {
        _x.SetValue(value.X);
        _y.SetValue(value.Y);
        _z.SetValue(value.Z);
    }
}
