using System.Numerics;
using Engine.Core;
using Engine.Input;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>
/// Steering reaches the character in the frame it arrives: the main scene builds the character before the stick, so
/// without the frame's input step the mover would read the stick a frame late and act on it a frame later still.
/// </summary>
public sealed class InputLatencyTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("sf-latency-").FullName;
    private readonly ManualClock _clock = new();
    private readonly Runtime _runtime;
    private readonly ScriptedInputBackend _input = new(touchscreen: true);

    public InputLatencyTests()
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

    private GameManager.GameState State => _runtime.FindObjectOfType<GameManager>()?.CurrentGameState ?? GameManager.GameState.None;

    private void Step() { _clock.Advance(Frame); _runtime.RunFrame(); }

    private void StepUntil(Func<bool> condition, string what)
    {
        for (int i = 0; i < 300 && !condition(); i++) Step();
        Assert.True(condition(), $"{what} did not happen (state {State})");
    }

    public enum Device { Key, Pad, Drag }

    [Theory]
    [InlineData(Device.Key)]
    [InlineData(Device.Pad)]
    [InlineData(Device.Drag)]
    public void A_push_given_before_a_frame_moves_the_character_in_that_frame(Device device)
    {
        StepUntil(() => State == GameManager.GameState.TitleWait, "the title showing");
        Step();
        _input.KeyTap(Key.Enter);
        StepUntil(() => State == GameManager.GameState.GameWait, "Enter starting play");
        for (int i = 0; i < 5; i++) Step();
        var character = _runtime.FindObjectOfType<GameManager>()!.Player!.Node;
        // A touch on the bare field first lands (the stick sends nothing on the frame of a press), then drags.
        var field = new Vector2(_runtime.Screen.Width * 0.5f, _runtime.Screen.Height * 0.4f);
        if (device == Device.Drag) { _input.PointerDown(field); Step(); }
        if (device == Device.Pad) { _input.GamepadConnect(); Step(); }
        var before = character.Position;

        switch (device)
        {
            case Device.Key: _input.KeyDown(Key.RightArrow); break;
            case Device.Pad: _input.GamepadStick(new Vector2(1f, 0f)); break;
            case Device.Drag: _input.PointerMove(field + new Vector2(80f, 0f)); break;
        }
        Step();

        Assert.True(character.Position.X > before.X + 1e-3f,
            $"{device}: the character moved right in the frame the push arrived (x {before.X} -> {character.Position.X})");
    }
}
