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
    public const int GAME_ORDER = 5;
    public const int STICK_ORDER = 20;
    public const int FLASH_ORDER = 25;
    public const int SCREEN_ORDER = 30;
    public const int PAUSE_ORDER = 40;
    public const int FADE_ORDER = 100;
    public const int DEBUG_ORDER = 200;
    // Above the debug menu, whose notes it also shows; it never catches touches.
    public const int TOAST_ORDER = 250;

    public const string GAME_TITLE = "Swordfield";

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
        Landscape(parent, rect, new(LANDSCAPE_SIDE, 0f));
        return rect;
    }

    /// <summary>How far right of the middle the buttons go in landscape windows: clear of the character, inside any landscape canvas.</summary>
    private const float LANDSCAPE_SIDE = 290f;

    // The result screens keep their title along the top and their button along the bottom, their figures under the
    // title or over the button (see ResultLayout), and leave the band between clear: the camera keeps the hero near
    // the middle of the view, and behind a result screen the picture closes in on the hero and what decided the run
    // inside that band. Canvas units from the edges.
    /// <summary>Centre of the result title, below the top edge.</summary>
    public const float RESULT_TITLE_Y = -134f;
    /// <summary>The lower edge of the result title's row, below the top edge.</summary>
    public const float RESULT_TITLE_BLOCK = 190f;
    /// <summary>The height of the result figures' row.</summary>
    public const float RESULT_FIGURES_HEIGHT = 90f;
    /// <summary>The upper edge of the result screens' button row, above the bottom edge.</summary>
    public const float RESULT_BOTTOM_BLOCK = 275f;

    /// <summary>Gives an element a landscape place, through the orientation layout of the canvas it is on.</summary>
    private static void Landscape(SceneObject anyChild, UIRect rect, Vector2 shift)
    {
        var root = anyChild;
        while (root.Node.Parent is not null) root = root.Node.Parent.SceneObject;
        var layout = root.GetComponent<UIOrientationLayout>() ?? root.AddComponent<UIOrientationLayout>();
        layout.Add(rect, shift);
    }

    private static UITitle BuildTitle(Scene scene, ScreenLook look)
    {
        var screen = Screen<UITitle>(scene, "Title Screen", SCREEN_ORDER, out var root);
        UiKit.Image(UiKit.Fill(root, "Dim"), look.screenDim);
        var safe = SafeArea(root);
        UiKit.Label(UiKit.Child(safe, "Title", new(0.5f, 0.7f), Vector2.Zero, new(520f, 130f)), GAME_TITLE, 84f, look.titleColor, bold: true);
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
        var screen = Screen<UIGame>(scene, "Game Screen", GAME_ORDER, out var root);
        // The labels follow characters across the whole screen, so their container is the whole canvas.
        levelLabels = UiKit.Fill(root, "Level Labels").SceneObject;
        return screen;
    }

    private static UIResultTitle ResultTitle(SceneObject parent, string text, ColorChangerSettingAsset colors, bool loops, ScreenLook look)
    {
        var rect = UiKit.Child(parent, "Result Title", new(0.5f, 1f), new(0f, RESULT_TITLE_Y), new(520f, 100f));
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
        var screen = Screen<UIGameClear>(scene, "Clear Screen", SCREEN_ORDER, out var root);
        // A band behind the title rather than a full dim, so the confetti, the winning pose and the fallen boss stay
        // in plain sight.
        var band = UiKit.Child(root, "Band", new(0.5f, 1f), new(0f, RESULT_TITLE_Y), new(0f, 110f));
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
        var screen = Screen<UIGameOver>(scene, "Game Over Screen", SCREEN_ORDER, out var root);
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
        var root = UiKit.Canvas(scene, "Flash", FLASH_ORDER);
        return UiKit.Image(UiKit.Fill(root, "Flash Panel"), Color.Clear, catchesTouches: false);
    }

    /// <summary>Keyboard and gamepad control of a screen's buttons, with a frame drawn round the focused one.</summary>
    private static UIMenuNavigator Navigable(SceneObject root, params Button[] buttons)
    {
        var frames = new Graphic?[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var rect = UiKit.Fill(buttons[i].SceneObject, "Focus Frame");
            rect.SizeDelta = new(14f, 14f);
            var frame = UiKit.Image(rect, Color.White, Sprite.RoundedOutline(0.3f, 5f), catchesTouches: false);
            frame.Enabled = false;
            frames[i] = frame;
        }
        var navigator = root.AddComponent<UIMenuNavigator>();
        navigator.Setup(buttons, frames);
        return navigator;
    }

    private static UIPause BuildPause(Scene scene, ScreenLook look)
    {
        var screen = Screen<UIPause>(scene, "Pause Screen", PAUSE_ORDER, out var root);
        UiKit.Image(UiKit.Fill(root, "Dim"), look.screenDim);
        var safe = SafeArea(root);
        var content = UiKit.Fill(safe, "Content");
        Landscape(root, content, new(LANDSCAPE_SIDE, 0f));
        UiKit.Label(UiKit.Child(content.SceneObject, "Paused Title", new(0.5f, 0.5f), new(0f, 250f), new(520f, 110f)), "PAUSED", 72f, look.titleColor, bold: true);

        var main = Panel(content.SceneObject, "Pause Menu");
        var resume = PauseButton(main, "Resume Button", "RESUME", 90f, look);
        var settings = PauseButton(main, "Settings Button", "SETTINGS", -30f, look);
        var quit = PauseButton(main, "Quit Button", "QUIT", -150f, look);
        Navigable(main.SceneObject, resume, settings, quit);

        var panel = Panel(content.SceneObject, "Settings Panel");
        var volumeText = UiKit.Label(UiKit.Child(panel.SceneObject, "Volume", UiKit.Centre, new(0f, 130f), new(480f, 60f)), "Volume 100%", 40f, look.titleColor, bold: true);
        var down = UiKit.Button(UiKit.Child(panel.SceneObject, "Volume Down Button", UiKit.Centre, new(-80f, 40f), new(140f, 90f)), "-", look.buttonColor, look.buttonTextColor, 56f);
        var up = UiKit.Button(UiKit.Child(panel.SceneObject, "Volume Up Button", UiKit.Centre, new(80f, 40f), new(140f, 90f)), "+", look.buttonColor, look.buttonTextColor, 56f);
        float y = -80f;
        var rows = new[]
        {
            SettingRow(panel, "Sound", ref y, look, s => s.muted ? "Sound: OFF" : "Sound: ON", store => store.ToggleMute()),
            SettingRow(panel, "Antialiasing", ref y, look, s => $"Antialiasing: {AntialiasingWord(s.antialiasing)}",
                store => store.NextAntialiasing(), note: "Takes effect at the next start"),
            SettingRow(panel, "Frame Rate", ref y, look, s => $"Frame rate: {FrameRateWord(s.frameRate)}", store => store.NextFrameRate()),
        };
        var back = PauseButton(panel, "Back Button", "BACK", y - 10f, look);
        Navigable(panel.SceneObject, [down, up, .. rows.Select(r => r.Button), back]);

        screen.Setup(new UIPause.Parts(resume, settings, quit, main.SceneObject.GetComponent<CanvasGroup>()!,
            down, up, rows, back, panel.SceneObject.GetComponent<CanvasGroup>()!, volumeText), GameSetup.Settings);
        return screen;
    }

    /// <summary>Room a row of the settings page takes, and a note under one.</summary>
    private const float SETTING_ROW_STEP = 95f, SETTING_NOTE_STEP = 38f;

    /// <summary>
    /// A row of the settings page at <paramref name="y"/> (moved down past it): a wide button worded from the
    /// settings, and a small note under it when the setting has one to say.
    /// </summary>
    private static SettingRow SettingRow(UIRect panel, string name, ref float y, ScreenLook look, Func<GameSettings, string> describe,
        Action<SettingsStore> next, string? note = null)
    {
        var button = UiKit.Button(UiKit.Child(panel.SceneObject, $"{name} Button", UiKit.Centre, new(0f, y), new(440f, 80f)), "",
            look.buttonColor, look.buttonTextColor, 32f);
        var text = button.SceneObject.Node.Children[0].SceneObject.GetComponent<Text>()!;
        y -= SETTING_ROW_STEP;
        if (note is not null)
        {
            UiKit.Label(UiKit.Child(panel.SceneObject, $"{name} Note", UiKit.Centre, new(0f, y + SETTING_ROW_STEP - 66f), new(480f, 30f)),
                note, 22f, look.titleColor);
            y -= SETTING_NOTE_STEP;
        }
        return new SettingRow(button, text, describe, next);
    }

    private static string AntialiasingWord(string choice) => choice switch
    {
        GameSettings.ANTIALIASING_ON => "On",
        GameSettings.ANTIALIASING_OFF => "Off",
        _ => "Auto",
    };

    private static string FrameRateWord(int rate) => rate == GameSettings.FRAME_RATE_DISPLAY ? "Display" : $"{rate} per second";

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
        var root = UiKit.Canvas(scene, "Sound Toast", TOAST_ORDER);
        var safe = SafeArea(root);
        // Low on the screen, clear of the title, the menus and the testers' button in the top corner.
        var rect = UiKit.Child(safe, "Toast", new(0.5f, 0f), new(0f, 70f), new(460f, 64f));
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiKit.Image(rect, look.screenDim, Sprite.RoundedRectangle(0.3f), catchesTouches: false);
        var text = UiKit.Label(UiKit.Fill(rect.SceneObject, "Label"), "", 30f, look.titleColor, bold: true);
        var toast = root.AddComponent<UISoundToast>();
        toast.Setup(text, group, GameSetup.Settings);
        return toast;
    }

    private static UIFade BuildFade(Scene scene, ScreenLook look)
    {
        var root = UiKit.Canvas(scene, "Fade", FADE_ORDER);
        // Clear until the flow picks a fade, so a scene without one is never covered.
        var panel = UiKit.Image(UiKit.Fill(root, "Fade Panel"), Color.Clear);
        var changer = root.AddComponent<UIColorChanger>();
        var fade = root.AddComponent<UIFade>();
        fade.Setup(changer, look.fadeIn, look.fadeOut, panel);
        return fade;
    }

    private static CustomOnScreenStick BuildStick(Scene scene, ScreenLook look)
    {
        var root = UiKit.Canvas(scene, "Joystick", STICK_ORDER);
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
        Color[] a = [new(1f, 0.83f, 0.29f), new(0.35f, 0.8f, 1f), new(1f, 0.42f, 0.6f)];
        Color[] b = [new(1f, 0.55f, 0.24f), new(0.55f, 1f, 0.55f), new(0.8f, 0.5f, 1f)];
        var systems = new ParticleSystem?[a.Length];
        for (int i = 0; i < a.Length; i++)
        {
            float side = i - 1f;
            var cannon = root.CreateChild($"Cannon {i}", new Vector3(side * 2.4f, 0f, 0f));
            // Aimed up, the outer cannons leaning inwards, so the pieces cross over the middle of the view.
            cannon.Node.LocalRotation = MathUtil.Euler(-90f + Math.Abs(side) * 8f, 0f, -side * 18f);
            var ps = cannon.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = false;
            ps.Looping = true;
            ps.Shape = EmitterShape.Cone;
            ps.ConeAngle = 28f;
            ps.ShapeRadius = 0.2f;
            ps.StartSpeed = new MinMaxFloat(4.5f, 7f);
            ps.StartLifetime = new MinMaxFloat(2f, 3f);
            ps.StartSize = new MinMaxFloat(0.08f, 0.16f);
            ps.StartColor = new MinMaxColor(a[i], b[i]);
            ps.StartRotation = new MinMaxFloat(0f, 360f);
            ps.AngularVelocity = new MinMaxFloat(-270f, 270f);
            ps.GravityModifier = 0.35f;
            ps.Drag = 0.6f;
            ps.EmissionRate = 22f;
            ps.MaxParticles = 120;
            ps.SimulationSpace = ParticleSimulationSpace.World;
            systems[i] = ps;
        }
        var player = root.AddComponent<ParticlePlayer>();
        player._particleList = systems;
        return player;
    }

    internal static (DebugMenu, DebugOption) BuildDebugMenu(Scene scene, ScreenLook look)
    {
        var root = UiKit.Canvas(scene, "Debug Menu", DEBUG_ORDER);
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
