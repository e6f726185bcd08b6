using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Swordfield.Scenes;

/// <summary>
/// Small helpers the scene builders use to lay out user interface in code. Sizes and positions are canvas units of
/// a 540 x 960 portrait layout; the canvas scaler keeps the proportions on other window sizes.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// A root canvas over the whole screen, drawn in <paramref name="sortingOrder"/>. The whole 540 x 960 layout fits
    /// inside any window (the scale follows the tighter side), so text and buttons never run off a narrow or short one.
    /// </summary>
    public static SceneObject Canvas(Scene scene, string name, int sortingOrder)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<UIRect>();
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        obj.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        return obj;
    }

    /// <summary>A child element anchored at one point of its parent (a fraction of the parent's size).</summary>
    public static UIRect Child(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<UIRect>();
        rect.Set(anchor, anchor, pivot ?? Centre, position, size);
        return rect;
    }

    /// <summary>A child element stretched over its whole parent.</summary>
    public static UIRect Fill(SceneObject parent, string name)
    {
        var rect = parent.CreateChild(name).AddComponent<UIRect>();
        rect.Stretch();
        return rect;
    }

    public static Image Image(UIRect rect, Color color, Sprite? sprite = null, bool catchesTouches = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = catchesTouches;
        return image;
    }

    /// <summary>A text label on the element; labels never take touches, so they never hide what lies under them.</summary>
    public static Text Label(UIRect rect, string value, float fontSize, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(UIRect rect, string label, Color fill, Color textColor, float fontSize)
    {
        Image(rect, fill, Sprite.RoundedRectangle(0.3f));
        var button = rect.SceneObject.AddComponent<Button>();
        Label(Fill(rect.SceneObject, "Label"), label, fontSize, textColor, bold: true);
        return button;
    }

    /// <summary>A canvas group with its fader, the pair every screen and the stick fade with.</summary>
    public static Games.Scenes.MainGame.UIs.UICanvasGroupAlphaChanger Fader(SceneObject obj)
    {
        var group = obj.AddComponent<CanvasGroup>();
        var fader = obj.AddComponent<Games.Scenes.MainGame.UIs.UICanvasGroupAlphaChanger>();
        fader.SetCanvasGroup(group);
        return fader;
    }
}
