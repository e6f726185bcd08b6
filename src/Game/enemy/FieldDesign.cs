using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>The designers' values for the looping field, read from "params/field".</summary>
public sealed class FieldDesign
{
    public const string ResourcePath = "params/field";

    [Designer, DesignerRange(2, 1000)] public float HalfWidth = 30f;
    [Designer, DesignerRange(2, 1000)] public float HalfDepth = 30f;
    [Designer, DesignerRange(1, 100)] public float SpawnPointSpacing = 7.5f;
    [Designer, DesignerRange(0, 1), DesignerLength(3, 3)] public float[] FloorColor = { 0.38f, 0.64f, 0.32f };
    [Designer, DesignerRange(0, 1), DesignerLength(3, 3)] public float[] FloorAltColor = { 0.34f, 0.58f, 0.29f };
    [Designer, DesignerRange(1, 32)] public int FloorTiles = 6;

    /// <summary>The values from the data file; a missing or broken file is logged and the built-in values stay.</summary>
    public static FieldDesign Load(Runtime runtime)
    {
        var design = new FieldDesign();
        DesignerData.Load(runtime, design, ResourcePath);
        return design;
    }

    /// <summary>The field as the edge watcher takes it: y is the edge at the larger z and the height is negative.</summary>
    public System.Drawing.RectangleF Range => new(-HalfWidth, HalfDepth, 2f * HalfWidth, -2f * HalfDepth);

    /// <summary>A designer colour given as r, g, b from 0 to 1; a short or missing array reads as <paramref name="fallback"/>.</summary>
    internal static Color ToColor(float[]? rgb, Color fallback) =>
        rgb is { Length: >= 3 } ? new Color(rgb[0], rgb[1], rgb[2]) : fallback;
}
