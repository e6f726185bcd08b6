using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule centred on <see cref="Collider.Center"/>, standing along a local axis (<see cref="Direction"/>).</summary>
public sealed class CapsuleCollider : Collider
{
    [Designer] private float _radius = 0.5f;
    [Designer] private float _height = 2f;
    [Designer] private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>Radius in world units before scale (the larger of the two cross axes' scales multiplies it). Default 0.5.</summary>
    public float Radius { get => _radius; set { _radius = Math.Max(0f, value); MarkShapeDirty(); } }
    /// <summary>Total height, caps included, in world units before scale; never less than twice the radius. Default 2.</summary>
    public float Height { get => _height; set { _height = Math.Max(0f, value); MarkShapeDirty(); } }
    /// <summary>The local axis the capsule stands along. Default Y.</summary>
    public CapsuleDirection Direction { get => _direction; set { _direction = value; MarkShapeDirty(); } }

    internal override Quaternion ShapeRotation => _direction switch
    {
        // The physics capsule stands along its own Y; turn it onto the chosen axis.
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Dimensions(scale, out float r, out float length);
        return new CapsuleShape(r, length);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        Dimensions(scale, out float r, out float length);
        var c = (CapsuleShape)shape;
        c.Radius = r;
        c.Length = length;
    }

    /// <summary>Radius and the length of the straight part between the caps, both scaled.</summary>
    private void Dimensions(Vector3 scale, out float radius, out float length)
    {
        float along, across;
        switch (_direction)
        {
            case CapsuleDirection.X: along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case CapsuleDirection.Z: along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        radius = Math.Max(PhysicsWorld.MinSize, _radius * across);
        length = Math.Max(0f, _height * along - 2f * radius);
    }
}
