/*
 * Builds unparented scene objects that serve as patterns for the debug menu's controls and lists
 * them in a DebugParam. Create calls the builder for each kind; Root gives the spacer and the
 * controls their size, and the button, toggle and slider builders then make the visuals and assign
 * them to the fields of the debug control component. Captions start empty. A ScreenLook can
 * replace the accent colour, which only the toggle and sliders use.
 */
using System.Numerics;
using Debugs;
using Engine.Core;
using Engine.UI;

namespace Swordfield.Scenes;

/// <summary>
/// The debug menu's control templates, one per <see cref="DebugParam.UIType"/> (none for <c>None</c>): buttons,
/// toggles, sliders with a text entry, spacers and the three kinds of layout group. Rows are 64 units high, a size
/// a thumb can hit on a phone.
/// </summary>
public static class DebugMenuTemplates
{
    public const float RowHeight = 64f;
    private static readonly Color Panel = new(0.2f, 0.23f, 0.3f, 0.95f);
    private static readonly Color Ink = new(0.95f, 0.96f, 1f);
    private static readonly Color Accent = new(0.95f, 0.7f, 0.2f);

    public static DebugParam Create(ScreenLook? look = null)
    {
        var accent = look is null ? Accent : (Color)look.buttonColor;
        var param = new DebugParam();
        // UIData receives nothing but a template, so position in the list is the only link to the
        // kind. The null takes the place of None; inserting or reordering a line here shifts the
        // entries after it.
        param.m_UIDatas.Add(new DebugParam.UIData(null));
        param.m_UIDatas.Add(new DebugParam.UIData(Space()));
        param.m_UIDatas.Add(new DebugParam.UIData(Button()));
        param.m_UIDatas.Add(new DebugParam.UIData(Toggle(accent)));
        param.m_UIDatas.Add(new DebugParam.UIData(Slider<DebugIntSlider, int>("Int Slider", ContentType.IntegerNumber, accent)));
        param.m_UIDatas.Add(new DebugParam.UIData(Slider<DebugFloatSlider, float>("Float Slider", ContentType.DecimalNumber, accent)));
        param.m_UIDatas.Add(new DebugParam.UIData(Group<HorizontalLayoutGroup>("Horizontal Group")));
        param.m_UIDatas.Add(new DebugParam.UIData(Group<VerticalLayoutGroup>("Vertical Group")));
        param.m_UIDatas.Add(new DebugParam.UIData(Grid()));
        return param;
    }

    /// <summary>
    /// The size is given twice: to the rect for its own extent, and to the LayoutElement so that a
    /// layout group above it can ask for the same size.
    /// </summary>
    private static SceneObject Root(string name, float width, float height)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UIRect>().Set(UiKit.TopLeft, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(width, height));
        var element = obj.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        return obj;
    }

    private static SceneObject Space() => Root("Space", 24f, RowHeight);

    private static SceneObject Button()
    {
        var obj = Root("Debug Button", 170f, RowHeight);
        var rect = obj.GetComponent<UIRect>()!;
        var control = obj.AddComponent<DebugButton>();
        control.m_Button = UiKit.Button(rect, "", Panel, Ink, 22f);
        // UiKit.Button creates the child called Label, so this lookup must come after it and
        // depends on that name.
        control.m_Text = obj.FindChild("Label")!.GetComponent<Text>();
        return obj;
    }

    private static SceneObject Toggle(Color accent)
    {
        var obj = Root("Debug Toggle", 236f, RowHeight);
        var rect = obj.GetComponent<UIRect>()!;
        var control = obj.AddComponent<DebugToggle>();
        control.m_Image = UiKit.Image(rect, Color.White, Sprite.RoundedRectangle(0.3f));
        // Panel in bytes, so the off colour matches a button's: 0.2, 0.23, 0.3 and 0.95 times 255
        // round to 51, 59, 77 and 242.
        control.m_OffColor = new Color32(51, 59, 77, 242);
        control.m_OnColor = new Color32(46, 125, 90, 242);
        var toggle = obj.AddComponent<Toggle>();
        var box = UiKit.Child(obj, "Box", new(0f, 0.5f), new(32f, 0f), new(36f, 36f));
        // Box and check let touches through to the row's image, so the whole 236 by 64 row can be
        // tapped, not just the 36 unit box.
        UiKit.Image(box, Ink, Sprite.RoundedRectangle(0.25f), catchesTouches: false);
        var check = UiKit.Child(box.SceneObject, "Check", UiKit.Centre, Vector2.Zero, new(22f, 22f));
        toggle.Graphic = UiKit.Image(check, accent, Sprite.RoundedRectangle(0.2f), catchesTouches: false);
        var label = UiKit.Fill(obj, "Label");
        label.OffsetMin = new(60f, 0f);
        control.m_Text = UiKit.Label(label, "", 22f, Ink, alignment: TextAnchor.MiddleLeft);
        control.m_Toggle = toggle;
        return obj;
    }

    /// <summary>
    /// T picks the control and TValue its number type; the DebugSliderBase constraint makes the
    /// fields assigned at the end reachable. Within 430 by 92 the caption takes the top 34, and
    /// track and entry share the band from 8 to 48, where 310 plus 106 leaves a gap of 14 between
    /// them.
    /// </summary>
    private static SceneObject Slider<T, TValue>(string name, ContentType contentType, Color accent) where T : DebugSliderBase<TValue>, new() where TValue : struct, System.Numerics.INumber<TValue>
    {
        var obj = Root(name, 430f, 92f);
        var label = UiKit.Child(obj, "Label", new(0f, 1f), new(0f, 0f), new(430f, 34f), pivot: UiKit.TopLeft);
        var text = UiKit.Label(label, "", 22f, Ink, alignment: TextAnchor.MiddleLeft);

        var track = UiKit.Child(obj, "Slider", new(0f, 0f), new(0f, 8f), new(310f, 40f), pivot: Vector2.Zero);
        UiKit.Image(track, Panel, Sprite.RoundedRectangle(0.5f));
        var slider = track.SceneObject.AddComponent<Slider>();
        var fillArea = UiKit.Fill(track.SceneObject, "Fill Area");
        var fill = UiKit.Fill(fillArea.SceneObject, "Fill");
        // Fill and handle ignore touches, so a drag lands on the track's image, on the object that
        // holds the Slider.
        UiKit.Image(fill, accent, Sprite.RoundedRectangle(0.5f), catchesTouches: false);
        var handleArea = UiKit.Fill(track.SceneObject, "Handle Area");
        var handle = UiKit.Child(handleArea.SceneObject, "Handle", new(0f, 0.5f), Vector2.Zero, new(40f, 40f));
        UiKit.Image(handle, Ink, Sprite.Circle(), catchesTouches: false);
        slider.FillRect = fill;
        slider.HandleRect = handle;

        var entry = UiKit.Child(obj, "Input", new(1f, 0f), new(0f, 8f), new(106f, 40f), pivot: new(1f, 0f));
        UiKit.Image(entry, new Color(0.93f, 0.94f, 0.97f), Sprite.RoundedRectangle(0.25f));
        var field = entry.SceneObject.AddComponent<InputField>();
        field.ContentType = contentType;
        // Ten characters are just enough for the largest int, 2147483647; a minus sign uses up one
        // of them.
        field.CharacterLimit = 10;
        field.TextComponent = UiKit.Label(UiKit.Fill(entry.SceneObject, "Text"), "", 22f, new Color(0.1f, 0.1f, 0.12f));

        var control = obj.AddComponent<T>();
        control.m_Text = text;
        control.m_Slider = slider;
        control.m_InputField = field;
        return obj;
    }

    /// <summary>
    /// The constraint covers rows and columns, whose Spacing is a single number; the grid's is a
    /// Vector2, so it has a builder of its own.
    /// </summary>
    private static SceneObject Group<T>(string name) where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UIRect>().Set(UiKit.TopLeft, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(430f, RowHeight));
        var group = obj.AddComponent<T>();
        group.Spacing = 10f;
        // A column's controls span its width; a row keeps each control at its own width.
        group.ChildForceExpandWidth = typeof(T) == typeof(VerticalLayoutGroup);
        return obj;
    }

    private static SceneObject Grid()
    {
        var obj = new SceneObject("Grid Group");
        obj.AddComponent<UIRect>().Set(UiKit.TopLeft, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(430f, RowHeight));
        var grid = obj.AddComponent<GridLayoutGroup>();
        // Two cells and one gap fill the 430 wide rect exactly: 210 + 10 + 210.
        grid.CellSize = new Vector2(210f, RowHeight);
        grid.Spacing = new Vector2(10f, 10f);
        return obj;
    }
}
