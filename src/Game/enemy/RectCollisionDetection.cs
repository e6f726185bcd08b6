using System.Drawing;
using System.Numerics;
using Engine.Core;

/// <summary>
/// Watches one node against the field rectangle after every frame's updates and reports when it enters
/// (<see cref="HasIn"/>) or leaves (<see cref="HasOut"/>). The first check always reports one of the two; a leave
/// handler that puts the node back inside gets the enter report in the same frame.
/// </summary>
public sealed class RectCollisionDetection : Behaviour
{
    [Designer] private Node? _target;
    /// <summary>
    /// The field in the ground plane: x and width along world x; y is the edge at the larger z and the height is
    /// negative (a field from z = -20 to z = 20 is y 20, height -40). A positive height contains nothing.
    /// </summary>
    [Designer] private RectangleF _range;
    private bool _in;

    /// <summary>(x, y) of the rectangle, taken at the first frame.</summary>
    public Vector2 StartPos { get; private set; }

    public Action? HasIn { get; set; }
    public Action? HasOut { get; set; }

    public RectangleF Range => _range;

    /// <summary>Wires the watched node and the rectangle; used by the builders.</summary>
    public void Setup(Node target, RectangleF range)
    {
        _target = target;
        _range = range;
    }

    protected override void OnStart()
    {
        StartPos = new Vector2(_range.X, _range.Y);
        _in = !GetHit();
        CheckHit();
    }

    protected override void OnAfterUpdate() => CheckHit();

    private void CheckHit()
    {
        // With nothing to watch there is nothing to report.
        if (_target is null || !_target.SceneObject.IsAlive) return;
        bool hit = GetHit();
        bool wasIn = _in;
        _in = hit;
        if (hit && !wasIn) HasIn?.Invoke();
        else if (!hit && wasIn)
        {
            HasOut?.Invoke();
            // A leave handler that brings the node back (a wrap to the opposite edge) makes it inside again now. Left
            // "outside", a node that stepped straight back over that edge next frame would never be reported again.
            if (GetHit()) { _in = true; HasIn?.Invoke(); }
        }
    }

    private bool GetHit()
    {
        return _target is not null && Contains(_range, _target.Position);
    }

    /// <summary>Whether the ground-plane point of <paramref name="position"/> lies in <paramref name="range"/>, edges included.</summary>
    public static bool Contains(RectangleF range, Vector3 position) =>
        range.X <= position.X && position.X <= range.X + range.Width
        && range.Y + range.Height <= position.Z && position.Z <= range.Y;
}
