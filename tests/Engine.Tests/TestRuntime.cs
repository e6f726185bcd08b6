using Engine.Core;

namespace Engine.Tests;

/// <summary>A runtime on a manual clock with a temporary data folder, stepped one 1/30 s frame at a time.</summary>
public sealed class TestRuntime : IDisposable
{
    public const float Frame = 1f / 30f;

    public TestRuntime(int seed = 1)
    {
        DataFolder = Directory.CreateTempSubdirectory("sf-test-").FullName;
        Runtime = new Runtime(new RuntimeOptions { Clock = Clock, Seed = seed, DataFolder = DataFolder, LogToConsole = false });
    }

    public ManualClock Clock { get; } = new();
    public Runtime Runtime { get; }
    public string DataFolder { get; }

    /// <summary>Registers a scene and loads it, running the one frame in which the load takes effect.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadScene(name);
        Step();
        return Runtime.Scenes.ActiveScene!;
    }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) { Clock.Advance(dt); Runtime.RunFrame(); }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
