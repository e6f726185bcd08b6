using System.Numerics;
using Engine.Core;
using Engine.UI;
using Games.Scenes.MainGame.UIs;

namespace Swordfield.Scenes;

/// <summary>
/// Builds a result screen's run graph under its figures: a dim plate, the best clear's line (thin, pale) under this
/// play's (bold, gold), the top level and the time span as labels, and a legend. Canvas units; the lines' widths and
/// the labels grow with the canvas like every other size, so the graph reads in a 360 x 360 window too.
/// </summary>
public static class RunGraphBuilder
{
    public const float Height = 124f;
    private const float Width = 460f, PlotHeight = 74f, LabelSize = 24f;
    private static readonly Color RunColor = new(1f, 0.83f, 0.29f);
    private static readonly Color BestColor = new(0.62f, 0.78f, 1f, 0.9f);

    public static RunGraph AddTo(SceneObject figures, RunStats stats, ScreenLook look)
    {
        var area = UiKit.Child(figures, "Run Graph", new(0.5f, 0f), new(0f, Height * 0.5f + 4f), new(Width + 40f, Height - 8f));
        UiKit.Image(area, new Color(0.02f, 0.03f, 0.06f, 0.55f), Sprite.RoundedRectangle(0.12f), catchesTouches: false);
        var plotRect = UiKit.Child(area.SceneObject, "Plot", new(0.5f, 0f), new(0f, 12f + PlotHeight * 0.5f), new(Width - 60f, PlotHeight));
        // The axes: the time along the bottom, the level up the left.
        UiKit.Image(UiKit.Child(plotRect.SceneObject, "Time Axis", new(0.5f, 0f), new(0f, -1f), new(Width - 56f, 2f)), ((Color)look.titleColor).WithAlpha(0.5f), catchesTouches: false);
        UiKit.Image(UiKit.Child(plotRect.SceneObject, "Level Axis", new(0f, 0.5f), new(-1f, 0f), new(2f, PlotHeight + 2f)), ((Color)look.titleColor).WithAlpha(0.5f), catchesTouches: false);
        var best = Line(plotRect.SceneObject, "Best Line", BestColor, 4f);
        var run = Line(plotRect.SceneObject, "Run Line", RunColor, 6f);
        var top = Label(area.SceneObject, "Top Level", new(0f, 1f), new(10f, -14f), new(150f, 26f), new(0f, 0.5f), TextAnchor.MiddleLeft, look.titleColor);
        var time = Label(area.SceneObject, "Time Span", new(1f, 0f), new(-10f, 18f), new(100f, 26f), new(1f, 0.5f), TextAnchor.MiddleRight, look.titleColor);
        Label(area.SceneObject, "Run Legend", new(1f, 1f), new(-130f, -14f), new(110f, 26f), new(1f, 0.5f), TextAnchor.MiddleRight, RunColor).Value = "this run";
        var bestLegend = Label(area.SceneObject, "Best Legend", new(1f, 1f), new(-10f, -14f), new(120f, 26f), new(1f, 0.5f), TextAnchor.MiddleRight, BestColor);
        var graph = area.SceneObject.AddComponent<RunGraph>();
        graph.Setup(stats, run, best, top, time, bestLegend);
        return graph;
    }

    private static LineStrip Line(SceneObject plot, string name, Color color, float thickness)
    {
        var rect = UiKit.Fill(plot, name);
        var line = rect.SceneObject.AddComponent<LineStrip>();
        line.Color = color;
        line.Thickness = thickness;
        return line;
    }

    private static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot, TextAnchor alignment, Color color) =>
        UiKit.Label(UiKit.Child(parent, name, anchor, position, size, pivot), "", LabelSize, color, bold: true, alignment: alignment);
}
