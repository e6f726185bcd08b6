using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>The nearest collider a ray cast met.</summary>
public struct RaycastHit
{
    public Collider Collider;
    /// <summary>World point where the ray met the collider's surface.</summary>
    public Vector3 Point;
    /// <summary>Unit surface normal at <see cref="Point"/>.</summary>
    public Vector3 Normal;
    /// <summary>World units from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance;

    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Node Node => Collider.Node;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
