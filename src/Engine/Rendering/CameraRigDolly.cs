using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The path-following body of a <see cref="CameraRig"/> (on the rig's object): it puts the camera at the followed
/// target's position plus the offset of <see cref="Path"/> at <see cref="PathPosition"/>.
/// </summary>
public sealed class CameraRigDolly : Component
{
    [Designer] private CameraPath? _path;
    [Designer] private float _pathPosition;

    /// <summary>The path the body moves along; without one the rig uses its own follow offset.</summary>
    public CameraPath? Path { get => _path; set => _path = value; }

    /// <summary>Where on the path the body sits: 0 at its start, 1 at its end (clamped). Takes effect at the next camera placement.</summary>
    public float PathPosition
    {
        get => _pathPosition;
        set => _pathPosition = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
