using Engine.Core;
namespace Engine.UI;

/// <summary>A generated sprite's shape.</summary>
public enum SpriteShape
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Circle = 2,
    Ring = 3,
}
