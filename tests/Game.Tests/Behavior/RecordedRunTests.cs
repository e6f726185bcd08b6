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
    private const float Frame = 1f / 30f;

    private static (byte[] File, ulong Hash) Record(int seed, PlayStyle style, GameManager.GameState until, int maxFrames)
    {
        string folder = Directory.CreateTempSubdirectory("sf-record-").FullName;
        var stream = new MemoryStream();
        var clock = new ManualClock();
        using (var runtime = new Runtime(new RuntimeOptions { Clock = clock, Seed = seed, DataFolder = folder, LogToConsole = false }))
        {
            GameSetup.Configure(runtime, new GameLaunch { Autoplay = true, Style = style, Seed = seed });
            var recorder = new RunRecorder(stream, new RunHeader { GameVersion = GameVersion.Text, Seed = seed }) { CheckpointEvery = 50 };
            runtime.FrameObserver = recorder;
            runtime.Input.Recorder = recorder;
            int frames = 0, after = -1;
            // Past the result and on through the next tap and reload, so the replay covers the screens too.
            while (frames < maxFrames && (after < 0 || frames < after + 150))
            {
                clock.Advance(Frame);
                runtime.RunFrame();
                frames++;
                if (after < 0 && runtime.FindObjectOfType<GameManager>()?.CurrentGameState == until) after = frames;
            }
            Assert.True(after > 0, $"the run reached {until} within {maxFrames} frames");
            ulong hash = runtime.StateHash();
            recorder.Finish(runtime);
            Directory.Delete(folder, recursive: true);
            return (stream.ToArray(), hash);
        }
    }

    private static (RunReplay Replay, ulong Hash) Replay(byte[] file)
    {
        var replay = RunReplay.Parse(file);
        string folder = Directory.CreateTempSubdirectory("sf-replay-").FullName;
        var clock = new ManualClock();
        using var runtime = new Runtime(new RuntimeOptions { Clock = clock, Seed = replay.Header.Seed, DataFolder = folder, LogToConsole = false });
        GameSetup.Configure(runtime, new GameLaunch());
        runtime.Input.Backend = replay;
        runtime.FrameObserver = replay;
        while (replay.NextFrame(out float step, out int width, out int height))
        {
            runtime.Screen.Resize(width, height);
            clock.Advance(step);
            runtime.RunFrame();
        }
        ulong hash = runtime.StateHash();
        Directory.Delete(folder, recursive: true);
        return (replay, hash);
    }

    [Theory]
    [InlineData(53, PlayStyle.Auto, GameManager.GameState.SuccessWait, 30 * 300)]
    [InlineData(48, PlayStyle.Careless, GameManager.GameState.FailedWait, 30 * 180)]
    [InlineData(10, PlayStyle.Person, GameManager.GameState.FailedWait, 30 * 300)]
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
