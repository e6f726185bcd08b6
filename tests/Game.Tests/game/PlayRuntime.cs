using Engine.Core;

namespace Game.Tests.Flow;

/// <summary>A runtime on a manual clock with a temporary data folder, stepped one 1/30 s frame at a time.</summary>
public sealed class PlayRuntime : IDisposable
{
    public const float Frame = 1f / 30f;
    private readonly ManualClock _clock = new();

    public PlayRuntime(int seed = 1)
    {
        DataFolder = Directory.CreateTempSubdirectory("sf-flow-").FullName;
        Runtime = new Runtime(new RuntimeOptions { Clock = _clock, Seed = seed, DataFolder = DataFolder, LogToConsole = false });
    }

    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public Scene Scene => Runtime.Scenes.ActiveScene!;

    /// <summary>Registers a scene and loads it, running the one frame in which the load takes effect.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadScene(name);
        Step();
        return Runtime.Scenes.ActiveScene!;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) { _clock.Advance(Frame); Runtime.RunFrame(Frame); }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
