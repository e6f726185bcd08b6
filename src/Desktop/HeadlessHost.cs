using Engine.Core;
using Engine.Recording;

namespace Swordfield.Desktop;

/// <summary>
/// Runs the game without a window: fixed 1/30 s frames on a manual clock (a replay's own frames), nothing waits. A
/// scene that cannot start ends the run with its message and exit code 1, rather than idling on a dead scene.
/// </summary>
public sealed class HeadlessHost(Runtime runtime, RunReplay? replay = null)
{
    public const float FrameTime = 1f / 30f;

    /// <summary>
    /// Runs <paramref name="frames"/> frames (or until the game asks to quit, the replay ends, or
    /// <paramref name="stopAfter"/>, asked after every frame, says so) and returns the exit code.
    /// </summary>
    public int Run(int? frames, Func<bool>? stopAfter = null)
    {
        int limit = frames ?? int.MaxValue;
        var clock = runtime.Clock as ManualClock ?? throw new InvalidOperationException("A headless run needs a manual clock.");
        for (int i = 0; i < limit && !runtime.QuitRequested && !QuitSignals.Asked; i++)
        {
            float step = FrameTime;
            if (replay is not null)
            {
                if (!replay.NextFrame(out step, out int width, out int height)) break;
                runtime.Screen.Resize(width, height);
            }
            clock.Advance(step);
            runtime.RunFrame();
            if (runtime.Scenes.StartError is { } error)
            {
                Console.Error.WriteLine($"swordfield: the game cannot start: {error}");
                return 1;
            }
            if (stopAfter?.Invoke() == true) break;
        }
        runtime.Log.Info($"Headless run ended after {runtime.Time.FrameCount} frames.");
        runtime.Log.Info($"State hash after frame {runtime.Time.FrameCount}: {StateHasher.Format(runtime.StateHash())}");
        return 0;
    }
}
