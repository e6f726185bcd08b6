using Engine.Core;
using Engine.Physics;

/// <summary>
/// A sphere trigger in front of the character, narrowed to a cone by an angle test. Every physics step it reports
/// each tagged search target inside the cone; it keeps no memory of earlier reports.
/// </summary>
public sealed class SearchArea : Behaviour
{
    /// <summary>Listeners that take the detected scene object, called in the order they were added.</summary>
    public sealed class SearchAreaEvent : SceneObjectEvent { }

    // A target placed exactly on the cone's edge must count as inside despite rounding in the projection.
    private const double AngleTolerance = 1e-4;

    [Designer] private float _searchAngle;
    [Designer] private SphereCollider? _collider;
    [Designer] private string[] _tagList = Array.Empty<string>();

    public SearchAreaEvent OnDetection { get; } = new();

    /// <summary>The cone's half-angle in degrees, kept within 0 to 180.</summary>
    public float SearchAngle { get => _searchAngle; set => _searchAngle = Math.Clamp(value, 0f, 180f); }

    /// <summary>Wires the designer values; used by the character builder.</summary>
    public void Setup(float searchAngle, SphereCollider collider, string[] tagList)
    {
        SearchAngle = searchAngle;
        _collider = collider;
        _tagList = tagList ?? Array.Empty<string>();
    }

    protected override void OnCreate()
    {
        if (_collider is not null) _collider.IsTrigger = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Cheap tests first: this runs every step for every overlapping collider.
        var target = other.SceneObject;
        var searchTarget = target.GetComponent<ISearchTarget>();
        if (searchTarget is null) return;
        if (!TagManagement.CheckTagIncludes(target, _tagList)) return;

        double angle = AngleDegrees(Node.Forward, other.Node.Position - Node.Position);
        if (double.IsNaN(angle) || angle > _searchAngle + AngleTolerance) return;

        searchTarget.BeingDetected = true;
        OnDetection.Invoke(target);
    }

    /// <summary>Unsigned angle in degrees between two directions, worked in double precision; NaN when either is zero.</summary>
    internal static double AngleDegrees(System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        double ax = a.X, ay = a.Y, az = a.Z, bx = b.X, by = b.Y, bz = b.Z;
        double lengths = Math.Sqrt((ax * ax + ay * ay + az * az) * (bx * bx + by * by + bz * bz));
        if (lengths < 1e-12) return double.NaN;
        double cos = Math.Clamp((ax * bx + ay * by + az * bz) / lengths, -1.0, 1.0);
        return Math.Acos(cos) * (180.0 / Math.PI);
    }
}
