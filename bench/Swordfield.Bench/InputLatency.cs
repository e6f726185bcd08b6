using Engine.Core;
using Engine.Input;
using Swordfield.Scenes;

namespace Swordfield.Bench;

/// <summary>
/// How many frames pass between a key going down and the character moving: the real game, headless, started with
/// Enter, then the right arrow pressed before a frame while the character stands; 0 means it moves in that frame.
/// </summary>
public static class InputLatency
{
    private const int Patience = 600;

    /// <summary>The frames of delay, or null (with a message) when play did not start or the character never moved.</summary>
    public static int? Measure(int seed)
    {
        var clock = new ManualClock();
        string data = Directory.CreateTempSubdirectory("swordfield-bench-latency-").FullName;
        var input = new ScriptedInputBackend(touchscreen: false);
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { Clock = clock, Seed = seed, DataFolder = data, LogToConsole = false });
            runtime.Resources.LoadImmediately = true;
            GameSetup.Configure(runtime, new GameLaunch());
            runtime.Input.Backend = input;
            void Step() { clock.Advance(PlaySession.Frame); runtime.RunFrame(); }
            GameManager.GameState State() => runtime.FindObjectOfType<GameManager>()?.CurrentGameState ?? GameManager.GameState.None;
            bool Until(GameManager.GameState state)
            {
                for (int i = 0; i < Patience && State() != state; i++) Step();
                return State() == state;
            }
            if (!Until(GameManager.GameState.TitleWait)) return Fail("the title never showed");
            Step();
            input.KeyTap(Key.Enter);
            if (!Until(GameManager.GameState.GameWait)) return Fail("Enter did not start play");
            for (int i = 0; i < 5; i++) Step();
            var character = runtime.FindObjectOfType<GameManager>()!.Player!.Node;
            var start = character.Position;
            input.KeyDown(Key.RightArrow);
            for (int late = 0; late < 30; late++)
            {
                Step();
                if (character.Position.X > start.X + 1e-4f) return late;
            }
            return Fail("the character did not move within 30 frames of the key");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static int? Fail(string why)
    {
        Console.Error.WriteLine($"input latency: {why}.");
        return null;
    }
}
