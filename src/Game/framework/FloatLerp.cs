using Engine.Core;

/// <summary>
/// Moves one float from a start value to an end value over a duration, advanced once per frame by <see cref="UpdateLerp"/>.
/// An optional curve multiplies the linear value (it does not remap time), evaluated at consumed time / duration.
/// </summary>
public class FloatLerp
{
    private bool _isLerp;
    public Curve? Curve;
    private float _endValue;
    private float _snapValue;
    private float _timeCount;
    private float _changeTime;
    private float _value;

    public bool IsLerp => _isLerp;
    public float EndValue => _endValue;
    public float Value => _value;

    /// <summary>Starts (or replaces) an interpolation. Note the order: end value, duration in seconds, start value, curve.</summary>
    public void StartLerp(float endValue, float changeTime, float snapValue, Curve? curve)
    {
        Curve = curve;
        _isLerp = true;
        _timeCount = 0f;
        _changeTime = changeTime;
        _endValue = endValue;
        _snapValue = snapValue;
        _value = 0f;
    }

    /// <summary>One step with the engine's scaled frame time. The value of a step uses the time consumed before it.</summary>
    public void UpdateLerp()
    {
        if (!_isLerp) return;
        float T = _changeTime, t = _timeCount;
        if (T <= 0f) { _value = _endValue; _isLerp = false; return; }
        float k = Curve is null ? 1f : Curve.Evaluate(t / T);
        if (t <= T)
        {
            float linear = _snapValue + (_endValue - _snapValue) * Math.Clamp(t / T, 0f, 1f);
            _value = k * linear;
            _timeCount = t + Runtime.Current.Time.DeltaTime;
            return;
        }
        _value = k * _endValue;
        _isLerp = false;
    }

    /// <summary>Stops any interpolation and sets the value.</summary>
    public void SetValue(float value)
    {
        _isLerp = false;
        _value = value;
    }
}
