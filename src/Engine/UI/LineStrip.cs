using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A line through points over its rectangle, drawn in its colour: a small graph in the user interface. Points are
/// fractions of the rectangle, (0, 0) its bottom-left corner and (1, 1) its top-right; the buffer is made once at
/// <see cref="Capacity"/>, so changing the points allocates nothing. It never takes touches.
/// </summary>
public sealed class LineStrip : Graphic
{
    private Vector2[] _points = Array.Empty<Vector2>();

    /// <summary>The line's width in canvas units (scaled with the canvas like every size). Default 3.</summary>
    [Designer] public float Thickness = 3f;

    /// <summary>The points in use, in drawing order.</summary>
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count);
    /// <summary>How many points are in use.</summary>
    public int Count { get; private set; }
    /// <summary>The most points the buffer holds.</summary>
    public int Capacity => _points.Length;

    /// <summary>Makes room for <paramref name="capacity"/> points (dropping those set); for set-up, not per frame.</summary>
    public void SetCapacity(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _points = new Vector2[capacity];
        Count = 0;
    }

    /// <summary>Removes every point; the buffer stays.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds a point (fractions of the rectangle, clamped to it); ignored once the buffer is full.</summary>
    public void Add(Vector2 point)
    {
        if (Count >= _points.Length) return;
        _points[Count++] = Vector2.Clamp(point, Vector2.Zero, Vector2.One);
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        base.OnCreate();
        RaycastTarget = false;
    }

    /// <inheritdoc/>
    public override bool ContainsScreenPoint(Vector2 screenPoint) => false;
}
