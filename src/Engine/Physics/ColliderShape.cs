using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The wrapper that places a collider's shape on a rigidbody, knowing its collider: the broad phase asks for the owner
/// of every overlapping pair, and a field read is far cheaper there than a look-up.
/// </summary>
internal sealed class ColliderShape(RigidBodyShape shape, Collider owner) : TransformedShape(shape, JVector.Zero)
{
    public Collider Owner { get; } = owner;
}
