/*
 * Checks that a recorded run replays frame for frame, and that cut, damaged or foreign recordings
 * are refused or played only as far as a checkpoint vouches for them. Record drives a scripted
 * backend through Run while a RunRecorder listens as both input recorder and frame observer. A
 * RunReplay parsed from those bytes then goes through the same Run, supplying the input, the time
 * steps and the screen width. InputProbe turns what the game saw into text, one line per frame, so
 * two runs are compared as strings. Other tests cover flushing, allocation, a full disk and
 * hand-built recordings.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Input;
using Engine.Recording;

namespace Engine.Tests.Recording;

public class RunRecordingTests
{
    /// <summary>Writes down, each frame, what the game could read from the devices.</summary>
    private sealed class InputProbe : Behaviour
    {
        public readonly StringBuilder Seen = new();

        /// <summary>
        /// Drawing a random number each frame makes the text depend on the seed and moves the
        /// generator on, so a run with another seed cannot match.
        /// </summary>
        protected internal override void OnUpdate()
        {
            var input = Runtime.Input;
            var touch = input.Touchscreen?.PrimaryTouch;
            var mouse = input.Mouse;
            // Only the last piece ends with a newline, which keeps one line per frame; a test
            // below counts frames by splitting on it.
            Seen.Append($"{Runtime.Time.FrameCount} {Runtime.Time.DeltaTime} {Runtime.Screen.Width}x{Runtime.Screen.Height} ")
                .Append($"t={touch?.Press.IsPressed}{touch?.Press.WasPressedThisFrame}{touch?.Press.WasReleasedThisFrame}@{touch?.Position}#{touch?.TouchId} ")
                .Append($"m={mouse?.Position} {mouse?.RightButton.WasPressedThisFrame}{mouse?.RightButton.WasReleasedThisFrame} s={mouse?.Scroll} ")
                .Append($"k={input.Keyboard.IsDown(Key.A)}{input.Keyboard.WasPressedThisFrame(Key.Space)}{input.Keyboard.WasReleasedThisFrame(Key.Space)} ")
                .Append($"p={input.Gamepad.IsConnected} {input.GamepadStick} {input.Gamepad.WasPressedThisFrame(GamepadButton.South)} f={input.FocusLostThisFrame} ")
                .Append($"c={input.Keyboard.TypedCharacters} r={Runtime.Random.Range(0, 1000)}\n");
        }
    }

    /// <summary>A mix of every kind of input, including a key pressed and released within one frame.</summary>
    private sealed class Mixed : IInputBackend
    {
        private int _frame;

        /// <summary>
        /// The input depends only on how many times this was called, so every new instance plays
        /// the same script. The counter goes up first, so the first frame is 1.
        /// </summary>
        public void Sample(InputSystem input)
        {
            _frame++;
            // The touchscreen is missing for frames 1 to 3, which makes the probe read a null
            // device.
            input.SetDevices(touchscreen: _frame > 3, mouse: true);
            input.FeedMousePosition(new Vector2(_frame * 3, 100));
            // Touches go down on frames 8, 16, 24 and so on, and up on 4, 12, 20; the first call
            // is thus a release with no press before it.
            if (_frame % 4 == 0) input.FeedTouch(_frame % 8 == 0, new Vector2(10 + _frame, 20));
            if (_frame == 5) { input.FeedMouseButton(MouseButton.Right, true); input.FeedMouseButton(MouseButton.Right, false); }
            if (_frame == 6) input.FeedMouseScroll(new Vector2(0, -1));
            input.FeedKey(Key.A, _frame is >= 7 and < 12);
            if (_frame == 9) { input.FeedKey(Key.Space, true); input.FeedKey(Key.Space, false); }
            // The second character lies outside ASCII, so typed text must survive more than
            // single-byte codes.
            if (_frame == 10) { input.FeedCharacter('h'); input.FeedCharacter('é'); }
            input.FeedGamepadConnected(_frame is >= 12 and < 30, "pad");
            input.FeedGamepadStick(new Vector2(0.05f * (_frame % 20), -0.5f));
            input.FeedGamepadButton(GamepadButton.South, _frame % 5 == 0);
            // Focus is lost for frame 25 alone and comes back on the next.
            input.FeedFocus(_frame != 25);
        }
    }

    /// <summary>
    /// Plays one run and returns the probe's text. With a replay, its frames decide step and width
    /// and the loop ends when it has no more, so the frame count is only an upper bound; callers
    /// that replay pass 1000 for a 40-frame recording.
    /// </summary>
    private static string Run(int seed, IInputBackend backend, Action<Runtime> attach, RunReplay? replay = null, int frames = 40, Action<Runtime>? finish = null)
    {
        using var t = new TestRuntime(seed);
        t.Runtime.Input.Backend = backend;
        // Attaching comes before the scene is loaded, so a recorder or replay is in place from the
        // first frame.
        attach(t.Runtime);
        InputProbe? probe = null;
        t.Runtime.Scenes.Register("Probe", s => probe = s.CreateObject("Probe").AddComponent<InputProbe>());
        t.Runtime.Scenes.LoadScene("Probe");
        for (int i = 0; i < frames; i++)
        {
            // Step and width change during the run, so a replay that assumed fixed values would
            // give different text.
            float step = i % 3 == 0 ? 1f / 60f : 1f / 30f;
            int width = i < 20 ? 540 : 600;
            if (replay is not null && !replay.NextFrame(out step, out width, out _)) break;
            // The size is set before the step so that the frame itself sees it.
            t.Runtime.Screen.Resize(width, 960);
            t.Step(1, step);
        }
        // Runs while the runtime is still alive, since the recorder's Finish is handed that
        // runtime.
        finish?.Invoke(t.Runtime);
        return probe!.Seen.ToString();
    }

    /// <summary>
    /// With the default of 40 frames and a checkpoint every 10, the run holds several checkpoints,
    /// which the cutting tests rely on.
    /// </summary>
    private static byte[] Record(int seed, out string seen, int checkpointEvery = 10)
    {
        var stream = new MemoryStream();
        // The header only states the seed; the runtime gets its own from Run, so both must be
        // given the same value.
        var recorder = new RunRecorder(stream, new RunHeader { GameVersion = "test", Seed = seed, Options = new[] { "--x" } }) { CheckpointEvery = checkpointEvery };
        seen = Run(seed, new Mixed(), r => { r.Input.Recorder = recorder; r.FrameObserver = recorder; }, finish: recorder.Finish);
        return stream.ToArray();
    }

    [Fact]
    public void A_replay_feeds_every_frame_the_same_input_time_step_and_screen_size()
    {
        var file = Record(5, out var recorded);
        var replay = RunReplay.Parse(file);
        Assert.Equal(new[] { "--x" }, replay.Header.Options);
        // The replay plays three parts here: input backend, frame observer that compares
        // checkpoints, and source of steps and sizes. Leaving out the observer would leave nothing
        // to compare.
        string replayed = Run(5, replay, r => r.FrameObserver = replay, replay, frames: 1000);
        Assert.Equal(recorded, replayed);
        Assert.True(replay.Finished);
        Assert.Null(replay.FirstMismatchFrame);
    }

    [Fact]
    public void A_replay_that_parts_from_the_recording_names_the_first_checkpoint_that_differs()
    {
        var replay = RunReplay.Parse(Record(5, out _));
        // Another seed: the same input, but the generator's state differs from the first frame on.
        Run(6, replay, r => r.FrameObserver = replay, replay, frames: 1000);
        // Differences are noticed only at checkpoints, so the answer is 10 although the runs
        // differ from frame 1.
        Assert.Equal(10, replay.FirstMismatchFrame);
    }

    [Fact]
    public void A_copy_cut_before_its_first_checkpoint_and_every_foreign_file_is_refused_with_a_reason()
    {
        var file = Record(5, out _);
        // Every length below the first one that parses is tried, the empty file included, and each
        // refusal must carry a readable message.
        for (int length = 0; length < FirstReplayableLength(file); length++)
        {
            var e = Assert.Throws<RecordingException>(() => RunReplay.Parse(file[..length]));
            Assert.False(string.IsNullOrWhiteSpace(e.Message));
        }
        var other = (byte[])file.Clone();
        // Byte 8 holds the format version, as the message checked below shows.
        other[8] = 2;
        Assert.Contains("format version 2", Assert.Throws<RecordingException>(() => RunReplay.Parse(other)).Message);
        Assert.Contains("not a Swordfield recording", Assert.Throws<RecordingException>(() => RunReplay.Parse("{\"stage_id\":0}"u8.ToArray())).Message);
        var longer = file.Concat(new byte[] { 0x10, 0 }).ToArray();
        Assert.Contains("after its end", Assert.Throws<RecordingException>(() => RunReplay.Parse(longer)).Message);
    }

    /// <summary>The shortest copy of a recording that can be replayed: the one that ends with its first checkpoint.</summary>
    private static int FirstReplayableLength(byte[] file)
    {
        // Grows the copy a byte at a time and returns the first length that Parse accepts. Only
        // RecordingException counts as a refusal; any other exception ends the test. If no shorter
        // copy parses, the full length is returned.
        for (int length = 0; length < file.Length; length++)
        {
            try { RunReplay.Parse(file[..length]); return length; }
            catch (RecordingException) { }
        }
        return file.Length;
    }

    [Fact]
    public void A_copy_cut_anywhere_after_a_checkpoint_replays_to_its_last_checkpoint_and_reproduces_it()
    {
        var file = Record(5, out var recorded);
        int tested = 0;
        // Every length from the first checkpoint on, up to the last byte of the end record.
        for (int length = FirstReplayableLength(file); length < file.Length; length++)
        {
            var cut = RunReplay.Parse(file[..length]);
            Assert.True(cut.CutShort);
            // Frames after the last checkpoint are not replayed, so the count is a multiple of the
            // interval of 10.
            Assert.Equal(0, cut.FrameCount % 10);
            // FramesInFile also counts the frames that are held but not replayed. A copy cut just
            // ahead of the checkpoint at frame 30 replays 20 and can hold up to 30.
            Assert.InRange(cut.FramesInFile, cut.FrameCount, cut.FrameCount + 10);
            if (length % 7 != 0) continue; // a spread of them is replayed; each one would take long
            string replayed = Run(5, cut, r => r.FrameObserver = cut, cut, frames: 1000);
            Assert.True(cut.Finished, "it plays to its last checkpoint");
            Assert.Null(cut.FirstMismatchFrame);
            // The first argument is the expected start: the replayed text must be a prefix of the
            // recorded one.
            Assert.StartsWith(replayed, recorded);
            Assert.Equal(cut.FrameCount, replayed.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
            tested++;
        }
        // Guards against a loop that passes because hardly any length was replayed.
        Assert.True(tested > 5, $"cut copies were replayed ({tested})");
    }

    [Fact]
    public void The_recorder_hands_everything_to_the_file_at_each_checkpoint()
    {
        // The stream holds what it is given until it is flushed, as a file's buffer does.
        var file = new MemoryStream();
        // The 64 KiB buffer keeps bytes away from the inner stream until a flush, so what reaches
        // it shows whether the recorder flushes at checkpoints.
        var recorder = new RunRecorder(new BufferedStream(file, 1 << 16), new RunHeader { GameVersion = "test", Seed = 1 }) { CheckpointEvery = 10 };
        Run(1, new Mixed(), r => { r.Input.Recorder = recorder; r.FrameObserver = recorder; }, frames: 25);
        // Killed after frame 25, without Finish: the file holds everything up to the checkpoint at frame 20.
        var cut = RunReplay.Parse(file.ToArray());
        Assert.True(cut.CutShort);
        // Checkpoints fell on frames 10 and 20; the five frames after them are lost.
        Assert.Equal(20, cut.FrameCount);
    }

    [Fact]
    public void Recording_allocates_nothing_per_frame_checkpoints_included()
    {
        using var t = new TestRuntime();
        // The stream gets its 1 MiB up front, because growing it while measuring would count as an
        // allocation. At one checkpoint every 7 frames, the 200 measured frames contain at least
        // 28.
        var recorder = new RunRecorder(new MemoryStream(1 << 20), new RunHeader { GameVersion = "test", Seed = 1 }) { CheckpointEvery = 7 };
        t.Runtime.Input.Backend = new Mixed();
        t.Runtime.Input.Recorder = recorder;
        t.Runtime.FrameObserver = recorder;
        t.LoadScene("Steady", s => s.CreateObject("Probe"));
        // These frames let one-time allocations happen before the measurement starts.
        t.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(200);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // 30 and 200 stepped frames, plus one from loading the scene, which happened after the
        // recorder was attached.
        Assert.Equal(231, recorder.Frames);
    }

    /// <summary>A file on a disk that fills up: takes <c>room</c> bytes, then every write fails as a full disk does.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        /// <summary>
        /// Both Write overloads carry the limit, so it holds whichever one the recorder uses. A
        /// write that would cross it fails whole and leaves the length as it was.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Length + buffer.Length > room) throw new IOException("No space left on device");
            base.Write(buffer);
        }
    }

    [Fact]
    public void A_recording_whose_disk_fills_up_says_so_and_lets_the_run_go_on()
    {
        var stream = new FillingStream(room: 64);
        var recorder = new RunRecorder(stream, new RunHeader { GameVersion = "test", Seed = 1, Options = new[] { "--x" } });
        Assert.Null(recorder.WriteProblem);

        // Frames are buffered; the write that no longer fits comes at the end.
        Run(1, new Mixed(), r => { r.Input.Recorder = recorder; r.FrameObserver = recorder; }, frames: 40, finish: recorder.Finish);
        // Disposing after the failed write must not throw either, or the test would fail here.
        recorder.Dispose();

        Assert.True(recorder.WriteProblem is { } p && p.Contains("No space left on device"), $"the reason is kept for the player: {recorder.WriteProblem}");
        // Frames are still counted to the end although the file could not take them.
        Assert.Equal(40, recorder.Frames);
    }

    /// <summary>
    /// The first string names the damage for HandmadeRecording.Damaged to build; the second is a
    /// piece of the message that must come back.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "no screen size", "first frame has no screen size" },
        { "0x0", "a screen of 0x0 pixels" },
        { "65535x65535", "a screen of 65535x65535 pixels" },
        { "key 65535", "a Key event holds a value the game does not know" },
        { "flag bits", "unknown flag bits" },
        { "NUL name", "odd name 'save\\0.json'" },
        { "climbing name", "odd name '..'" },
        { "folder name", "odd name 'a/b.json'" },
        { "huge start file", "larger than 1048576 bytes" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_recording_is_checked_as_a_whole_before_a_frame_runs(string damage, string reason)
    {
        var file = HandmadeRecording.Damaged(damage);
        // Parse alone has to refuse the file: no runtime exists in this test and NextFrame is not
        // called.
        var e = Assert.Throws<RecordingException>(() => RunReplay.Parse(file));
        Assert.Contains(reason, e.Message);
        // The same file untouched but for the damage replays.
        Assert.Equal(1, RunReplay.Parse(HandmadeRecording.Damaged("none")).FrameCount);
    }

    [Fact]
    public void A_replay_copies_its_start_files_out_of_the_recording()
    {
        var replay = RunReplay.Parse(new HandmadeRecording(startFiles: ["savedata.json", "settings.json"], fileLength: 70000).Frame().End());
        Assert.Equal(new[] { "savedata.json", "settings.json" }, replay.StartFiles.Select(f => f.Name));
        var copy = new MemoryStream();
        // Copying the second file shows that its bytes are found past the 70000 of the first.
        replay.StartFiles[1].CopyTo(copy);
        Assert.Equal(70000, copy.Length);
        // The single frame added to the handmade recording is still there to play after the start
        // files.
        Assert.True(replay.NextFrame(out _, out int width, out int height));
        Assert.Equal((540, 960), (width, height));
    }
}
