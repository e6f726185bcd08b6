using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes.Art;
using Text = Engine.UI.Text;

namespace Swordfield.Scenes;

/// <summary>
/// A scene for looking at the user interface on its own ("--ui-showcase"): every screen, the fade, the stick and the
/// debug menu over a field with a few sample characters wearing level labels, a caption saying what is shown, and a
/// bar of buttons at the bottom that switches between them.
/// </summary>
public static class UiShowcaseScene
{
    public const string Name = "UiShowcase";
    public const int BarOrder = 150;

    /// <summary>The sample enemies: kind index, spot on the field and the level on its label.</summary>
    private static readonly (int Kind, Vector3 At, int Level)[] s_samples =
    [
        (0, new(-2.6f, 0f, 1.8f), 1), (1, new(2.6f, 0f, 2.4f), 50), (2, new(-3f, 0f, 5.6f), 100), (4, new(2.4f, 0f, 7.4f), 500),
    ];

    public static void Build(Scene scene)
    {
        var cam = SceneStage.AddMainCamera(scene, new Vector3(0, 14, -10), new Vector3(0f, 0f, 3f), 45f);
        SceneStage.AddSunLight(scene);
        var floor = scene.CreateObject("Floor");
        floor.Node.LocalScale = new Vector3(40, 1, 40);
        var r = floor.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane;
        r.Material = new Material("Grass", new Color(0.36f, 0.62f, 0.3f));

        var look = ScreenLook.Load(scene.Runtime);
        var screens = ScreensBuilder.Build(scene, look, cam);
        var showcase = scene.CreateObject("UI Showcase").AddComponent<UiShowcase>();
        showcase.Setup(screens);
        BuildSamples(scene, screens, showcase);
        BuildBar(scene, look, showcase);
    }

    /// <summary>The player and a few enemies standing on the field, each with a level label anchor over its head.</summary>
    private static void BuildSamples(Scene scene, Screens screens, UiShowcase showcase)
    {
        var targets = new List<Node>();
        var levels = new List<int>();
        var walkers = new List<SimpleAnim>();
        var player = scene.CreateObject("Player");
        player.Node.Rotation = MathUtil.Euler(0f, 180f, 0f);
        PlayerRig.Build(player);
        player.CreateChild("Shadow").AddComponent<BlobShadow>();
        targets.Add(player.CreateChild("LevelUIPos", new Vector3(0f, 2.1f, 0f)).Node);

        var art = EnemyArt.Load(scene.Runtime);
        var palette = new EnemyPalette(art);
        foreach (var (kind, at, level) in s_samples)
        {
            var enemy = scene.CreateObject("Enemy " + kind);
            enemy.Node.Position = at;
            float scale = palette.Scale(kind);
            enemy.Node.LocalScale = new Vector3(scale);
            enemy.Node.Rotation = MathUtil.LookRotation(new Vector3(-at.X, 0f, -at.Z), Vector3.UnitY);
            var model = EnemyRig.Build(enemy, art, palette.BodyMaterial(kind));
            walkers.Add(model.GetComponent<SimpleAnim>()!);
            enemy.CreateChild("Shadow").AddComponent<BlobShadow>().Radius = art.BodyRadius * 1.25f;
            // The anchor is a child, so it rises with the kind's size.
            targets.Add(enemy.CreateChild("LevelUIPos", new Vector3(0f, 1.35f, 0f)).Node);
            levels.Add(level);
        }
        showcase.SetLabels(LevelLabelBuilder.AddManager(screens.LevelLabels), targets, levels);
        showcase.SetWalkers(walkers);
    }

    private static void BuildBar(Scene scene, ScreenLook look, UiShowcase showcase)
    {
        var root = UiKit.Canvas(scene, "Showcase Bar", BarOrder);
        var safe = UiKit.Fill(root, "Safe Area");
        safe.SceneObject.AddComponent<UISafeArea>();
        var fill = new Color(0.12f, 0.14f, 0.2f, 0.92f);
        var ink = new Color(0.95f, 0.96f, 1f);
        Text? stickLabel = null;
        (string Label, Action Click)[] buttons =
        [
            ("Title", () => showcase.Show(UiShowcase.Page.Title)),
            ("Game", () => showcase.Show(UiShowcase.Page.Game)),
            ("Clear", () => showcase.Show(UiShowcase.Page.Clear)),
            ("Over", () => showcase.Show(UiShowcase.Page.Over)),
            ("Level +", showcase.NextPlayerLevel),
            ("Fade in", () => showcase.Fade(UIFade.FadeState.In)),
            ("Fade out", () => showcase.Fade(UIFade.FadeState.Out)),
            ("Stick", () => showcase.CycleStickMode()),
            ("Labels", () => showcase.SetLabelsVisible(!showcase.LabelsVisible)),
            ("Reload", () => scene.Runtime.Scenes.ReloadActiveScene()),
        ];
        const int columns = 5;
        const float width = 98f, height = 54f, gap = 7f, bottom = 12f;
        for (int i = 0; i < buttons.Length; i++)
        {
            int col = i % columns, row = 1 - i / columns;
            float x = (col - (columns - 1) * 0.5f) * (width + gap);
            float y = bottom + row * (height + gap) + height * 0.5f;
            var rect = UiKit.Child(safe.SceneObject, buttons[i].Label + " Button", new(0.5f, 0f), new(x, y), new(width, height));
            var button = UiKit.Button(rect, buttons[i].Label, fill, ink, 19f);
            if (buttons[i].Label == "Stick") stickLabel = rect.SceneObject.FindChild("Label")!.GetComponent<Text>();
            button.OnClick.AddListener(buttons[i].Click);
        }
        // The caption sits just over the bar, on a strip of its own so it reads over any screen.
        // Its top stays under the screens' main button, which stands a fixed height over the bottom edge.
        float captionY = bottom + 2f * height + gap + 19f;
        var strip = UiKit.Child(safe.SceneObject, "Caption", new(0.5f, 0f), new(0f, captionY), new(528f, 30f));
        UiKit.Image(strip, new Color(0.06f, 0.07f, 0.1f, 0.72f), Sprite.RoundedRectangle(0.5f), catchesTouches: false);
        var caption = UiKit.Label(UiKit.Fill(strip.SceneObject, "Text"), "", 18f, new Color(1f, 0.96f, 0.84f));
        showcase.SetTexts(caption, stickLabel!);
    }
}
