using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Games.Saves;
using Raylib_cs;
using Swordfield.Desktop;
using static Raylib_cs.Raylib;

namespace Swordfield.Bench;

/// <summary>
/// The window's cost with a dense labelled crowd in view: the game's frame (update and drawing through the game's
/// own renderers, up to the buffer swap) at 540x960 and uncapped, each followed by a frame that draws the same
/// meshes with the same transforms and colours through plain Raylib calls and nothing else, so both see the same
/// machine load. The game draws each frame halfway to the next, as the window does between frames, so placing the
/// moving parts there is measured too. It runs at the antialiasing auto gives on this machine, then with it on.
/// </summary>
public static class WindowBench
{
    private const int Width = 540, Height = 960;
    private const int StrongerThanTheCrowd = 1000;

    /// <summary>Runs the scenario and prints its table and lines; 0 also when there is no display (with a message).</summary>
    /// <param name="pool">The enemy pool: <paramref name="held"/>, or more to show that parked enemies cost the view nothing.</param>
    public static int Run(int held, int pool, int seed, int warmup, int frames, string? antialiasing)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.WriteLine($"window: skipped, no display ({problem}); run under 'xvfb-run -a -s \"-screen 0 1280x1024x24\"'.");
            return 0;
        }
        var scenario = Scenario.LabelledAt(held, pool);
        // As the game's window would open: auto (or what --antialiasing says), then with multisampling when auto left it off.
        var first = Antialiasing.Choose(antialiasing, null);
        int code = Run(scenario, held, pool, seed, warmup, frames, first, suffix: "");
        if (code != 0 || antialiasing is not null || first.Multisample) return code;
        return Run(scenario, held, pool, seed, warmup, frames, Antialiasing.Choose(GameSettings.AntialiasingOn, null), suffix: "-antialiasing-on");
    }

    private static int Run(Scenario scenario, int held, int pool, int seed, int warmup, int frames, Antialiasing antialiasing, string suffix)
    {
        using var session = new PlaySession(scenario, seed, liveLimit: pool > held ? held : null);
        var runtime = session.Runtime;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(antialiasing.Multisample ? ConfigFlags.Msaa4xHint : 0);
        InitWindow(Width, Height, "Swordfield bench");
        if (!IsWindowReady()) { Console.Error.WriteLine("window: the window could not be opened."); return 1; }
        antialiasing.Opened();
        Console.WriteLine();
        Console.WriteLine(antialiasing.Report());
        SetTargetFPS(0);
        runtime.Rendering.Blend.Amount = 0.5f;
        SceneRenderer? scene = null;
        UiRenderer? ui = null;
        RawDrawer? raw = null;
        try
        {
            scene = new SceneRenderer(runtime) { Recorded = new List<SceneRenderer.DrawnMesh>() };
            ui = new UiRenderer(runtime);
            raw = new RawDrawer();
            runtime.Screen.Resize(Width, Height);
            if (!session.StepUntil(() => session.State == GameManager.GameState.GameWait && session.SpawnedEnemies >= held, 600))
            {
                Console.Error.WriteLine($"window: play did not start with {held} enemies out (state {session.State}).");
                foreach (var e in runtime.Log.Captured)
                    if (e.Level >= LogLevel.Warning) Console.Error.WriteLine($"  {e.Level}: {e.Message}");
                return 1;
            }
            runtime.FindObjectOfType<Player>()?.LevelUp(StrongerThanTheCrowd);
            var rng = new Random(seed);
            GatherIntoView(session, rng);
            var game = new long[frames];
            var bare = new long[frames];
            long meshes = 0, meshCalls = 0, triangles = 0, graphics = 0, visible = 0;
            var parts = new FrameParts();
            int liveMin = int.MaxValue, liveMax = 0;
            int measured = 0;
            // Measuring stops when the run is decided, or once the stage runs short of enemies to refill the crowd
            // (the character clears it in the end), so that no measured frame shows a thinned-out crowd.
            for (int i = 0; i < warmup + frames && session.State == GameManager.GameState.GameWait && session.SpawnedEnemies >= held / 2; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                session.Step();
                long tUpdate = Stopwatch.GetTimestamp();
                BeginDrawing();
                scene.Draw();
                long tScene = Stopwatch.GetTimestamp();
                ui.Draw();
                // What the interface queued is drawn here rather than in the swap, so that it counts as the interface's.
                Rlgl.DrawRenderBatchActive();
                long tUi = Stopwatch.GetTimestamp();
                EndDrawing();
                long t1 = Stopwatch.GetTimestamp();
                raw.Draw(runtime.Rendering.MainCamera, scene.Recorded);
                long t2 = Stopwatch.GetTimestamp();
                if (i < warmup) continue;
                game[measured] = t1 - t0;
                bare[measured] = t2 - t1;
                measured++;
                parts.Add(tUpdate - t0, tScene - tUpdate, tUi - tScene, t1 - tUi);
                meshes += scene.DrawnMeshes;
                meshCalls += scene.MeshDrawCalls;
                foreach (var drawn in scene.Recorded) triangles += drawn.Mesh.TriangleCount;
                graphics += ui.DrawnGraphics;
                visible += VisibleEnemies(session);
                liveMin = Math.Min(liveMin, session.SpawnedEnemies);
                liveMax = Math.Max(liveMax, session.SpawnedEnemies);
                GatherIntoView(session, rng);
            }
            double toMs = 1000.0 / Stopwatch.Frequency;
            if (measured == 0) { Console.Error.WriteLine($"window: play ended during the warm-up ({session.State}, {session.SpawnedEnemies} live)."); return 1; }
            var drawing = new Drawing(measured, meshes, meshCalls, triangles, graphics, visible);
            Print(held, pool, Summary.Of(game, measured, toMs), Summary.Of(bare, measured, toMs), drawing, parts.Table(measured, toMs),
                $"{liveMin}-{liveMax}", session.State.ToString(), suffix);
            return 0;
        }
        finally
        {
            scene?.Dispose();
            ui?.Dispose();
            raw?.Dispose();
            CloseWindow();
        }
    }

    /// <summary>
    /// Puts every live enemy that is out of view at a random spot of the ground in view (between frames, outside the
    /// timing), so that the whole crowd is on screen: the game spawns beyond the view's edge and a crowd that size
    /// would otherwise be mostly off screen.
    /// </summary>
    private static void GatherIntoView(PlaySession session, Random rng)
    {
        var camera = session.Runtime.Rendering.MainCamera;
        if (camera is null) return;
        var view = ViewVolume.Of(camera, Height);
        foreach (var e in session.LiveEnemies())
        {
            var node = e.SceneObject.Node;
            if (InView(view, node.Position)) continue;
            var ray = camera.ViewportPointToRay(new Vector3(0.1f + 0.8f * rng.NextSingle(), 0.15f + 0.7f * rng.NextSingle(), 0f));
            if (ray.Direction.Y >= -1e-4f) continue;
            float t = (node.Position.Y - ray.Origin.Y) / ray.Direction.Y;
            node.Position = ray.Origin + t * ray.Direction;
        }
    }

    // A sphere of an enemy's body size around the middle of its body.
    private static bool InView(in ViewVolume view, Vector3 feet) => view.MayShow(feet + new Vector3(0, 0.5f, 0), 0.6f, out _);

    private static int VisibleEnemies(PlaySession session)
    {
        var camera = session.Runtime.Rendering.MainCamera;
        if (camera is null) return 0;
        var view = ViewVolume.Of(camera, Height);
        int n = 0;
        foreach (var e in session.LiveEnemies())
            if (InView(view, e.SceneObject.Node.Position)) n++;
        return n;
    }

    /// <summary>Per-frame totals of what the measured frames drew.</summary>
    private readonly record struct Drawing(int Frames, long Meshes, long MeshCalls, long Triangles, long Graphics, long Visible)
    {
        public double PerFrame(long total) => (double)total / Frames;
    }

    private static void Print(int held, int pool, Summary game, Summary raw, Drawing d, string parts, string live, string state, string suffix)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"Window, {Width}x{Height}, uncapped, {held} enemies held (pool {pool}), {d.Frames} frames interleaved with raw Raylib (ms per frame); live {live}, ended in {state}:");
        Console.WriteLine();
        Console.WriteLine("| side       | mean   | median | p95    | worst  | meshes per frame | mesh draw calls | triangles | UI graphics per frame | enemies in view |");
        Console.WriteLine("|------------|-------:|-------:|-------:|-------:|-----------------:|----------------:|----------:|----------------------:|----------------:|");
        Console.WriteLine(string.Format(c, "| game       | {0,6:F2} | {1,6:F2} | {2,6:F2} | {3,6:F2} | {4,16:F0} | {5,15:F0} | {6,9:F0} | {7,21:F0} | {8,15:F1} |",
            game.Mean, game.Median, game.P95, game.Max, d.PerFrame(d.Meshes), d.PerFrame(d.MeshCalls), d.PerFrame(d.Triangles),
            d.PerFrame(d.Graphics), d.PerFrame(d.Visible)));
        Console.WriteLine(string.Format(c, "| raw Raylib | {0,6:F2} | {1,6:F2} | {2,6:F2} | {3,6:F2} | {4,16:F0} | {5,15:F0} | {6,9:F0} | {7,21} | {8,15} |",
            raw.Mean, raw.Median, raw.P95, raw.Max, d.PerFrame(d.Meshes), d.PerFrame(d.Meshes), d.PerFrame(d.Triangles), "-", "-"));
        Console.WriteLine();
        Console.Write(parts);
        Console.WriteLine();
        Console.WriteLine(string.Format(c, "window-ms{0} {1} {2:F3}", suffix, held, game.Mean));
        Console.WriteLine(string.Format(c, "window-raw-ratio{0} {1} {2:F2}", suffix, held, game.Mean / raw.Mean));
    }
}
