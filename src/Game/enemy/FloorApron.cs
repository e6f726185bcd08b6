using System.Numerics;
using Engine.Core;

/// <summary>
/// A ring of floor tiles that keeps itself around the target, snapped to the field's checker so that its tiles land
/// exactly on the field's own: wherever the camera looks beyond the field's panels, the same floor goes on, and a wide
/// plain sheet under it runs to the horizon. It is placed with the cameras, after every update of the frame, so a wrap
/// of the target moves it in the same frame.
/// </summary>
public sealed class FloorApron : Behaviour, ICameraPlacer
{
    [Designer] private Node? _target;
    /// <summary>The repeat of the checker along x and z: two tiles, so that the colours line up.</summary>
    [Designer] private Vector2 _period = new(20f, 20f);
    /// <summary>Where a checker repeat starts: the field's corner.</summary>
    [Designer] private Vector2 _origin = new(-30f, -30f);

    /// <summary>How far under the field the apron lies: deep enough that the depth buffer never mixes the two.</summary>
    public const float Depth = -0.05f;

    public Node? Target => _target;

    /// <summary>Wires the designer values; used by the field builder.</summary>
    public void Setup(Node target, Vector2 period, Vector2 origin)
    {
        _target = target;
        _period = period;
        _origin = origin;
    }

    /// <summary>The apron's position for a target at <paramref name="target"/>: the nearest checker repeat, just under the field.</summary>
    public Vector3 SnappedPosition(Vector3 target) =>
        new(Snap(target.X, _origin.X, _period.X), Depth, Snap(target.Z, _origin.Y, _period.Y));

    protected override void OnEnable() => Runtime.AddCameraPlacer(this);

    protected override void OnDisable() => Runtime.RemoveCameraPlacer(this);

    void ICameraPlacer.PlaceCamera()
    {
        if (_target is null || !_target.SceneObject.IsAlive) return;
        Node.Position = SnappedPosition(_target.Position);
    }

    private static float Snap(float value, float origin, float period) =>
        period <= 0f ? value : origin + MathF.Round((value - origin) / period) * period;
}
