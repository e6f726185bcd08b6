using Debugs;
using Engine.Core;
using Engine.Recording;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>
/// A run recorded while the built-in player plays it replays from the recording alone, in a fresh runtime without
/// the player, to the same state: checked at every checkpoint and at the end, for a clear and for a loss.
/// </summary>
public sealed class RecordedRunTests
{
    private static (byte[] File, ulong Hash) Record(int seed, PlayStyle style, GameManager.GameState until, int maxFrames)
    {
        var stream = new MemoryStream();
        // Loads a frame late, as the executable has them, so that the recording is one it could have made.
        using (var run = new GameRun(seed, new GameLaunch { Autoplay = true, Style = style, Seed = seed }, loadImmediately: false))
        {
            var runtime = run.Runtime;
            var recorder = new RunRecorder(stream, new RunHeader { GameVersion = GameVersion.Text, Seed = seed }) { CheckpointEvery = 50 };
            runtime.FrameObserver = recorder;
            runtime.Input.Recorder = recorder;
            int frames = 0, after = -1;
            // Past the result and on through the next tap and reload, so the replay covers the screens too.
            while (frames < maxFrames && (after < 0 || frames < after + 150))
            {
                run.Step();
                frames++;
                if (after < 0 && run.State == until) after = frames;
            }
            Assert.True(after > 0, $"the run reached {until} within {maxFrames} frames");
            ulong hash = runtime.StateHash();
            recorder.Finish(runtime);
            return (stream.ToArray(), hash);
        }
    }

    private static (RunReplay Replay, ulong Hash) Replay(byte[] file)
    {
        var replay = RunReplay.Parse(file);
        using var run = new GameRun(replay.Header.Seed, new GameLaunch(), replay, loadImmediately: false);
        var runtime = run.Runtime;
        runtime.FrameObserver = replay;
        while (replay.NextFrame(out float step, out int width, out int height))
        {
            runtime.Screen.Resize(width, height);
            run.Step(dt: step);
        }
        return (replay, runtime.StateHash());
    }

    [Theory]
    [InlineData(53, PlayStyle.Auto, GameManager.GameState.SuccessWait, 30 * 300)]
    [InlineData(48, PlayStyle.Careless, GameManager.GameState.FailedWait, 30 * 180)]
    [InlineData(11, PlayStyle.Person, GameManager.GameState.FailedWait, 30 * 300)]
    public void A_recorded_run_replays_to_the_same_state(int seed, PlayStyle style, GameManager.GameState until, int maxFrames)
    {
        var (file, recorded) = Record(seed, style, until, maxFrames);
        var (replay, replayed) = Replay(file);
        Assert.True(replay.Finished, "every recorded frame was played");
        Assert.Null(replay.FirstMismatchFrame);
        Assert.Equal(recorded, replay.FinalHash);
        Assert.Equal(recorded, replayed);
    }
}
