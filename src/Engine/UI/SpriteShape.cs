using Engine.Core;
namespace Engine.UI;

/// <summary>A generated sprite's shape.</summary>
public enum SpriteShape
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Circle = 2,
    Ring = 3,
    /// <summary>The outline of a rounded rectangle, e.g. a focus frame round a button.</summary>
    RoundedOutline = 4,
}
