using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A virtual camera that follows a target and looks at it. After every after-update call of the frame it places its own
/// node and then the camera it drives (by default the main camera, tagged "MainCamera"). The body's place is the target's
/// position plus the offset of a <see cref="CameraRigDolly"/> on the same object, or <see cref="FollowOffset"/> without
/// one. Damping values are seconds: roughly the time to close two thirds of a gap; 0 snaps. The first placement snaps.
/// Rigs place their cameras before every other camera placer (<see cref="PlacementOrder"/>), so that a placer that
/// offsets the picture (a screen shake) starts from where the rig put the camera this frame.
/// </summary>
[UpdateOrder(PlacementOrder)]
public sealed class CameraRig : Behaviour, ICameraPlacer
{
    /// <summary>The rig's declared order: ahead of every placer of the default order 0.</summary>
    public const int PlacementOrder = -1000;

    [Designer] private Node? _follow;
    [Designer] private Node? _lookAt;
    [Designer] private Camera? _camera;
    [Designer] private Vector3 _followOffset = new(0f, 5f, -8f);
    [Designer] private Vector3 _lookAtOffset;
    [Designer] private float _positionDamping;
    [Designer] private float _rotationDamping;

    private bool _placed;
    private CameraRigDolly? _dolly;

    /// <summary>The node the body follows. Without one the rig stays where it is.</summary>
    public Node? Follow { get => _follow; set => _follow = value; }
    /// <summary>The node the camera looks at; defaults to <see cref="Follow"/>.</summary>
    public Node? LookAt { get => _lookAt; set => _lookAt = value; }
    /// <summary>The camera driven; null means the main camera of the moment.</summary>
    public Camera? Camera { get => _camera; set => _camera = value; }
    /// <summary>Offset from the target in world units when the rig has no path-following body. Default (0, 5, -8).</summary>
    public Vector3 FollowOffset { get => _followOffset; set => _followOffset = value; }
    /// <summary>World offset added to the look-at target's position. Default (0, 0, 0).</summary>
    public Vector3 LookAtOffset { get => _lookAtOffset; set => _lookAtOffset = value; }
    /// <summary>Seconds of position smoothing, 0 or more. Default 0.</summary>
    public float PositionDamping { get => _positionDamping; set => _positionDamping = Math.Max(0f, value); }
    /// <summary>Seconds of aim smoothing, 0 or more. Default 0.</summary>
    public float RotationDamping { get => _rotationDamping; set => _rotationDamping = Math.Max(0f, value); }

    /// <summary>
    /// Moves the body (and the camera it drives) by <paramref name="offset"/> world units at once, keeping the gap the
    /// damping is still closing: for a target that jumps, such as a wrap at the edge of a looping world, the view stays
    /// exactly as it was. Takes effect immediately; call it in the frame the target jumps, before cameras are placed.
    /// </summary>
    public void Shift(Vector3 offset)
    {
        Node.Position += offset;
        var camera = _camera ?? Runtime.Rendering.MainCamera;
        if (camera is not null && camera.Node != Node) camera.Node.Position += offset;
    }

    /// <summary>Makes the next placement jump straight to the target instead of damping toward it.</summary>
    public void Snap() => _placed = false;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _placed = false;
        Runtime.AddCameraPlacer(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.RemoveCameraPlacer(this);

    /// <summary>Where the body wants to be this frame.</summary>
    public Vector3 DesiredPosition()
    {
        if (_follow is null) return Node.Position;
        _dolly ??= GetComponent<CameraRigDolly>();
        var offset = _dolly?.Path is { } path ? path.EvaluateOffset(_dolly.PathPosition) : _followOffset;
        return _follow.Position + offset;
    }

    void ICameraPlacer.PlaceCamera()
    {
        if (!IsActiveAndEnabled) return;
        float dt = Runtime.Time.DeltaTime;
        var position = DesiredPosition();
        if (_placed) position = Vector3.Lerp(Node.Position, position, Blend(_positionDamping, dt));
        Node.Position = position;

        var look = _lookAt ?? _follow;
        if (look is not null)
        {
            var dir = look.Position + _lookAtOffset - position;
            if (dir.LengthSquared() > 1e-12f)
            {
                var aim = MathUtil.LookRotation(dir, Vector3.UnitY);
                Node.Rotation = _placed ? Quaternion.Slerp(Node.Rotation, aim, Blend(_rotationDamping, dt)) : aim;
            }
        }
        _placed = true;

        var camera = _camera ?? Runtime.Rendering.MainCamera;
        if (camera is not null && camera.Node != Node) camera.Node.SetPositionAndRotation(Node.Position, Node.Rotation);
    }

    // Share of the remaining gap closed this frame: frame-rate independent exponential smoothing.
    private static float Blend(float damping, float dt) => damping <= 0f ? 1f : 1f - MathF.Exp(-dt / damping);
}
