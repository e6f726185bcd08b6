using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The wrapper that places a collider's shape on a rigidbody, knowing its collider: the broad phase asks for the owner
/// of every overlapping pair, and a field read is far cheaper there than a look-up. In a crowd that piles up the tree
/// asks about hundreds of thousands of pairs a step, nearly all of two such wrappers, so what it needs to answer them
/// is kept here too, beside the shape it already reads, rather than behind the collider and its object.
/// </summary>
internal sealed class ColliderShape(RigidBodyShape shape, Collider owner) : TransformedShape(shape, JVector.Zero)
{
    public Collider Owner { get; } = owner;
    /// <summary>Whether this is the shape its collider has in the world (a wrapper is kept while its collider is out).</summary>
    internal bool Registered;
    /// <summary>The owner's layer (0 to 31), as of its joining the world and the start of each physics step.</summary>
    internal int Layer;
}
