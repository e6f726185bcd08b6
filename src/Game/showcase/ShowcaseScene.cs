using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Swordfield.Scenes.Art;

namespace Swordfield.Scenes;

/// <summary>
/// The art showcase ("--showcase"): a lit stage with the player's rig in front and one enemy of each kind behind it,
/// smallest first. The director plays every motion, effect and sound in turn; a caption band names them and a
/// tag under each character says who it is.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const int LabelOrder = 50;
    /// <summary>Height of the caption band in canvas units.</summary>
    public const float BandHeight = 140f;

    /// <summary>Where each kind stands, in kind order: two small ones beside the player, the bigger ones in rows behind.</summary>
    private static readonly Vector3[] s_enemySpots =
    [
        new(-2f, 0f, 1f), new(2.1f, 0f, 1.6f),
        new(-2.5f, 0f, 3.8f), new(2.7f, 0f, 6f),
        new(-2.9f, 0f, 10.5f), new(1.6f, 0f, 14f),
    ];

    private static readonly Vector3 s_playerSpot = new(0f, 0f, -0.6f);

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var camera = BuildCamera(scene);
        BuildStage(scene);
        AudioEffectsWiring.AddTo(scene);

        var director = scene.CreateObject("Showcase Director").AddComponent<ShowcaseDirector>();
        var canvas = UiKit.Canvas(scene, "Showcase Labels", LabelOrder);
        BuildBand(canvas, director);

        BuildPlayer(scene, director, camera, canvas);
        var art = EnemyArt.Load(runtime);
        var palette = new EnemyPalette(art);
        for (int i = 0; i < s_enemySpots.Length; i++) BuildEnemy(scene, director, art, palette, i, camera, canvas);
        director.EnemyMaterials = palette.BodyMaterials;
        director.FallenMaterial = palette.DeathMaterial;

        // The clear-screen confetti hangs in front of the camera, so it falls across the whole view.
        // It hangs well back from the lens, so the pieces read as paper, not as squares pressed to the glass, and it
        // pours once for a shorter time than on the clear screen so that the pieces have settled by the next motion.
        var confetti = Quiet(runtime, EffectTemplates.Confetti(runtime), camera.Node);
        confetti.Node.LocalPosition = new Vector3(0f, 2.5f, 13f);
        foreach (var p in confetti.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            p.Looping = false;
            p.Duration = 1.3f;
            p.EmissionRate = 36f;
            p.StartLifetime = new MinMaxFloat(1.5f, 2.2f);
        }
        director.Confetti = confetti.GetComponent<ParticlePlayer>();
    }

    private static Camera BuildCamera(Scene scene)
    {
        var camera = SceneStage.AddMainCamera(scene, new Vector3(0f, 8.5f, -10.5f), new Vector3(0f, 0.2f, 3.9f), 45f);
        camera.ClearColor = new Color(0.55f, 0.75f, 0.95f);
        AudioEffectsWiring.AddListener(camera.SceneObject);
        return camera;
    }

    private static void BuildStage(Scene scene)
    {
        SceneStage.AddSunLight(scene);

        // A checkered lawn: it shows depth and ground contact far better than one flat colour.
        var floor = scene.CreateObject("Floor");
        var lawn = new Material("Lawn", new Color(0.38f, 0.64f, 0.32f));
        var lawnAlt = new Material("LawnAlt", new Color(0.33f, 0.57f, 0.28f));
        const int across = 10, deep = 16;
        const float tile = 3f;
        for (int x = 0; x < across; x++)
            for (int z = 0; z < deep; z++)
            {
                var t = floor.CreateChild($"Tile{x}_{z}", new Vector3((x - across / 2 + 0.5f) * tile, 0f, (z - 4 + 0.5f) * tile));
                t.Node.LocalScale = new Vector3(tile, 1f, tile);
                var r = t.AddComponent<MeshRenderer>();
                r.Mesh = Mesh.Plane;
                r.Material = (x + z) % 2 == 0 ? lawn : lawnAlt;
            }

        // A low round dais under the player, so the eye finds the star of the show first.
        var dais = scene.CreateObject("Dais");
        dais.Node.Position = s_playerSpot + new Vector3(0f, 0.02f, 0f);
        dais.Node.LocalScale = new Vector3(2.6f, 0.02f, 2.6f);
        var dr = dais.AddComponent<MeshRenderer>();
        dr.Mesh = Mesh.Cylinder;
        // Dark stone, so that the bright, additive effects stand out against it.
        dr.Material = new Material("Dais", new Color(0.34f, 0.37f, 0.46f));
    }

    private static void BuildPlayer(Scene scene, ShowcaseDirector director, Camera camera, SceneObject canvas)
    {
        var runtime = scene.Runtime;
        var root = scene.CreateObject("Player");
        root.Node.Position = s_playerSpot;
        // Turned three quarters towards the camera: the face reads, and the attacks fly off to the side, not into the lens.
        root.Node.Rotation = MathUtil.Euler(0f, 150f, 0f);
        var hop = root.CreateChild("Hop");
        var jump = hop.AddComponent<Jump>();
        var model = PlayerRig.Build(hop);
        root.CreateChild("Shadow").AddComponent<BlobShadow>().Radius = 0.7f;
        var effectPoint = root.CreateChild("EffectPoint", new Vector3(0f, 0.9f, 0.7f));

        var sweep = Quiet(runtime, EffectTemplates.WideSweep(runtime), root.CreateChild("FanAttack").Node);

        director.Player = root;
        director.PlayerAnimator = model.GetComponent<Animator>();
        director.PlayerHop = jump;
        director.EffectPoint = effectPoint.Node;
        director.WideSweep = sweep.GetComponent<ParticleSystem>();
        // The name goes in front of the dais, clear of the sword and the effects.
        AddTag(scene, canvas, "Player", s_playerSpot + new Vector3(0f, 0f, -1.3f), camera);
    }

    private static void BuildEnemy(Scene scene, ShowcaseDirector director, EnemyArt art, EnemyPalette palette, int kind, Camera camera, SceneObject canvas)
    {
        string name = art.Kinds is { } kinds && kind < kinds.Length && !string.IsNullOrEmpty(kinds[kind]?.Name) ? kinds[kind]!.Name : $"Kind{kind}";
        var root = scene.CreateObject("Enemy " + name);
        root.Node.Position = s_enemySpots[kind];
        float scale = palette.Scale(kind);
        root.Node.LocalScale = new Vector3(scale);
        // Every enemy glares at the player, which also keeps its face to the camera.
        var toPlayer = s_playerSpot - root.Node.Position;
        root.Node.Rotation = MathUtil.LookRotation(new Vector3(toPlayer.X, 0f, toPlayer.Z), Vector3.UnitY);
        var model = EnemyRig.Build(root, art, palette.BodyMaterial(kind));
        root.CreateChild("Shadow").AddComponent<BlobShadow>().Radius = art.BodyRadius * 1.25f;
        director.Enemies.Add(model.GetComponent<SimpleAnim>()!);
        director.EnemyBodies.Add(model.GetComponent<BodyRenderer>()!);
        AddTag(scene, canvas, name, root.Node.Position + new Vector3(0f, 0f, -art.BodyRadius * scale), camera);
    }

    /// <summary>
    /// The caption band along the bottom edge, where the lawn is empty anyway: the step counter, the motion in large
    /// type, and the effect, sound and enemy clip below it. It spans the width of any window.
    /// </summary>
    private static void BuildBand(SceneObject canvas, ShowcaseDirector director)
    {
        var band = canvas.CreateChild("Band").AddComponent<UIRect>();
        band.Set(Vector2.Zero, new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, BandHeight));
        UiKit.Image(band, new Color(0.07f, 0.08f, 0.12f, 0.9f), catchesTouches: false);
        var ink = new Color(1f, 0.96f, 0.84f);
        var soft = new Color(0.8f, 0.86f, 0.98f);
        var top = new Vector2(0.5f, 1f);
        director.Heading = UiKit.Label(UiKit.Child(band.SceneObject, "Heading", top, new(0f, -20f), new(520f, 28f)), "Showcase", 19f, soft);
        director.Motion = UiKit.Label(UiKit.Child(band.SceneObject, "Motion", top, new(0f, -56f), new(520f, 44f)), "", 34f, ink, bold: true);
        director.Detail = UiKit.Label(UiKit.Child(band.SceneObject, "Detail", top, new(0f, -108f), new(520f, 56f)), "", 20f, soft);
        director.Detail.LineSpacing = 1.1f;
    }

    private static void AddTag(Scene scene, SceneObject canvas, string name, Vector3 at, Camera camera)
    {
        var target = scene.CreateObject(name + " Tag Point").Node;
        target.Position = at;
        var rect = UiKit.Child(canvas, name + " Tag", Vector2.Zero, Vector2.Zero, new(150f, 26f));
        var label = UiKit.Label(rect, name, 18f, new Color(1f, 1f, 1f, 0.95f), bold: true);
        var tag = rect.SceneObject.AddComponent<ShowcaseNameTag>();
        tag.Target = target;
        tag.Camera = camera;
        tag.Label = label;
    }

    /// <summary>A copy of an effect template under <paramref name="parent"/> that waits for the director instead of bursting at the first frame.</summary>
    private static SceneObject Quiet(Runtime runtime, SceneObject template, Node parent)
    {
        foreach (var p in template.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) p.PlayOnAwake = false;
        return runtime.Instantiate(template, parent);
    }
}
