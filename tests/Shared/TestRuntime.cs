using Engine.Core;

namespace Swordfield.Testing;

/// <summary>
/// A runtime on a manual clock with a temporary data folder, stepped one 1/30 s frame at a time. The engine's and
/// the game's tests share it, so both drive the runtime the same way.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public const float Frame = 1f / 30f;

    private readonly bool _ownsDataFolder;

    /// <param name="dataFolder">A data folder of the test's own, left in place afterwards; by default a fresh temporary one, deleted.</param>
    /// <param name="loadImmediately">Whether resource loads finish at once; false to exercise the background loads.</param>
    /// <param name="logFile">Whether the log is also written to log.txt in the data folder, as a launch writes it.</param>
    /// <param name="reverseCreationOrder">Whether components of one update order run in reverse creation order (see <see cref="RuntimeOptions.ReverseCreationOrder"/>).</param>
    public TestRuntime(int seed = 1, string? dataFolder = null, bool loadImmediately = true, bool logFile = false, bool reverseCreationOrder = false)
    {
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("sf-test-").FullName;
        Runtime = new Runtime(new RuntimeOptions { Clock = Clock, Seed = seed, DataFolder = DataFolder, LogToConsole = false, LogFile = logFile, ReverseCreationOrder = reverseCreationOrder });
        // Frames here take no real time; resource loads finish at once so that every run repeats exactly.
        Runtime.Resources.LoadImmediately = loadImmediately;
    }

    public ManualClock Clock { get; } = new();
    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public Log Log => Runtime.Log;

    /// <summary>A runtime with the scene "Test" built by <paramref name="build"/> and loaded.</summary>
    public static TestRuntime WithScene(Action<Scene> build)
    {
        var t = new TestRuntime();
        t.LoadScene("Test", build);
        return t;
    }

    /// <summary>Registers a scene and loads it, running the one frame in which the load takes effect.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadScene(name);
        Step();
        return Runtime.Scenes.ActiveScene!;
    }

    /// <summary>Loads a scene built by <paramref name="build"/> under a throwaway name.</summary>
    public Scene Load(Action<Scene> build, string name = "Test") => LoadScene(name, build);

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) { Clock.Advance(dt); Runtime.RunFrame(); }
    }

    /// <summary>Steps until the condition holds, failing after <paramref name="maxFrames"/> frames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 300, int sleepMs = 0)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            if (sleepMs > 0) Thread.Sleep(sleepMs);
            Step();
        }
        Assert.True(condition(), $"condition not met within {maxFrames} frames");
    }

    /// <summary>Steps until the real clock reads at least <paramref name="seconds"/> since start.</summary>
    public void StepUntilRealTime(float seconds)
    {
        while (Runtime.Time.RealTimeSinceStartup < seconds - 1e-5f) Step();
    }

    /// <summary>The captured log lines of a level, for assertions that name what was logged.</summary>
    public List<string> Lines(LogLevel level)
    {
        var lines = new List<string>();
        foreach (var e in Runtime.Log.Captured) if (e.Level == level) lines.Add(e.Message);
        return lines;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsDataFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
