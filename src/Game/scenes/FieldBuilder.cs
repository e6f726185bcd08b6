using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Swordfield.Scenes;

/// <summary>Builds the looping field of the main scene: the floor panels, the spawn points and the edge watcher.</summary>
public static class FieldBuilder
{
    /// <summary>
    /// The centre floor panel over the field and three more that <see cref="LoopPanel"/> keeps on the side of the
    /// quadrant where <paramref name="follow"/> is, so that ground is seen beyond the edge.
    /// </summary>
    public static LoopPanel BuildFloor(Scene scene, Node follow, FieldDesign design)
    {
        var floor = scene.CreateObject("Floor");
        var light = new Material("Field", FieldDesign.ToColor(design.FloorColor, new Color(0.38f, 0.64f, 0.32f)));
        var dark = new Material("FieldAlt", FieldDesign.ToColor(design.FloorAltColor, new Color(0.34f, 0.58f, 0.29f)));
        var centre = BuildPanel(floor, "CenterPanel", design, light, dark);
        var p1 = BuildPanel(floor, "Panel1", design, light, dark);
        var p2 = BuildPanel(floor, "Panel2", design, light, dark);
        var p3 = BuildPanel(floor, "Panel3", design, light, dark);
        var loop = floor.AddComponent<LoopPanel>();
        loop.Setup(follow, centre.Node, p1.Node, p2.Node, p3.Node,
            new Vector3(2f * design.HalfWidth, 0f, 2f * design.HalfDepth), LoopPanel.PosType.UpRight);
        BuildApron(scene, follow, design, light, dark);
        return loop;
    }

    // Tiles of the apron around its snapped centre: the camera looks along +z from behind, so the view reaches
    // about 15 units behind the character, 45 ahead and 70 to the sides at full pull-back in a wide window.
    private const int ApronBehind = 4, ApronAhead = 7, ApronSide = 7;
    private const float SheetSize = 4000f;

    /// <summary>
    /// The floor beyond the panels: checker tiles that follow the character on the checker's own grid, and a plain
    /// sheet under them to the horizon, so that no window shape or camera distance shows the sky below the horizon.
    /// </summary>
    public static FloorApron BuildApron(Scene scene, Node follow, FieldDesign design, Material light, Material dark)
    {
        var obj = scene.CreateObject("Floor Apron");
        float tileW = 2f * design.HalfWidth / design.FloorTiles;
        float tileD = 2f * design.HalfDepth / design.FloorTiles;
        for (int i = -ApronSide; i < ApronSide; i++)
            for (int j = -ApronBehind; j < ApronAhead; j++)
            {
                var tile = obj.CreateChild($"Tile{i}_{j}", new Vector3((i + 0.5f) * tileW, 0f, (j + 0.5f) * tileD));
                tile.Node.LocalScale = new Vector3(tileW, 1f, tileD);
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Plane;
                renderer.Material = ((i + j) % 2 + 2) % 2 == 0 ? light : dark;
            }
        var sheet = obj.CreateChild("Sheet", new Vector3(0f, -0.5f, 0f));
        sheet.Node.LocalScale = new Vector3(SheetSize, 1f, SheetSize);
        var sheetRenderer = sheet.AddComponent<MeshRenderer>();
        sheetRenderer.Mesh = Mesh.Plane;
        sheetRenderer.Material = new Material("FieldFar", Color.Lerp(light.Color, dark.Color, 0.5f));
        var apron = obj.AddComponent<FloorApron>();
        apron.Setup(follow, new Vector2(2f * tileW, 2f * tileD), new Vector2(-design.HalfWidth, -design.HalfDepth));
        obj.Node.Position = apron.SnappedPosition(follow.Position);
        return apron;
    }

    /// <summary>A grid of spawn points over the field, tested against <paramref name="camera"/>.</summary>
    public static EnemyInstancePointManager BuildSpawnPoints(Scene scene, Camera? camera, FieldDesign design)
    {
        var root = scene.CreateObject("EnemyInstancePoints");
        var points = new List<EnemyInstancePoint>();
        int columns = Math.Max(1, (int)MathF.Floor(2f * design.HalfWidth / design.SpawnPointSpacing));
        int rows = Math.Max(1, (int)MathF.Floor(2f * design.HalfDepth / design.SpawnPointSpacing));
        for (int row = 0; row <= rows; row++)
            for (int column = 0; column <= columns; column++)
            {
                float x = -design.HalfWidth + column * (2f * design.HalfWidth / columns);
                float z = -design.HalfDepth + row * (2f * design.HalfDepth / rows);
                var point = root.CreateChild($"Point{row}_{column}", new Vector3(x, 0f, z));
                points.Add(point.AddComponent<EnemyInstancePoint>());
            }
        var manager = root.AddComponent<EnemyInstancePointManager>();
        manager.Setup(camera, points.ToArray());
        return manager;
    }

    /// <summary>Puts the field's edge watcher on the character; the character answers its leave event by wrapping.</summary>
    public static RectCollisionDetection AddEdgeWatcher(SceneObject character, FieldDesign design)
    {
        var watcher = character.AddComponent<RectCollisionDetection>();
        watcher.Setup(character.Node, design.Range);
        return watcher;
    }

    private static SceneObject BuildPanel(SceneObject floor, string name, FieldDesign design, Material light, Material dark)
    {
        var panel = floor.CreateChild(name);
        int tiles = design.FloorTiles;
        float tileW = 2f * design.HalfWidth / tiles;
        float tileD = 2f * design.HalfDepth / tiles;
        for (int i = 0; i < tiles; i++)
            for (int j = 0; j < tiles; j++)
            {
                var tile = panel.CreateChild($"Tile{i}_{j}",
                    new Vector3(-design.HalfWidth + (i + 0.5f) * tileW, 0f, -design.HalfDepth + (j + 0.5f) * tileD));
                tile.Node.LocalScale = new Vector3(tileW, 1f, tileD);
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Plane;
                renderer.Material = (i + j) % 2 == 0 ? light : dark;
            }
        return panel;
    }
}
