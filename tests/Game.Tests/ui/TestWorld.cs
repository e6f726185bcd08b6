using Engine.Core;

namespace Game.Tests.Ui;

/// <summary>A runtime on a manual clock with a temporary data folder, stepped frame by frame; the scene is built in code.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 30f;

    public TestWorld(string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("sf-ui-").FullName;
        Runtime = new Runtime(new RuntimeOptions { Clock = Clock, Seed = 1, DataFolder = DataFolder, LogToConsole = false });
    }

    public ManualClock Clock { get; } = new();
    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public Log Log => Runtime.Log;

    /// <summary>Registers a scene, loads it and runs the frame in which the load takes effect.</summary>
    public Scene Load(Action<Scene> build, string name = "Test")
    {
        Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadScene(name);
        Step();
        return Runtime.Scenes.ActiveScene!;
    }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) { Clock.Advance(dt); Runtime.RunFrame(dt); }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
