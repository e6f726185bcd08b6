using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>The nearest collider a ray cast met.</summary>
public struct RaycastHit
{
    /// <summary>The collider the ray met first; never null in a hit a cast reported.</summary>
    public Collider Collider;
    /// <summary>World point where the ray met the collider's surface.</summary>
    public Vector3 Point;
    /// <summary>Unit surface normal at <see cref="Point"/>.</summary>
    public Vector3 Normal;
    /// <summary>World units from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance;

    /// <summary>The object of the collider hit.</summary>
    public readonly SceneObject SceneObject => Collider.SceneObject;
    /// <summary>The node of the collider hit.</summary>
    public readonly Node Node => Collider.Node;
    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
