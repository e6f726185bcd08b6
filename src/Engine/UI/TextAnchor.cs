using Engine.Core;
namespace Engine.UI;

/// <summary>
/// Where text (or a layout group's children) sits inside its rectangle: the first word is the vertical place (upper,
/// middle, lower), the second the horizontal one (left, center, right).
/// </summary>
public enum TextAnchor
{
    // The names are the grid described above; a comment per value would only repeat them.
#pragma warning disable CS1591
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
#pragma warning restore CS1591
}
