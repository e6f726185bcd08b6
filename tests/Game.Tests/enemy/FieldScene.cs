using Engine.Core;

namespace Game.Tests.Enemies;

/// <summary>A runtime on a manual clock with one empty live scene, stepped 1/30 s at a time.</summary>
internal sealed class FieldScene : IDisposable
{
    public const float Frame = 1f / 30f;
    private readonly ManualClock _clock = new();
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("sf-field-").FullName;

    public FieldScene(Action<Scene>? build = null, int seed = 1)
    {
        Runtime = new Runtime(new RuntimeOptions { Clock = _clock, Seed = seed, DataFolder = _dataFolder, LogToConsole = false });
        Runtime.Scenes.Register("Field", s => build?.Invoke(s));
        Runtime.Scenes.LoadScene("Field");
        Step();
        Scene = Runtime.Scenes.ActiveScene!;
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) { _clock.Advance(Frame); Runtime.RunFrame(Frame); }
    }

    public void Dispose()
    {
        // Unload the scene so that single instances registered by this test count as destroyed in the next one.
        Runtime.Scenes.Register("Empty", _ => { });
        Runtime.Scenes.LoadScene("Empty");
        Step();
        Runtime.Dispose();
        try { Directory.Delete(_dataFolder, recursive: true); } catch (IOException) { }
    }
}
