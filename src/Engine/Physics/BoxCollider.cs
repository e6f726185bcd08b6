using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box centred on <see cref="Collider.Center"/>, aligned with the collider node's axes.</summary>
public sealed class BoxCollider : Collider
{
    [Designer] private Vector3 _size = Vector3.One;

    /// <summary>Full extents along local x, y, z in world units before scale. Default (1, 1, 1).</summary>
    public Vector3 Size { get => _size; set { _size = Vector3.Max(Vector3.Zero, value); MarkShapeDirty(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Scaled(scale));
    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = Scaled(scale);

    private Vector3 Scaled(Vector3 scale) => Vector3.Max(new Vector3(PhysicsWorld.MinSize), _size * scale);
}
