using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Swordfield.Scenes;

/// <summary>
/// The art showcase ("--showcase"): a lit stage with the player and one enemy of each kind, where every effect and
/// sound fires in turn and the name of what plays is shown on screen.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Node.Position = new Vector3(0, 12, -11);
        camera.Node.LookAt(new Vector3(0, 0.5f, 2.5f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.ClearColor = new Color(0.2f, 0.24f, 0.32f);
        AudioEffectsWiring.AddListener(camera);

        var light = scene.CreateObject("Directional Light");
        light.Node.Rotation = MathUtil.Euler(50, 30, 0);
        light.AddComponent<DirectionalLight>();

        var floor = scene.CreateObject("Floor");
        floor.Node.LocalScale = new Vector3(30, 1, 30);
        var fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = Mesh.Plane;
        fr.Material = new Material("Grass", new Color(0.36f, 0.6f, 0.32f));

        AudioEffectsWiring.AddTo(scene);

        var player = Figure(scene, "Player", new Vector3(0, 0, 0), 1f, new Color(0.95f, 0.85f, 0.7f));
        var enemyColours = new[]
        {
            new Color(0.55f, 0.8f, 0.45f), new Color(0.4f, 0.6f, 0.95f), new Color(0.95f, 0.75f, 0.3f),
            new Color(0.85f, 0.4f, 0.85f), new Color(0.95f, 0.35f, 0.3f), new Color(0.3f, 0.25f, 0.35f),
        };
        for (int i = 0; i < enemyColours.Length; i++)
        {
            // Two rows of three, smallest kind in front.
            var at = new Vector3(-3f + (i % 3) * 3f, 0, 4f + (i / 3) * 3f);
            Figure(scene, "Enemy " + i, at, 0.7f + i * 0.12f, enemyColours[i]);
        }

        var director = scene.CreateObject("Showcase Director");
        director.AddComponent<ShowcaseDirector>().Player = player;
    }

    /// <summary>A stand-in character: a body, a head and a blob shadow.</summary>
    private static SceneObject Figure(Scene scene, string name, Vector3 at, float size, Color color)
    {
        var root = scene.CreateObject(name);
        root.Node.Position = at;
        root.Node.LocalScale = new Vector3(size);
        var material = new Material(name + " Body", color);
        var body = root.CreateChild("Body", new Vector3(0, 0.75f, 0));
        body.Node.LocalScale = new Vector3(0.8f, 0.45f, 0.8f);
        var br = body.AddComponent<MeshRenderer>(); br.Mesh = Mesh.Capsule; br.Material = material;
        var head = root.CreateChild("Head", new Vector3(0, 1.55f, 0));
        head.Node.LocalScale = new Vector3(0.55f);
        var hr = head.AddComponent<MeshRenderer>(); hr.Mesh = Mesh.Sphere; hr.Material = material;
        root.AddComponent<BlobShadow>();
        return root;
    }
}
