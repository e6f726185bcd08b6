using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Shows a <see cref="Sprite"/> tinted by its colour over its rectangle, or a plain rectangle of its colour when it has
/// no sprite. Circles and rings take touches only inside their circle (the ellipse that fills the rectangle).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture shown, or null for a plain rectangle in the image's colour.</summary>
    [Designer] public Sprite? Sprite;
    /// <summary>Keep the sprite's aspect ratio, centred in the rectangle. Default false.</summary>
    [Designer] public bool PreserveAspect;

    /// <summary>Sizes the rectangle to the sprite's natural pixel size.</summary>
    public void SetNativeSize() { if (Sprite is not null) Rect.SizeDelta = Sprite.PixelSize; }

    /// <inheritdoc/>
    public override bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var r = Rect.ScreenRect;
        if (!r.Contains(screenPoint)) return false;
        if (Sprite is null || Sprite.Shape is not (SpriteShape.Circle or SpriteShape.Ring)) return true;
        var d = (screenPoint - r.Center) / (r.Size * 0.5f);
        return d.LengthSquared() <= 1f;
    }
}
