using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>What a solid body learns when it starts touching another: the other side's collider and where they touch.</summary>
public readonly struct Contact
{
    /// <summary>A contact with <paramref name="collider"/> at world <paramref name="point"/>, with the surface <paramref name="normal"/> there.</summary>
    public Contact(Collider collider, Vector3 point = default, Vector3 normal = default)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other body's collider (the one whose shape touched).</summary>
    public Collider Collider { get; }
    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
    /// <summary>The other side's body, or null when the other collider is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>A world point of the touch.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit normal of the touch in world space, pointing from the other body toward the one receiving the call.</summary>
    public Vector3 Normal { get; }
}
