using Engine.Core;

namespace Game.Tests;

/// <summary>A runtime on a manual clock with one scene built by the test, stepped 1/30 s at a time.</summary>
public sealed class GameTestRuntime : IDisposable
{
    public const float Frame = 1f / 30f;
    private readonly string _data = Directory.CreateTempSubdirectory("sf-game-").FullName;

    public GameTestRuntime(Action<Scene> build)
    {
        Runtime = new Runtime(new RuntimeOptions { Clock = Clock, Seed = 1, LogToConsole = false, DataFolder = _data });
        Runtime.Scenes.Register("Test", build);
        Runtime.Scenes.LoadScene("Test");
        Step();
    }

    public ManualClock Clock { get; } = new();
    public Runtime Runtime { get; }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) { Clock.Advance(dt); Runtime.RunFrame(dt); }
    }

    /// <summary>Steps until the real clock reads at least <paramref name="seconds"/> since start.</summary>
    public void StepUntil(float seconds)
    {
        while (Runtime.Time.RealTimeSinceStartup < seconds - 1e-5f) Step();
    }

    public string[] Errors() => Runtime.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }
}
