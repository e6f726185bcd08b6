using System.Numerics;
using Debugs;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Games.Saves;
using Games.Scenes.MainGame.UIs;

namespace Swordfield.Scenes;

/// <summary>
/// Builds the game's user interface into a scene: title, in-game, stage-clear and game-over screens, the full-screen
/// fade, the thumb stick and the debug menu, each on its own canvas. Screens start hidden only once the game flow
/// hides them; the stick starts in None mode (hidden, inert) until the flow switches it.
/// </summary>
public static class ScreensBuilder
{
    // Canvas draw order, back to front: the stick sits over the in-game screen, the flash over the field under the
    // result screens (which show at once and whole), the result screens over the stick, the fade over every screen,
    // the testers' menu over that, and the short notes (sound, the menu's) on top.
    public const int GameOrder = 5;
    public const int StickOrder = 20;
    public const int FlashOrder = 25;
    public const int ScreenOrder = 30;
    public const int PauseOrder = 40;
    public const int FadeOrder = 100;
    public const int DebugOrder = 200;
    // Above the debug menu, whose notes it also shows; it never catches touches.
    public const int ToastOrder = 250;

    public const string GameTitle = "Swordfield";

    /// <summary>
    /// Builds every piece. The confetti is a world-space effect; with <paramref name="confettiCamera"/> it is hung in
    /// front of that camera so it always falls across the view, otherwise it stands at the world origin.
    /// </summary>
    public static Screens Build(Scene scene, ScreenLook look, Camera? confettiCamera = null)
    {
        var eventSystem = scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var game = BuildGame(scene, out var levelLabels);
        var stick = BuildStick(scene, look);
        var title = BuildTitle(scene, look);
        var flash = BuildFlash(scene);
        var confetti = BuildConfetti(scene, confettiCamera);
        var clear = BuildClear(scene, look, confetti);
        var over = BuildOver(scene, look);
        var fade = BuildFade(scene, look);
        var pause = BuildPause(scene, look);
        var toast = BuildSoundToast(scene, look);
        var (menu, option) = BuildDebugMenu(scene, look);
        return new Screens(title, game, clear, over, fade, stick, menu, option, eventSystem, levelLabels, confetti, pause, toast, flash);
    }

    private static T Screen<T>(Scene scene, string name, int order, out SceneObject root) where T : UICanvasBase, new()
    {
        root = UiKit.Canvas(scene, name, order);
        var fader = UiKit.Fader(root);
        var screen = root.AddComponent<T>();
        screen.SetCanvasGroupAlphaChanger(fader);
        return screen;
    }

    /// <summary>A child kept inside the screen's safe area, for content that must not sit under a notch.</summary>
    private static SceneObject SafeArea(SceneObject canvas)
    {
        var rect = UiKit.Fill(canvas, "Safe Area");
        rect.SceneObject.AddComponent<UISafeArea>();
        return rect.SceneObject;
    }

    /// <summary>
    /// The screen's one button, a fixed height above the bottom edge where a thumb rests, so it keeps clear of
    /// anything laid along the bottom on short (landscape) windows too.
    /// </summary>
    private static UIRect MainButtonRect(SceneObject parent, string name)
    {
        var rect = UiKit.Child(parent, name, new(0.5f, 0f), new(0f, 215f), new(300f, 100f));
        Landscape(parent, rect, new(LandscapeSide, 0f));
        return rect;
    }

    /// <summary>How far right of the middle the buttons go in landscape windows: clear of the character, inside any landscape canvas.</summary>
    internal const float LandscapeSide = 290f;
    /// <summary>How far right the pause screen's pages go in landscape windows: its widest row (535 units) stays inside a 960-unit canvas.</summary>
    private const float PauseLandscapeSide = 190f;

    // The result screens keep their title along the top and their button along the bottom, their figures under the
    // title or over the button (see ResultLayout), and leave the band between clear: the camera keeps the hero near
    // the middle of the view, and behind a result screen the picture closes in on the hero and what decided the run
    // inside that band. Canvas units from the edges.
    /// <summary>Centre of the result title, below the top edge.</summary>
    public const float ResultTitleY = -134f;
    /// <summary>The lower edge of the result title's row, below the top edge.</summary>
    public const float ResultTitleBlock = 190f;
    /// <summary>The height of the result figures' row: the lines of figures, and the run graph under them.</summary>
    public const float ResultFiguresHeight = ResultTextHeight + RunGraphBuilder.Height;
    /// <summary>The height of the result figures' lines of text.</summary>
    public const float ResultTextHeight = 90f;
    /// <summary>The upper edge of the result screens' button row, above the bottom edge.</summary>
    public const float ResultBottomBlock = 275f;

    /// <summary>Gives an element a landscape place, through the orientation layout of the canvas it is on.</summary>
    internal static void Landscape(SceneObject anyChild, UIRect rect, Vector2 shift)
    {
        var root = anyChild;
        while (root.Node.Parent is not null) root = root.Node.Parent.SceneObject;
        var layout = root.GetComponent<UIOrientationLayout>() ?? root.AddComponent<UIOrientationLayout>();
        layout.Add(rect, shift);
    }

    private static UITitle BuildTitle(Scene scene, ScreenLook look)
    {
        var screen = Screen<UITitle>(scene, "Title Screen", ScreenOrder, out var root);
        UiKit.Image(UiKit.Fill(root, "Dim"), look.screenDim);
        var safe = SafeArea(root);
        UiKit.Label(UiKit.Child(safe, "Title", new(0.5f, 0.7f), Vector2.Zero, new(520f, 130f)), GameTitle, 84f, look.titleColor, bold: true);
        UiKit.Label(UiKit.Child(safe, "Tagline", new(0.5f, 0.7f), new(0f, -95f), new(500f, 40f)),
            "Cut down smaller foes to grow.", 24f, ((Color)look.titleColor).WithAlpha(0.85f));
        var start = UiKit.Button(MainButtonRect(safe, "Start Button"), "START", look.buttonColor, look.buttonTextColor, 42f);
        screen.SetStartButton(start);
        // Escape on the title closes the game: the save and the outboxes are written as they change, so nothing waits.
        Navigable(root, start).OnBack += scene.Runtime.Quit;
        return screen;
    }

    private static UIGame BuildGame(Scene scene, out SceneObject levelLabels)
    {
        var screen = Screen<UIGame>(scene, "Game Screen", GameOrder, out var root);
        // The labels follow characters across the whole screen, so their container is the whole canvas.
        levelLabels = UiKit.Fill(root, "Level Labels").SceneObject;
        return screen;
    }

    private static UIResultTitle ResultTitle(SceneObject parent, string text, ColorChangerSettingAsset colors, bool loops, ScreenLook look)
    {
        var rect = UiKit.Child(parent, "Result Title", new(0.5f, 1f), new(0f, ResultTitleY), new(520f, 100f));
        var label = UiKit.Label(rect, text, 56f, colors.DefaultColor, bold: true);
        var scaler = rect.SceneObject.AddComponent<Scaler>();
        scaler.Setup(look.resultTitleCurve, look.resultTitleStartMagnification);
        var changer = rect.SceneObject.AddComponent<UIMaskableGraphicColorChanger>();
        changer.Setup(label, playOnAwake: false);
        changer.SetSettingAsset(colors);
        changer.IsLoop = loops;
        var title = rect.SceneObject.AddComponent<UIResultTitle>();
        title.Setup(scaler, changer);
        return title;
    }

    private static UIGameClear BuildClear(Scene scene, ScreenLook look, ParticlePlayer confetti)
    {
        var screen = Screen<UIGameClear>(scene, "Clear Screen", ScreenOrder, out var root);
        // A band behind the title rather than a full dim, so the confetti, the winning pose and the fallen boss stay
        // in plain sight.
        var band = UiKit.Child(root, "Band", new(0.5f, 1f), new(0f, ResultTitleY), new(0f, 110f));
        band.AnchorMin = new(0f, 1f); band.AnchorMax = new(1f, 1f);
        band.SizeDelta = new(0f, 110f);
        UiKit.Image(band, look.screenDim, catchesTouches: false);
        var safe = SafeArea(root);
        var title = ResultTitle(safe, "STAGE CLEAR", look.clearTitleColors, look.clearTitleLoops, look);
        var next = UiKit.Button(MainButtonRect(safe, "Next Button"), "NEXT", look.buttonColor, look.buttonTextColor, 42f);
        screen.Setup(title, next, [confetti]);
        screen.SceneWindow = SceneWindow(safe);
        Navigable(root, next);
        return screen;
    }

    private static UIGameOver BuildOver(Scene scene, ScreenLook look)
    {
        var screen = Screen<UIGameOver>(scene, "Game Over Screen", ScreenOrder, out var root);
        // Dimmed above and below, clear between: the hero and the enemy that caught it show undimmed in the middle.
        // The bands' heights follow where the figures go (ResultLayout).
        UiKit.Image(UiKit.Fill(root, "Dim"), look.screenDim);
        UiKit.Image(UiKit.Fill(root, "Dim Below"), look.screenDim);
        var safe = SafeArea(root);
        var title = ResultTitle(safe, "GAME OVER", look.overTitleColors, look.overTitleLoops, look);
        var retry = UiKit.Button(MainButtonRect(safe, "Retry Button"), "RETRY", look.buttonColor, look.buttonTextColor, 42f);
        screen.Setup(title, retry);
        screen.SceneWindow = SceneWindow(safe);
        Navigable(root, retry);
        return screen;
    }

    /// <summary>The band a result screen leaves clear between its words, placed with them (ResultLayout).</summary>
    private static UIRect SceneWindow(SceneObject parent) => UiKit.Fill(parent, "Scene Window");

    /// <summary>The flash over the field: a full-screen panel, clear until a screen effect lights it; it never catches touches.</summary>
    private static Image BuildFlash(Scene scene)
    {
        var root = UiKit.Canvas(scene, "Flash", FlashOrder);
        return UiKit.Image(UiKit.Fill(root, "Flash Panel"), Color.Clear, catchesTouches: false);
    }

    /// <summary>Keyboard and gamepad control of a screen's buttons, with a frame drawn round the focused one.</summary>
    private static UIMenuNavigator Navigable(SceneObject root, params Button[] buttons)
    {
        var frames = new Graphic?[buttons.Length];
        for (int i = 0; i < buttons.Length; i++) frames[i] = FocusFrame(buttons[i]);
        var navigator = root.AddComponent<UIMenuNavigator>();
        navigator.Setup(buttons, frames);
        return navigator;
    }

    /// <summary>The white frame the keyboard's focus draws round a button, hidden until a navigator shows it.</summary>
    internal static Graphic FocusFrame(Button button)
    {
        var rect = UiKit.Fill(button.SceneObject, "Focus Frame");
        rect.SizeDelta = new(14f, 14f);
        var frame = UiKit.Image(rect, Color.White, Sprite.RoundedOutline(0.3f, 5f), catchesTouches: false);
        frame.Enabled = false;
        return frame;
    }

    private static UIPause BuildPause(Scene scene, ScreenLook look)
    {
        var screen = Screen<UIPause>(scene, "Pause Screen", PauseOrder, out var root);
        UiKit.Image(UiKit.Fill(root, "Dim"), look.screenDim);
        var safe = SafeArea(root);
        var content = UiKit.Fill(safe, "Content");
        // The settings pages are wider than the menus' buttons: they move less far aside, so that they stay inside
        // a square window's canvas (960 units wide) too.
        Landscape(root, content, new(PauseLandscapeSide, 0f));

        var main = Panel(content.SceneObject, "Pause Menu");
        UiKit.Label(UiKit.Child(main.SceneObject, "Paused Title", new(0.5f, 0.5f), new(0f, 250f), new(520f, 110f)), "PAUSED", 72f, look.titleColor, bold: true);
        var resume = PauseButton(main, "Resume Button", "RESUME", 90f, look);
        var settings = PauseButton(main, "Settings Button", "SETTINGS", -30f, look);
        var quit = PauseButton(main, "Quit Button", "QUIT", -150f, look);
        Navigable(main.SceneObject, resume, settings, quit);

        // The settings page: every setting on one page, top to bottom inside the 960 units every window shows.
        var panel = Panel(content.SceneObject, "Settings Panel");
        PageTitle(panel, "SETTINGS", look);
        var volumeText = UiKit.Label(UiKit.Child(panel.SceneObject, "Volume", UiKit.Centre, new(0f, 322f), new(480f, 50f)), "Volume 100%", 36f, look.titleColor, bold: true);
        var down = UiKit.Button(UiKit.Child(panel.SceneObject, "Volume Down Button", UiKit.Centre, new(-75f, 258f), new(130f, 70f)), "-", look.buttonColor, look.buttonTextColor, 50f);
        var up = UiKit.Button(UiKit.Child(panel.SceneObject, "Volume Up Button", UiKit.Centre, new(75f, 258f), new(130f, 70f)), "+", look.buttonColor, look.buttonTextColor, 50f);
        float y = 172f;
        var rows = new[]
        {
            SettingRow(panel, "Sound", ref y, look, s => s.muted ? "Sound: OFF" : "Sound: ON", store => store.ToggleMute()),
            SettingRow(panel, "Antialiasing", ref y, look, s => $"Antialiasing: {AntialiasingWord(s.antialiasing)}",
                store => store.NextAntialiasing(), note: "Takes effect at the next start"),
            SettingRow(panel, "Frame Rate", ref y, look, s => $"Frame rate: {FrameRateWord(s.frameRate)}", store => store.NextFrameRate()),
            SettingRow(panel, "Danger Marks", ref y, look, s => s.dangerMarks ? "Danger marks: ON" : "Danger marks: OFF", store => store.ToggleDangerMarks()),
            SettingRow(panel, "Reduce Motion", ref y, look, s => s.reduceMotion ? "Reduce motion: ON" : "Reduce motion: OFF", store => store.ToggleReduceMotion()),
            SettingRow(panel, "Text Size", ref y, look, s => $"Text size: {s.textSize}%", store => store.NextTextSize()),
        };
        var openControls = UiKit.Button(UiKit.Child(panel.SceneObject, "Controls Button", UiKit.Centre, new(0f, y), new(440f, 66f)), "Controls...",
            look.buttonColor, look.buttonTextColor, 30f);
        var back = UiKit.Button(UiKit.Child(panel.SceneObject, "Back Button", UiKit.Centre, new(0f, y - 88f), new(320f, 76f)), "BACK",
            look.buttonColor, look.buttonTextColor, 36f);
        var settingsNavigator = Navigable(panel.SceneObject, [down, up, .. rows.Select(r => r.Button), openControls, back]);

        var settingsStore = scene.Runtime.Services.TryGet<SettingsStore>();
        var (controlsPanel, controlsPage, controlsBack, controlsNavigator) = BuildControls(content, look, settingsStore);

        screen.Setup(new UIPause.Parts(resume, settings, quit, main.SceneObject.GetComponent<CanvasGroup>()!,
            down, up, rows, back, panel.SceneObject.GetComponent<CanvasGroup>()!, volumeText,
            openControls, controlsPanel.SceneObject.GetComponent<CanvasGroup>()!, controlsPage, controlsBack,
            [settingsNavigator, controlsNavigator]), settingsStore);
        return screen;
    }

    private static void PageTitle(UIRect panel, string text, ScreenLook look) =>
        UiKit.Label(UiKit.Child(panel.SceneObject, "Page Title", UiKit.Centre, new(0f, 400f), new(520f, 80f)), text, 56f, look.titleColor, bold: true);

    /// <summary>
    /// The controls page: a row per action with its name and two key buttons (primary, second), a line saying what
    /// the last choice did, and the way back.
    /// </summary>
    private static (UIRect, UIControls, Button, UIMenuNavigator) BuildControls(UIRect content, ScreenLook look, SettingsStore? settings)
    {
        var panel = Panel(content.SceneObject, "Controls Panel");
        PageTitle(panel, "CONTROLS", look);
        UiKit.Label(UiKit.Child(panel.SceneObject, "Hint", UiKit.Centre, new(0f, 338f), new(500f, 44f)),
            "Press a key's button, then the new key", 24f, look.titleColor);
        var slots = new List<UIControls.Slot>();
        float y = 268f;
        foreach (var action in KeyBindings.Actions)
        {
            string name = ActionNames.Of(action);
            UiKit.Label(UiKit.Child(panel.SceneObject, $"{name} Name", UiKit.Centre, new(-150f, y), new(220f, 60f)), name, 28f, look.titleColor,
                bold: true, alignment: TextAnchor.MiddleLeft);
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var button = UiKit.Button(UiKit.Child(panel.SceneObject, $"{name} Key {slot + 1}", UiKit.Centre, new(40f + slot * 160f, y), new(150f, 60f)), "",
                    look.buttonColor, look.buttonTextColor, 26f);
                slots.Add(new UIControls.Slot(action, slot, button, button.SceneObject.Node.Children[0].SceneObject.GetComponent<Text>()!));
            }
            y -= 72f;
        }
        var note = UiKit.Label(UiKit.Child(panel.SceneObject, "Note", UiKit.Centre, new(0f, y - 6f), new(500f, 70f)), "", 24f, look.titleColor);
        var back = UiKit.Button(UiKit.Child(panel.SceneObject, "Back Button", UiKit.Centre, new(0f, y - 100f), new(320f, 76f)), "BACK",
            look.buttonColor, look.buttonTextColor, 36f);
        var page = panel.SceneObject.AddComponent<UIControls>();
        page.Setup(slots.ToArray(), note, settings);
        var navigator = Navigable(panel.SceneObject, [.. slots.Select(s => s.Button), back]);
        return (panel, page, back, navigator);
    }

    /// <summary>Room a row of the settings page takes, and a note under one.</summary>
    private const float SettingRowStep = 78f, SettingNoteStep = 30f;

    /// <summary>
    /// A row of the settings page at <paramref name="y"/> (moved down past it): a wide button worded from the
    /// settings, and a small note under it when the setting has one to say.
    /// </summary>
    private static SettingRow SettingRow(UIRect panel, string name, ref float y, ScreenLook look, Func<GameSettings, string> describe,
        Action<SettingsStore> next, string? note = null)
    {
        var button = UiKit.Button(UiKit.Child(panel.SceneObject, $"{name} Button", UiKit.Centre, new(0f, y), new(440f, 66f)), "",
            look.buttonColor, look.buttonTextColor, 30f);
        var text = button.SceneObject.Node.Children[0].SceneObject.GetComponent<Text>()!;
        y -= SettingRowStep;
        if (note is not null)
        {
            UiKit.Label(UiKit.Child(panel.SceneObject, $"{name} Note", UiKit.Centre, new(0f, y + 30f), new(480f, 26f)),
                note, 21f, look.titleColor);
            y -= SettingNoteStep;
        }
        return new SettingRow(button, text, describe, next);
    }

    private static string AntialiasingWord(string choice) => choice switch
    {
        GameSettings.AntialiasingOn => "On",
        GameSettings.AntialiasingOff => "Off",
        _ => "Auto",
    };

    private static string FrameRateWord(int rate) => rate == GameSettings.FrameRateDisplay ? "Display" : $"{rate} per second";

    /// <summary>One of the pause screen's swapped panels: a canvas group over the safe area.</summary>
    private static UIRect Panel(SceneObject parent, string name)
    {
        var rect = UiKit.Fill(parent, name);
        rect.SceneObject.AddComponent<CanvasGroup>();
        return rect;
    }

    private static Button PauseButton(UIRect panel, string name, string label, float y, ScreenLook look) =>
        UiKit.Button(UiKit.Child(panel.SceneObject, name, UiKit.Centre, new(0f, y), new(320f, 90f)), label, look.buttonColor, look.buttonTextColor, 38f);

    internal static UISoundToast BuildSoundToast(Scene scene, ScreenLook look)
    {
        var root = UiKit.Canvas(scene, "Sound Toast", ToastOrder);
        var safe = SafeArea(root);
        // Low on the screen, clear of the title, the menus and the testers' button in the top corner.
        var rect = UiKit.Child(safe, "Toast", new(0.5f, 0f), new(0f, 70f), new(460f, 64f));
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiKit.Image(rect, look.screenDim, Sprite.RoundedRectangle(0.3f), catchesTouches: false);
        var text = UiKit.Label(UiKit.Fill(rect.SceneObject, "Label"), "", 30f, look.titleColor, bold: true);
        var toast = root.AddComponent<UISoundToast>();
        toast.Setup(text, group, scene.Runtime.Services.TryGet<SettingsStore>());
        return toast;
    }

    private static UIFade BuildFade(Scene scene, ScreenLook look)
    {
        var root = UiKit.Canvas(scene, "Fade", FadeOrder);
        // Clear until the flow picks a fade, so a scene without one is never covered.
        var panel = UiKit.Image(UiKit.Fill(root, "Fade Panel"), Color.Clear);
        var changer = root.AddComponent<UIColorChanger>();
        var fade = root.AddComponent<UIFade>();
        fade.Setup(changer, look.fadeIn, look.fadeOut, panel);
        return fade;
    }

    private static CustomOnScreenStick BuildStick(Scene scene, ScreenLook look)
    {
        var root = UiKit.Canvas(scene, "Joystick", StickOrder);
        var stickBase = UiKit.Child(root, "Stick", UiKit.Centre, new(0f, -250f), new(180f, 180f));
        UiKit.Image(stickBase, look.stickBaseColor, Sprite.Ring(0.18f));
        var fader = UiKit.Fader(stickBase.SceneObject);
        var knob = UiKit.Child(stickBase.SceneObject, "Knob", UiKit.Centre, Vector2.Zero, new(84f, 84f));
        UiKit.Image(knob, look.stickKnobColor, Sprite.Circle());
        var stick = stickBase.SceneObject.AddComponent<CustomOnScreenStick>();
        stick.Setup(knob, fader, look.stickMovementRange, look.stickDisplayTime, look.stickReleaseDisappearTime, look.stickDisappearTime);
        return stick;
    }

    private static ParticlePlayer BuildConfetti(Scene scene, Camera? camera)
    {
        var root = scene.CreateObject("Confetti");
        if (camera is not null) root.Node.SetParent(camera.Node, keepWorld: false);
        root.Node.LocalPosition = camera is not null ? new Vector3(0f, -2.6f, 7f) : Vector3.Zero;
        return EffectTemplates.Confetti(root, EffectTemplateDesign.ConfettiLook.Load(scene.Runtime));
    }

    internal static (DebugMenu, DebugOption) BuildDebugMenu(Scene scene, ScreenLook look)
    {
        var root = UiKit.Canvas(scene, "Debug Menu", DebugOrder);
        var bg = UiKit.Fill(root, "Background");
        UiKit.Image(bg, new Color(0.02f, 0.03f, 0.06f, 0.72f));
        var bgGroup = bg.SceneObject.AddComponent<CanvasGroup>();
        // Closed at start: see-through and letting touches pass to the game.
        bgGroup.Alpha = 0f;
        bgGroup.BlocksRaycasts = false;
        var safe = SafeArea(root);
        var top = UiKit.Child(safe, "Top", UiKit.TopLeft, new(12f, -12f), new(430f, 400f), pivot: UiKit.TopLeft);
        var column = top.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        // Every row spans the menu's width; a row's own controls keep their widths.
        column.ChildForceExpandWidth = true;
        var menu = root.AddComponent<DebugMenu>();
        menu.Setup(DebugMenuTemplates.Create(look), bgGroup, top.Node);
        var option = root.AddComponent<DebugOption>();
        return (menu, option);
    }
}
