namespace Engine.Core;
/// <summary>One key of a <see cref="Curve"/>: a time, a value and the slopes on either side.</summary>
public struct CurveKey
{
    /// <summary>Where the key sits, in the curve's time units.</summary>
    public float time;
    /// <summary>The curve's value at <see cref="time"/>.</summary>
    public float value;
    /// <summary>The slope (value per time unit) arriving at the key.</summary>
    public float inTangent;
    /// <summary>The slope (value per time unit) leaving the key.</summary>
    public float outTangent;

    /// <summary>A key; slopes default to 0 (flat).</summary>
    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    { this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent; }
}
