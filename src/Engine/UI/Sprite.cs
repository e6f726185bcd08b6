using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A picture an <see cref="Image"/> shows. Either generated (a shape in a colour, drawn crisply at any size), an
/// image file under the assets folder (<see cref="TexturePath"/>, e.g. "sprites/knob.png"), or a line of text drawn
/// with the game's font to fill the rectangle (<see cref="Glyph"/>, e.g. digits "0" to "9").
/// Sprites are shared assets: copies of templates keep the same sprite. Immutable.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name) => Name = name;

    /// <summary>Name for logs, e.g. "Circle", an image file's name without extension, or "Glyph 7".</summary>
    public string Name { get; }
    /// <summary>The generated shape (ignored for image files and glyphs).</summary>
    public SpriteShape Shape { get; private init; }
    /// <summary>Multiplied with the image's colour. Default white.</summary>
    public Color Color { get; private init; } = Color.White;
    /// <summary>Rounded rectangles: corner radius as a fraction of the shorter side (0 to 0.5).</summary>
    public float CornerRadius { get; private init; }
    /// <summary>Rings: thickness as a fraction of the radius (0 to 1). Rounded outlines: line width in pixels.</summary>
    public float RingThickness { get; private init; }
    /// <summary>An image file relative to the assets folder, or null for generated sprites.</summary>
    public string? TexturePath { get; private init; }
    /// <summary>Text drawn to fill the rectangle, or null.</summary>
    public string? Glyph { get; private init; }
    /// <summary>The glyph is drawn in the bold face.</summary>
    public bool GlyphBold { get; private init; }
    /// <summary>Natural size in pixels (used by <see cref="Image.SetNativeSize"/>). Default 100 x 100.</summary>
    public Vector2 PixelSize { get; private init; } = new(100f, 100f);

    /// <summary>A plain rectangle, white unless <paramref name="color"/> is given.</summary>
    public static Sprite Rectangle(Color? color = null) => new("Rectangle") { Shape = SpriteShape.Rectangle, Color = color ?? Color.White };

    /// <summary>A rectangle with corners rounded by <paramref name="cornerRadius"/> of the shorter side (clamped to 0..0.5).</summary>
    public static Sprite RoundedRectangle(float cornerRadius = 0.25f, Color? color = null) =>
        new("RoundedRectangle") { Shape = SpriteShape.RoundedRectangle, CornerRadius = Math.Clamp(cornerRadius, 0f, 0.5f), Color = color ?? Color.White };

    /// <summary>A rounded rectangle's outline, <paramref name="lineWidth"/> pixels wide, drawn inside the rectangle.</summary>
    public static Sprite RoundedOutline(float cornerRadius = 0.25f, float lineWidth = 4f, Color? color = null) =>
        new("RoundedOutline") { Shape = SpriteShape.RoundedOutline, CornerRadius = Math.Clamp(cornerRadius, 0f, 0.5f), RingThickness = Math.Max(1f, lineWidth), Color = color ?? Color.White };

    /// <summary>A filled circle (an ellipse in a rectangle that is not square).</summary>
    public static Sprite Circle(Color? color = null) => new("Circle") { Shape = SpriteShape.Circle, Color = color ?? Color.White };

    /// <summary>A ring whose <paramref name="thickness"/> is a fraction of the radius (clamped to 0.01..1).</summary>
    public static Sprite Ring(float thickness = 0.15f, Color? color = null) =>
        new("Ring") { Shape = SpriteShape.Ring, RingThickness = Math.Clamp(thickness, 0.01f, 1f), Color = color ?? Color.White };

    /// <summary>An image file under the assets folder; a missing file is reported once by the renderer and drawn as a plain rectangle.</summary>
    public static Sprite FromFile(string path, Vector2? pixelSize = null) =>
        new(Path.GetFileNameWithoutExtension(path)) { TexturePath = path, PixelSize = pixelSize ?? new Vector2(100f, 100f) };

    /// <summary><paramref name="text"/> drawn to fill the rectangle, in the bold face unless <paramref name="bold"/> is false.</summary>
    public static Sprite FromGlyph(string text, bool bold = true) => new($"Glyph {text}") { Glyph = text, GlyphBold = bold };

    /// <inheritdoc/>
    public override string ToString() => Name;
}
