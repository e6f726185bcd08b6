using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas (image or text). It fills its object's <see cref="UIRect"/>; its colour is multiplied
/// by the enclosing canvas groups' alpha and by the tint of a control that targets it (a button's pressed state).
/// It is found by touches and UI ray casts while <see cref="RaycastTarget"/> is set and every enclosing canvas group
/// blocks ray casts. Graphics draw in hierarchy order (parents before children, siblings in order).
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour, channels 0 to 1. Default white.</summary>
    [Designer] public Color Color = Color.White;
    /// <summary>Touches and UI ray casts find this graphic. Default true.</summary>
    [Designer] public bool RaycastTarget = true;

    /// <summary>The control whose state tints this graphic, if any.</summary>
    internal Selectable? TintSource;

    /// <summary>The element's rectangle (added on creation when missing).</summary>
    public UIRect Rect => GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    /// <summary>The canvas that draws this graphic: the nearest enabled canvas at or above its object, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var n = Node; n is not null; n = n.Parent)
            {
                var c = n.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>The colour as drawn: own colour times the control tint, alpha times the canvas groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            if (TintSource is { } s && s.IsAlive && s.TargetGraphic == this) c *= s.CurrentTint;
            return c.WithAlpha(c.A * CanvasGroup.Evaluate(SceneObject).Alpha);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCreate() { _ = Rect; }

    /// <summary>Whether a screen point (pixels, bottom-left origin) lies on this graphic's shape.</summary>
    public virtual bool ContainsScreenPoint(Vector2 screenPoint) => Rect.ScreenRect.Contains(screenPoint);
}
