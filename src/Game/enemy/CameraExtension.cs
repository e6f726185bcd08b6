using System.Drawing;
using System.Numerics;
using Engine.Rendering;

/// <summary>Whether a camera shows a world point.</summary>
public static class CameraExtension
{
    /// <summary>The part of the viewport that counts as shown: the whole view, x and y from 0 to 1.</summary>
    public static RectangleF JudgmentRange = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// True when <paramref name="targetPos"/> projects into <see cref="JudgmentRange"/> (left and bottom edges
    /// included, right and top edges excluded). Depth is not tested, so a point behind the camera may count as shown.
    /// </summary>
    public static bool CheckReflected(Camera camera, Vector3 targetPos)
    {
        var viewport = camera.WorldToViewportPoint(targetPos);
        var r = JudgmentRange;
        return viewport.X >= r.X && viewport.X < r.X + r.Width
            && viewport.Y >= r.Y && viewport.Y < r.Y + r.Height;
    }
}
