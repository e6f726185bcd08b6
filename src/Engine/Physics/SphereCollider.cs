using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A ball around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    [Designer] private float _radius = 0.5f;

    /// <summary>Radius in world units before scale (the node's largest scale axis multiplies it). Default 0.5.</summary>
    public float Radius { get => _radius; set { _radius = Math.Max(0f, value); MarkShapeDirty(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));
    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = ScaledRadius(scale);

    private float ScaledRadius(Vector3 scale) => Math.Max(PhysicsWorld.MinSize, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
