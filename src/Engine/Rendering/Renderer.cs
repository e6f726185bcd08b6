using Engine.Core;

namespace Engine.Rendering;

/// <summary>Base of everything drawn in the world; registered with the runtime while enabled.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The material drawn; shared, so changing its colour changes every renderer that uses it.</summary>
    [Designer] public Material? Material;

    /// <summary>The poses this renderer was last drawn with, for drawing between frames (see <see cref="FrameBlend"/>).</summary>
    internal PoseHistory DrawnPose;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Rendering.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
