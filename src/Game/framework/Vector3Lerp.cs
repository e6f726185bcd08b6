using System.Numerics;
using Engine.Core;

/// <summary>Three <see cref="FloatLerp"/>s, one per axis, started together with one duration and curve.</summary>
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

    public void SetValue(Vector3 value)
    {
        _x.SetValue(value.X);
        _y.SetValue(value.Y);
        _z.SetValue(value.Z);
    }
}
