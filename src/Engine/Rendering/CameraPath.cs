using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A designer-made path for a camera body: waypoints that are offsets from the followed target's position, turned and
/// scaled by this path's node (its position does not count). Linear paths run straight between the waypoints; smooth
/// ones pass through them on a Catmull-Rom curve. Positions along it are 0 at the first waypoint and 1 at the last,
/// spread by distance travelled. Waypoint and shape changes take effect at once.
/// </summary>
public sealed class CameraPath : Component
{
    private const int SamplesPerSegment = 16;

    [Designer] private Vector3[] _waypoints = Array.Empty<Vector3>();
    [Designer] private bool _smooth;

    // Arc-length table: cumulative distance at each sample, rebuilt when the waypoints change.
    private float[] _distances = Array.Empty<float>();
    private Vector3[]? _builtFor;
    private bool _builtSmooth;

    /// <summary>The waypoints (offsets in world units before the node's rotation and scale). Setting copies the array.</summary>
    public IReadOnlyList<Vector3> Waypoints => _waypoints;
    /// <summary>Replaces the waypoints with a copy of <paramref name="waypoints"/> (null clears them); takes effect at once.</summary>
    public void SetWaypoints(params Vector3[] waypoints) => _waypoints = (Vector3[])(waypoints ?? Array.Empty<Vector3>()).Clone();

    /// <summary>True for a curve through the waypoints, false for straight segments. Default false.</summary>
    public bool Smooth { get => _smooth; set => _smooth = value; }

    /// <summary>Length of the path in waypoint units.</summary>
    public float Length { get { EnsureTable(); return _distances.Length == 0 ? 0f : _distances[^1]; } }

    /// <summary>The offset from the target at path position <paramref name="position"/> (clamped to 0..1), turned and scaled by the node.</summary>
    public Vector3 EvaluateOffset(float position)
    {
        var local = EvaluateLocal(position);
        return Vector3.Transform(local * Node.LossyScale, Node.Rotation);
    }

    /// <summary>The waypoint-space point at path position <paramref name="position"/> (clamped to 0..1).</summary>
    public Vector3 EvaluateLocal(float position)
    {
        if (_waypoints.Length == 0) return Vector3.Zero;
        if (_waypoints.Length == 1) return _waypoints[0];
        EnsureTable();
        float t = float.IsNaN(position) ? 0f : Math.Clamp(position, 0f, 1f);
        float total = _distances[^1];
        if (total <= 0f) return _waypoints[0];
        float target = t * total;
        // Binary search for the sample interval holding the target distance.
        int lo = 0, hi = _distances.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] <= target) lo = mid; else hi = mid;
        }
        float span = _distances[hi] - _distances[lo];
        float f = span > 0f ? (target - _distances[lo]) / span : 0f;
        float u = (lo + f) / SamplesPerSegment;
        return PointAt(u);
    }

    /// <summary>Point at segment parameter <paramref name="u"/>: the integer part picks the segment.</summary>
    private Vector3 PointAt(float u)
    {
        int segments = _waypoints.Length - 1;
        int i = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        float f = Math.Clamp(u - i, 0f, 1f);
        var p1 = _waypoints[i];
        var p2 = _waypoints[i + 1];
        if (!_smooth) return Vector3.Lerp(p1, p2, f);
        // The ends are mirrored so that the curve starts and ends heading along the first and last segments.
        var p0 = i > 0 ? _waypoints[i - 1] : 2f * p1 - p2;
        var p3 = i + 2 < _waypoints.Length ? _waypoints[i + 2] : 2f * p2 - p1;
        float f2 = f * f, f3 = f2 * f;
        return 0.5f * (2f * p1 + (p2 - p0) * f + (2f * p0 - 5f * p1 + 4f * p2 - p3) * f2 + (3f * p1 - p0 - 3f * p2 + p3) * f3);
    }

    private void EnsureTable()
    {
        if (ReferenceEquals(_builtFor, _waypoints) && _builtSmooth == _smooth) return;
        _builtFor = _waypoints;
        _builtSmooth = _smooth;
        if (_waypoints.Length < 2) { _distances = Array.Empty<float>(); return; }
        int samples = (_waypoints.Length - 1) * SamplesPerSegment;
        _distances = new float[samples + 1];
        var previous = PointAt(0f);
        for (int s = 1; s <= samples; s++)
        {
            var p = PointAt((float)s / SamplesPerSegment);
            _distances[s] = _distances[s - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }
}
