using Engine.Core;
namespace Engine.UI;

/// <summary>A generated sprite's shape.</summary>
public enum SpriteShape
{
    /// <summary>A plain rectangle.</summary>
    Rectangle = 0,
    /// <summary>A rectangle with rounded corners.</summary>
    RoundedRectangle = 1,
    /// <summary>A circle or ellipse filling the rectangle.</summary>
    Circle = 2,
    /// <summary>A circle's outline.</summary>
    Ring = 3,
    /// <summary>The outline of a rounded rectangle, e.g. a focus frame round a button.</summary>
    RoundedOutline = 4,
}
