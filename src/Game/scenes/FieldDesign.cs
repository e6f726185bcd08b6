using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>The designers' values for the looping field, read from "params/field".</summary>
public sealed class FieldDesign
{
    public const string RESOURCE_PATH = "params/field";

    [Designer] public float HalfWidth = 30f;
    [Designer] public float HalfDepth = 30f;
    [Designer] public float SpawnPointSpacing = 7.5f;
    [Designer] public float[] FloorColor = { 0.38f, 0.64f, 0.32f };
    [Designer] public float[] FloorAltColor = { 0.34f, 0.58f, 0.29f };
    [Designer] public int FloorTiles = 6;

    /// <summary>The values from the data file; a missing or broken file is logged and the built-in values stay.</summary>
    public static FieldDesign Load(Runtime runtime)
    {
        var design = new FieldDesign();
        DesignerData.Load(runtime, design, RESOURCE_PATH);
        if (design.HalfWidth <= 0f || design.HalfDepth <= 0f)
        {
            runtime.Log.Error($"Designer data '{RESOURCE_PATH}': the field needs a positive size; the built-in 30 x 30 is used.");
            design.HalfWidth = 30f;
            design.HalfDepth = 30f;
        }
        if (design.SpawnPointSpacing <= 0.5f) design.SpawnPointSpacing = 7.5f;
        design.FloorTiles = Math.Clamp(design.FloorTiles, 1, 32);
        return design;
    }

    /// <summary>The field as the edge watcher takes it: y is the edge at the larger z and the height is negative.</summary>
    public System.Drawing.RectangleF Range => new(-HalfWidth, HalfDepth, 2f * HalfWidth, -2f * HalfDepth);

    /// <summary>A designer colour given as r, g, b from 0 to 1; a short or missing array reads as <paramref name="fallback"/>.</summary>
    internal static Color ToColor(float[]? rgb, Color fallback) =>
        rgb is { Length: >= 3 } ? new Color(rgb[0], rgb[1], rgb[2]) : fallback;
}
