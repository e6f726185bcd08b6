using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Games.Saves;

namespace Swordfield.Scenes;

/// <summary>Builds the main scene: the field, its light and camera.</summary>
public static class GameMainScene
{
    public const string Name = "GameMain";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Node.Position = new Vector3(0, 14, -12);
        camera.Node.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().FieldOfView = 45f;
        AudioEffectsWiring.AddListener(camera);
        AudioEffectsWiring.AddTo(scene);

        var light = scene.CreateObject("Directional Light");
        light.Node.Rotation = MathUtil.Euler(50, 30, 0);
        light.AddComponent<DirectionalLight>();

        var floor = scene.CreateObject("Floor");
        floor.Node.LocalScale = new Vector3(40, 1, 40);
        var r = floor.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane;
        r.Material = new Material("Grass", new Color(0.36f, 0.62f, 0.3f));

        var marker = scene.CreateObject("Marker");
        marker.Node.Position = new Vector3(0, 0.5f, 0);
        var m = marker.AddComponent<MeshRenderer>();
        m.Mesh = Mesh.Cube;
        m.Material = new Material("Stone", new Color(0.8f, 0.75f, 0.65f));

        AddDataObjects(scene);
    }

    /// <summary>The stage tables and the save data; they die with the scene and load again with the next run.</summary>
    public static void AddDataObjects(Scene scene)
    {
        var tables = scene.CreateObject("DataTables");
        tables.AddComponent<EnemyTable>();
        tables.AddComponent<PlayerTable>();
        tables.AddComponent<PlayerLevelSizeTable>();

        scene.CreateObject("SaveDataManager").AddComponent<SaveDataManager>();
    }
}
