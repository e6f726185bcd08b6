namespace Engine.Rendering;

/// <summary>The outline a <see cref="SpriteRenderer"/> fills in the world (the UI's generated sprites have their own <see cref="UI.SpriteShape"/>).</summary>
public enum WorldSpriteShape
{
    /// <summary>The whole sprite rectangle.</summary>
    Square,
    /// <summary>A filled circle (an ellipse in a sprite that is not square).</summary>
    Disc,
    /// <summary>A circle's outline, its inner edge at 0.7 of the radius.</summary>
    Ring,
    /// <summary>A square turned by 45 degrees, its corners at the middles of the sprite's edges.</summary>
    Diamond,
}
