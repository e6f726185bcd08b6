using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Conversions between screen points and user-interface rectangles.</summary>
public static class UIRectUtility
{
    /// <summary>
    /// Converts a screen point (pixels, origin bottom-left) into <paramref name="rect"/>'s own space (canvas units,
    /// pivot at the origin). Canvases are screen-space, so <paramref name="camera"/> may be null (overlay) or the
    /// canvas's camera; either way screen pixels map straight onto the canvas. Returns false only for a rectangle whose
    /// transform cannot be inverted (zero scale), leaving <paramref name="localPoint"/> zero.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(UIRect rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SyncChain();
        if (!System.Numerics.Matrix4x4.Invert(rect.Node.LocalToWorld, out var inv)) { localPoint = Vector2.Zero; return false; }
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(UIRect rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);
}
