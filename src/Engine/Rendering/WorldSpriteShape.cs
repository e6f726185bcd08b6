namespace Engine.Rendering;

/// <summary>The outline a <see cref="SpriteRenderer"/> fills in the world (the UI's generated sprites have their own <see cref="UI.SpriteShape"/>).</summary>
public enum WorldSpriteShape { Square, Disc, Ring, Diamond }
