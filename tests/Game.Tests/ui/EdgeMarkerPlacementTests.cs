using Debugs;
using Engine.Core;
using Engine.UI;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;

namespace Game.Tests.UI;

/// <summary>Edge plates pointing the same way sit side by side along the edge, each readable, never on top of another.</summary>
public sealed class EdgeMarkerPlacementTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// The tests' own stage with a few level-50s beside the level-1s and the boss, so that a threat's, a prey's and the
    /// boss's plates come up together however the shipped balance is tuned.
    /// </summary>
    private static readonly TestStage WithThreats = new()
    {
        EnemyTable = """
            {"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":40},{"Type":50,"Num":6},{"Type":-1,"Num":1}]}]}
            """,
    };

    [Theory]
    [InlineData(2, 518, 921)]
    [InlineData(5, 360, 360)]
    public void Shown_edge_plates_never_cover_one_another_where_the_edge_has_room(int seed, int width, int height)
    {
        using var run = new GameRun(seed, new GameLaunch { Autoplay = true, Style = PlayStyle.Auto, Seed = seed },
            stage: WithThreats, setUp: r => r.Screen.Resize(width, height), loadImmediately: false);
        int framesWithPlates = 0;
        var overlaps = new List<string>();
        for (int i = 0; i < 2400 && overlaps.Count == 0; i++)
        {
            run.Step();
            var markers = run.Find<EdgeMarkers>();
            if (markers is null) continue;
            var shown = markers.SceneObject.GetComponentsInChildren<CanvasGroup>()
                .Where(g => g.Alpha > 0f && g.SceneObject.Name.Contains("Marker"))
                .Select(g => (g.SceneObject.Name, g.SceneObject.GetComponent<UIRect>()!.ScreenRect)).ToList();
            if (shown.Count > 1) framesWithPlates++;
            for (int a = 0; a < shown.Count; a++)
                for (int b = a + 1; b < shown.Count; b++)
                    if (Covers(shown[a].ScreenRect, shown[b].ScreenRect)) overlaps.Add($"frame {i}: {Describe(shown[a])} and {Describe(shown[b])}");
        }
        output.WriteLine($"{framesWithPlates} frames with two plates or more");
        Assert.True(framesWithPlates > 0, "some frames showed two plates or more");
        Assert.True(overlaps.Count == 0, string.Join("; ", overlaps));
    }

    private static string Describe((string Name, Rect R) p) => $"{p.Name} at {p.R.X:0},{p.R.Y:0} {p.R.Width:0}x{p.R.Height:0}";

    // A pixel of touching edges is not covering.
    private static bool Covers(Rect a, Rect b) =>
        a.XMin < b.XMax - 1f && b.XMin < a.XMax - 1f && a.YMin < b.YMax - 1f && b.YMin < a.YMax - 1f;
}
