using System.Numerics;

namespace Engine.Core;

/// <summary>
/// An axis-aligned rectangle: a corner (<see cref="X"/>, <see cref="Y"/>) and a size. In screen space the corner is
/// the bottom-left one, in pixels, with y growing upwards. A value: any thread.
/// </summary>
/// <param name="X">The corner's x.</param>
/// <param name="Y">The corner's y.</param>
/// <param name="Width">The size along x; not negative for a usable rectangle.</param>
/// <param name="Height">The size along y; not negative for a usable rectangle.</param>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The rectangle from its smallest to its largest corner.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The left edge.</summary>
    public float XMin => X;
    /// <summary>The lower edge.</summary>
    public float YMin => Y;
    /// <summary>The right edge.</summary>
    public float XMax => X + Width;
    /// <summary>The upper edge.</summary>
    public float YMax => Y + Height;
    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>The corner with the largest coordinates.</summary>
    public Vector2 Max => new(X + Width, Y + Height);
    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);
    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
