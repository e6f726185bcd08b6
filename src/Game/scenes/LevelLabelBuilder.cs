using System.Numerics;
using Engine.Core;
using Engine.UI;
using Games.Saves;
using Games.Scenes.MainGame.UIs;

namespace Swordfield.Scenes;

/// <summary>Builds the level label template (a coloured plate with up to five digit pictures) and its manager.</summary>
public static class LevelLabelBuilder
{
    public const string LabelPath = "params/ui/LevelLabel";
    public const string ManagerPath = "params/ui/LevelLabels";
    public const int DigitSlots = 5;
    private const float DigitWidth = 16f;
    private const int BlankIndex = 10;
    private const float DigitBoxHeight = 27f;
    /// <summary>How tall a label's digits are at scale 1, in canvas units.</summary>
    public const float DigitHeight = DigitBoxHeight * LabelScale.GlyphBoxInk;

    /// <summary>The manager on <paramref name="container"/> (the in-game screen's label layer), with its template.</summary>
    public static LevelUIManager AddManager(SceneObject container)
    {
        var runtime = container.Runtime();
        var manager = container.AddComponent<LevelUIManager>();
        DesignerData.Load(runtime, manager, ManagerPath);
        manager.m_LevelUITemplate = BuildTemplate(runtime);
        manager.UseSettings(runtime.Services.TryGet<SettingsStore>());
        return manager;
    }

    /// <summary>One label outside every scene. Nothing in it takes touches, so labels never get in the stick's way.</summary>
    public static LevelUI BuildTemplate(Runtime runtime)
    {
        var root = new SceneObject("LevelUI");
        var rect = root.AddComponent<UIRect>();
        rect.Set(Vector2.Zero, Vector2.Zero, UiKit.Centre, Vector2.Zero, new Vector2(92f, 32f));
        // It rides over its character, so a window drawing between frames moves it along with the character.
        rect.FollowsWorld = true;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var plate = UiKit.Image(rect, Color.White, Sprite.RoundedRectangle(0.45f), catchesTouches: false);

        var digits = UiKit.Child(root, "Digits", UiKit.Centre, Vector2.Zero, new Vector2(DigitWidth, DigitBoxHeight));
        var glyphs = DigitSprites();
        var slots = new SpriteListDisplayImage[DigitSlots];
        for (int i = 0; i < DigitSlots; i++)
        {
            var slotRect = UiKit.Child(digits.SceneObject, $"Digit{i}", UiKit.Centre, Vector2.Zero, new Vector2(DigitWidth + 3f, DigitBoxHeight));
            var image = UiKit.Image(slotRect, Color.White, null, catchesTouches: false);
            var slot = slotRect.SceneObject.AddComponent<SpriteListDisplayImage>();
            slot.m_image = image;
            slot.m_spriteList = glyphs;
            slot.m_index = BlankIndex;
            slots[i] = slot;
        }
        // Digits are laid out leftwards from the units slot; the container shifts them to centre the number.
        var number = root.AddComponent<NumberUIImage>();
        number.m_align = NumberUIImage.Alignment.Center;
        number.m_Transform = digits.Node;
        number.m_width = DigitWidth;
        number.m_spd = slots;

        var label = root.AddComponent<LevelUI>();
        label.m_CanvasGroup = group;
        label.m_Bg = plate;
        label.m_number = number;
        label.m_warning = WarningMark(root, new Vector2(-50f, 9f));
        label.m_danger = DangerMark(root, new Vector2(50f, -6f));
        DesignerData.Load(runtime, label, LabelPath);
        return label;
    }

    /// <summary>Amber, the warning colour of road signs: apart from both plate colours and from every body.</summary>
    public static readonly Color WarningColor = new(1f, 0.8f, 0.15f);

    /// <summary>
    /// The warning mark, an amber disc with a dark "!", overlapping a plate's corner at <paramref name="at"/> (from the
    /// plate's centre); hidden until a threat is close. It takes no touches.
    /// </summary>
    public static CanvasGroup WarningMark(SceneObject plate, Vector2 at) =>
        Badge(plate, "Warning", at, WarningColor, "!", new Vector2(0f, 1f), new Vector2(14f, 26f));

    /// <summary>
    /// The danger mark: a white disc with a dark triangle at the plate's right end, beside the digits, on a plate
    /// whose character beats the player. It tells "it beats you" by its shape, so it reads without the plate's
    /// colour; hidden until the plate takes the danger colour. It takes no touches.
    /// </summary>
    public static CanvasGroup DangerMark(SceneObject plate, Vector2 at) =>
        Badge(plate, "Danger", at, Color.White, DangerGlyph, new Vector2(0f, 1f), new Vector2(18f, 18f));

    /// <summary>The danger mark's triangle (the window's font set carries it).</summary>
    public const string DangerGlyph = "\u25B2";

    /// <summary>A small disc with a dark glyph, overlapping a plate at <paramref name="at"/> from its centre; hidden at first.</summary>
    private static CanvasGroup Badge(SceneObject plate, string name, Vector2 at, Color disc, string glyph, Vector2 glyphAt, Vector2 glyphSize)
    {
        var rect = UiKit.Child(plate, name, UiKit.Centre, at, new Vector2(30f, 30f));
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        UiKit.Image(rect, disc, Sprite.Circle(), catchesTouches: false);
        var mark = UiKit.Child(rect.SceneObject, "Mark", UiKit.Centre, glyphAt, glyphSize);
        UiKit.Image(mark, new Color(0.1f, 0.08f, 0.05f), Sprite.FromGlyph(glyph), catchesTouches: false);
        return group;
    }

    private static SpriteList DigitSprites()
    {
        var sprites = new Sprite?[BlankIndex + 1];
        for (int d = 0; d < 10; d++) sprites[d] = Sprite.FromGlyph(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        sprites[BlankIndex] = Sprite.FromGlyph(""); // an empty glyph draws nothing, where no sprite would draw a box
        return new SpriteList { m_Sprites = sprites };
    }

    private static Runtime Runtime(this SceneObject o) => o.Scene?.Runtime ?? Engine.Core.Runtime.Current;
}
