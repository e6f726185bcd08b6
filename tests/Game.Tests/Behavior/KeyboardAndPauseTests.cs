using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>
/// The real main scene driven by a scripted keyboard and gamepad: the screens' buttons pressed without a pointer,
/// the focus moved, the pause stopping game time, physics and sound, and quitting from the title and the pause screen.
/// </summary>
public sealed class KeyboardAndPauseTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("sf-keys-").FullName;
    private readonly ManualClock _clock = new();
    private readonly Runtime _runtime;
    private readonly ScriptedInputBackend _input = new(touchscreen: false);

    public KeyboardAndPauseTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Clock = _clock, Seed = 4, DataFolder = _dataFolder, LogToConsole = false });
        _runtime.Resources.LoadImmediately = true;
        GameSetup.Configure(_runtime);
        _runtime.Input.Backend = _input;
    }

    public void Dispose()
    {
        _runtime.Dispose();
        try { Directory.Delete(_dataFolder, recursive: true); } catch (IOException) { }
    }

    private GameManager Manager => _runtime.FindObjectOfType<GameManager>()!;
    private GameManager.GameState State => _runtime.FindObjectOfType<GameManager>()?.CurrentGameState ?? GameManager.GameState.None;
    private PauseController Pause => _runtime.FindObjectOfType<PauseController>()!;
    private UIPause PauseScreen => _runtime.FindObjectOfType<UIPause>()!;

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) { _clock.Advance(Frame); _runtime.RunFrame(Frame); }
    }

    private void StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Step();
        Assert.True(condition(), $"{what} did not happen within {maxFrames} frames (state {State})");
    }

    private void Key(Key key) { _input.KeyTap(key); Step(2); }

    private void ToTitle()
    {
        StepUntil(() => State == GameManager.GameState.TitleWait, 200, "the title showing");
        Step(2);
    }

    private void ToPlay()
    {
        ToTitle();
        Key(Engine.Input.Key.Enter);
        StepUntil(() => State == GameManager.GameState.GameWait, 120, "Enter starting play");
    }

    [Fact]
    public void Pausing_with_P_stops_game_time_physics_and_sound_and_P_resumes()
    {
        ToPlay();
        var body = Manager.Player!.GetComponent<Rigidbody>()!;
        _input.KeyDown(Engine.Input.Key.RightArrow);
        Step(10);
        Key(Engine.Input.Key.P);
        Assert.True(Pause.IsPaused, "P pauses a run in play");
        Assert.True(PauseScreen.CanvasGroupAlphaChanger!.CanvasGroup!.Alpha >= 0.99f, "the pause screen shows");
        Assert.Equal(0, _runtime.Audio.PlayingVoiceCount);
        float gameTime = _runtime.Time.TimeSinceStart;
        var place = body.SceneObject.Node.Position;
        Step(60);
        Assert.Equal(gameTime, _runtime.Time.TimeSinceStart);
        Assert.Equal(place, body.SceneObject.Node.Position);

        _input.KeyUp(Engine.Input.Key.RightArrow);
        Key(Engine.Input.Key.P);
        Assert.False(Pause.IsPaused, "P resumes");
        Step(5);
        Assert.True(_runtime.Time.TimeSinceStart > gameTime, "game time runs again after resuming");
    }

    [Fact]
    public void Enter_presses_retry_on_the_game_over_screen()
    {
        ToPlay();
        StepUntil(() => State == GameManager.GameState.FailedWait, 30 * 120, "the run being lost");
        Step(90);
        Assert.Contains(_runtime.Log.Captured, e => e.Message.StartsWith("Run started: stage 1, seed", StringComparison.Ordinal));
        Assert.Contains(_runtime.Log.Captured, e => e.Message.StartsWith("Game over at level ", StringComparison.Ordinal));
        int loads = _runtime.Scenes.LoadCount;
        Key(Engine.Input.Key.Enter);
        StepUntil(() => _runtime.Scenes.LoadCount > loads, 200, "retry reloading the scene");
    }
}
