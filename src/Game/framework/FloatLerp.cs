using Engine.Core;

/// <summary>
/// Moves one float from a start value to an end value over a duration, advanced by <see cref="UpdateLerp"/> once per
/// frame with the engine's scaled frame time. An optional curve, evaluated at the elapsed fraction, multiplies the
/// linear value (it does not remap time): a curve ending at 1 lands on the end value, one above 1 overshoots.
/// </summary>
public class FloatLerp
{
    private bool _isLerp;
    /// <summary>The shaping curve of the current interpolation (shared, not owned); null means a factor of 1.</summary>
    public Curve? Curve;
    private float _endValue;
    private float _snapValue;
    private float _timeCount;
    private float _changeTime;
    private float _value;

    public bool IsLerp => _isLerp;
    public float EndValue => _endValue;
    public float Value => _value;

    /// <summary>
    /// Starts from <paramref name="snapValue"/> to <paramref name="endValue"/> over <paramref name="changeTime"/> seconds,
    /// replacing any running interpolation. <see cref="Value"/> reads 0 until the next step.
    /// </summary>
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

    /// <summary>
    /// One step. The value uses the time consumed before this step (so the first step yields the start value);
    /// the step on which the consumed time has passed the duration writes the final value and stops.
    /// </summary>
    public void UpdateLerp()
    {
        if (!_isLerp) return;
        float total = _changeTime;
        if (total <= 0f)
        {
            _value = _endValue;
            _isLerp = false;
            return;
        }
        float t = _timeCount;
        float k = Curve is null ? 1f : Curve.Evaluate(t / total);
        if (t <= total)
        {
            _value = k * (_snapValue + (_endValue - _snapValue) * Math.Clamp(t / total, 0f, 1f));
            _timeCount = t + Runtime.Current.Time.DeltaTime;
            return;
        }
        _value = k * _endValue;
        _isLerp = false;
    }

    /// <summary>Stops any interpolation and sets the value; the end value, curve and timing stay as they were.</summary>
    public void SetValue(float value)
    {
        _isLerp = false;
        _value = value;
    }
}
