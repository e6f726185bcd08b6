/*
 * Assembles the scene in dependency order: camera, light and floor first, then the screens, which
 * need the camera, then the UiShowcase component that drives them, and last the button bar that
 * calls it. Build only wires things up; the delegates in BuildBar run later, on a click, and act
 * through UiShowcase or, for Reload, through the runtime's scene manager.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Text = Engine.UI.Text;
using Games.Scenes.MainGame.UIs;

namespace Swordfield.Scenes;

/// <summary>
/// A scene for looking at the user interface on its own: every screen, the fade, the stick and the debug menu over a
/// plain field, with a bar of buttons at the bottom that switches between them.
/// </summary>
public static class UiShowcaseScene
{
    public const string Name = "UiShowcase";
    /// <summary>
    /// Sorting order of the bar's canvas, which decides how it stacks against the canvases of the
    /// screens it controls.
    /// </summary>
    public const int BAR_ORDER = 150;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Node.Position = new Vector3(0, 14, -12);
        camera.Node.LookAt(Vector3.Zero);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        scene.CreateObject("Directional Light").AddComponent<DirectionalLight>().Node.Rotation = MathUtil.Euler(50, 30, 0);
        var floor = scene.CreateObject("Floor");
        floor.Node.LocalScale = new Vector3(40, 1, 40);
        var r = floor.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane;
        r.Material = new Material("Grass", new Color(0.36f, 0.62f, 0.3f));

        var look = ScreenLook.Load(scene.Runtime);
        var screens = ScreensBuilder.Build(scene, look, cam);
        var showcase = scene.CreateObject("UI Showcase").AddComponent<UiShowcase>();
        // Must happen before the component's OnStart, which returns without showing the title or
        // fading in while it has no screens.
        showcase.Setup(screens);
        BuildBar(scene, look, showcase);
    }

    private static void BuildBar(Scene scene, ScreenLook look, UiShowcase showcase)
    {
        var root = UiKit.Canvas(scene, "Showcase Bar", BAR_ORDER);
        // The buttons hang from this child, not from the canvas itself, so UISafeArea governs the
        // whole bar.
        var safe = UiKit.Fill(root, "Safe Area");
        safe.SceneObject.AddComponent<UISafeArea>();
        var fill = new Color(0.12f, 0.14f, 0.2f, 0.92f);
        var ink = new Color(0.95f, 0.96f, 1f);
        // Each action gets its own button's label, so a button can say what it switched to.
        (string Label, Action<Text> Click)[] buttons =
        [
            ("Title", _ => showcase.Show(UiShowcase.Page.Title)),
            ("Game", _ => showcase.Show(UiShowcase.Page.Game)),
            ("Clear", _ => showcase.Show(UiShowcase.Page.Clear)),
            ("Over", _ => showcase.Show(UiShowcase.Page.Over)),
            ("Fade in", _ => showcase.Fade(UIFade.FadeState.In)),
            ("Fade out", _ => showcase.Fade(UIFade.FadeState.Out)),
            ("Stick mode", label => label.Value = $"Stick\n{showcase.CycleStickMode()}"),
            ("Reload", _ => scene.Runtime.Scenes.ReloadActiveScene()),
        ];
        // In canvas units: four buttons and three gaps take 4 * 124 + 3 * 8 = 520, which fits the
        // 540-wide layout.
        const float width = 124f, height = 52f, gap = 8f;
        for (int i = 0; i < buttons.Length; i++)
        {
            // The first four buttons form the upper row (row 1), the next four the lower (row 0).
            // For i = 6, col is 2 and row is 0, giving x = 0.5 * 132 = 66 and y = 14 + 26 = 40;
            // half the height is added because the pivot is the button's centre.
            int col = i % 4, row = 1 - i / 4;
            float x = (col - 1.5f) * (width + gap);
            float y = 14f + row * (height + gap) + height * 0.5f;
            var rect = UiKit.Child(safe.SceneObject, buttons[i].Label + " Button", new(0.5f, 0f), new(x, y), new(width, height));
            var button = UiKit.Button(rect, buttons[i].Label, fill, ink, 20f);
            // Relies on UiKit.Button naming its text child "Label"; renaming it there would break
            // this lookup.
            var label = rect.SceneObject.FindChild("Label")!.GetComponent<Text>()!;
            // Copied to a local because the lambda would otherwise capture i itself, which is 8
            // and out of range by the time a click arrives.
            var click = buttons[i].Click;
            button.OnClick.AddListener(() => click(label));
        }
    }
}
