using System.Text.Json.Serialization;

namespace Engine.Core;

/// <summary>
/// A designer-edited function of one float: cubic Hermite segments between keys sorted by time.
/// Outside the key range the first or last key's value holds. With no keys it yields 0.
/// </summary>
public sealed class Curve
{
    // Designer data must give at least one key: an empty curve reads 0 everywhere, which hides whatever it scales.
    [DesignerLength(1)] private CurveKey[] _keys = Array.Empty<CurveKey>();

    /// <summary>A curve with no keys (reads 0 everywhere).</summary>
    public Curve() => _keys = Array.Empty<CurveKey>();

    /// <summary>A curve through <paramref name="keys"/>, copied and sorted by time.</summary>
    [JsonConstructor]
    public Curve(CurveKey[] keys) => Keys = keys;

    /// <summary>The keys sorted by time; setting copies and sorts them, and takes effect at the next <see cref="Evaluate"/>. Do not change the returned array.</summary>
    public CurveKey[] Keys
    {
        get => _keys;
        set { _keys = (CurveKey[])(value ?? Array.Empty<CurveKey>()).Clone(); Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time)); }
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new[] { new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope) });
    }

    /// <summary>A flat curve at <paramref name="value"/>.</summary>
    public static Curve Constant(float value) => new(new[] { new CurveKey(0f, value), new CurveKey(1f, value) });

    /// <summary>A smooth start and stop from (t0, v0) to (t1, v1).</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) => new(new[] { new CurveKey(t0, v0), new CurveKey(t1, v1) });

    /// <summary>The curve's value at <paramref name="t"/> (in the keys' time units); allocates nothing, safe from any thread while the keys are not set.</summary>
    public float Evaluate(float t)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;
        int i = 1;
        while (k[i].time < t) i++;
        ref readonly var a = ref k[i - 1];
        ref readonly var b = ref k[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float s = (t - a.time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
