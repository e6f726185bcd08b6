using Engine.Core;

namespace Engine.Physics;

/// <summary>Base of the collider shapes. Stand-in until the physics layer lands.</summary>
public abstract class Collider : Behaviour
{
}

/// <summary>What a solid body learns when it starts touching another.</summary>
public readonly struct Contact
{
    public Contact(Collider collider) => Collider = collider;

    /// <summary>The other body's collider.</summary>
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
}
