using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its node, so that characters read as standing on the field. It follows the
/// node's x and z every drawn frame, stays at <see cref="GroundHeight"/>, and grows with the node's x scale.
/// It fades and shrinks a little as the node rises above the ground.
/// </summary>
public sealed class BlobShadow : Renderer
{
    /// <summary>Radius in world units at scale 1 (default 0.6).</summary>
    [Designer] public float Radius = 0.6f;
    /// <summary>Darkness at the centre, 0..1 (default 0.45).</summary>
    [Designer] public float Opacity = 0.45f;
    /// <summary>World height of the ground the shadow lies on (default 0.02, just above a floor at 0).</summary>
    [Designer] public float GroundHeight = 0.02f;

    /// <summary>The radius in world units as drawn now: <see cref="Radius"/> times the object's scale, shrinking as it rises above the ground.</summary>
    public float CurrentRadius
    {
        get
        {
            float scale = MathF.Abs(Node.LossyScale.X);
            float lift = MathF.Max(0f, Node.Position.Y - GroundHeight);
            return Radius * scale / (1f + lift * 0.15f);
        }
    }

    /// <summary>The opacity as drawn now, 0 to 1: <see cref="Opacity"/> at the ground, fading as the object rises above it.</summary>
    public float CurrentOpacity
    {
        get
        {
            float lift = MathF.Max(0f, Node.Position.Y - GroundHeight);
            return MathUtil.Clamp01(Opacity / (1f + lift * 0.3f));
        }
    }
}
