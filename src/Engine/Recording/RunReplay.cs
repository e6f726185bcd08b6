using System.Buffers.Binary;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Services.Files;

namespace Engine.Recording;

/// <summary>
/// Plays a recorded run back. The whole file is read and checked when it is loaded, so a bad file is refused before
/// the first frame. The host asks <see cref="NextFrame"/> for each frame's time step and screen size; as the runtime's
/// input backend the replay feeds that frame's recorded input, and as its frame observer it compares the state hash
/// at every checkpoint. <see cref="FirstMismatchFrame"/> tells where a replay parted from the recording. A file cut
/// short (its run was killed) plays up to its last checkpoint, whose state is then the one to reach; see <see cref="CutShort"/>.
/// </summary>
public sealed class RunReplay : IInputBackend, IFrameObserver
{
    private readonly byte[] _data;
    private readonly int _recordsStart;
    private int _at;
    private float _step;
    private int _width, _height;

    private RunReplay(byte[] data, RunHeader header, int recordsStart, Extent extent)
    {
        _data = data;
        Header = header;
        _recordsStart = _at = recordsStart;
        FrameCount = extent.Frames;
        FinalHash = extent.Hash;
        CutShort = extent.Cut;
        FramesInFile = extent.FramesInFile;
    }

    /// <summary>How far a file can be played: to its end, or, when it is cut short, to its last checkpoint.</summary>
    private readonly record struct Extent(int Frames, ulong Hash, bool Cut, int FramesInFile);

    /// <summary>What the recorded run started from.</summary>
    public RunHeader Header { get; }
    /// <summary>Frames to replay: all of them, or up to the last checkpoint of a file cut short.</summary>
    public int FrameCount { get; }
    /// <summary>The state hash the recorded run ended with (for a file cut short, the one at its last checkpoint).</summary>
    public ulong FinalHash { get; }
    /// <summary>
    /// True for a file without its end (the recorded run was killed): it replays to its last checkpoint, and a host
    /// then says where the file ends. A cut file with no checkpoint at all is refused by <see cref="Parse"/>.
    /// </summary>
    public bool CutShort { get; }
    /// <summary>The whole frames the file holds, those after its last checkpoint included.</summary>
    public int FramesInFile { get; }
    /// <summary>Frames replayed so far.</summary>
    public int FramesPlayed { get; private set; }
    /// <summary>The first checkpoint frame whose state differed from the recording, or null while all agreed.</summary>
    public int? FirstMismatchFrame { get; private set; }
    /// <summary>Every recorded frame has been replayed.</summary>
    public bool Finished => FramesPlayed >= FrameCount;

    /// <summary>Far above any recording of a real session (hours of play take a few megabytes).</summary>
    public const long MaxFileBytes = 1L << 28;

    /// <summary>Reads and checks a recording; throws <see cref="RecordingException"/> with a plain reason when it cannot be played.</summary>
    public static RunReplay Load(string path)
    {
        // Only a regular file of sane size is opened: a device or a FIFO named here would never end or never answer.
        if (!SafeFile.TryReadBytes(path, out var data, out var problem, MaxFileBytes))
            throw new RecordingException($"'{path}' {problem ?? "does not exist"}.");
        return Parse(data, $"'{path}'");
    }

    /// <summary>Checks and opens a recording held in memory; <paramref name="name"/> names it in error messages. Throws <see cref="RecordingException"/> when it cannot be played.</summary>
    public static RunReplay Parse(byte[] data, string name = "the recording")
    {
        var magic = RecordingFormat.Magic;
        if (data.Length < magic.Length + 2 || !data.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new RecordingException($"{name} is not a Swordfield recording.");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(magic.Length));
        if (version != RecordingFormat.Version)
            throw new RecordingException($"{name} is a recording of format version {version}; this build reads version {RecordingFormat.Version} only.");
        RunHeader header;
        int recordsStart;
        try
        {
            using var r = new BinaryReader(new MemoryStream(data, magic.Length + 2, data.Length - magic.Length - 2), System.Text.Encoding.UTF8);
            string game = r.ReadString();
            int seed = r.ReadInt32();
            var options = new string[r.ReadUInt16()];
            for (int i = 0; i < options.Length; i++) options[i] = r.ReadString();
            var files = new RecordedFile[r.ReadUInt16()];
            for (int i = 0; i < files.Length; i++)
            {
                string file = r.ReadString();
                int length = r.ReadInt32();
                if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position) throw new EndOfStreamException();
                files[i] = new RecordedFile(file, r.ReadBytes(length));
            }
            header = new RunHeader { GameVersion = game, Seed = seed, Options = options, StartFiles = files };
            recordsStart = magic.Length + 2 + (int)r.BaseStream.Position;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException)
        {
            throw new RecordingException($"{name} is cut short: its header is incomplete.");
        }
        return new RunReplay(data, header, recordsStart, Scan(data, recordsStart, name));
    }

    // Walks every record once, so that a damaged file, or one cut short before its first checkpoint, is refused before
    // it is played.
    private static Extent Scan(byte[] data, int at, string name)
    {
        int frames = 0, checkpointFrame = 0;
        ulong checkpointHash = 0;
        while (at < data.Length)
        {
            byte tag = data[at++];
            int size = tag switch
            {
                RecordingFormat.FrameTag => at < data.Length ? 1 + FrameSize(data[at]) : 1,
                RecordingFormat.CheckpointTag or RecordingFormat.EndTag => 12,
                _ => RecordingFormat.EventSize(tag),
            };
            if (size < 0) throw new RecordingException($"{name} is damaged: an unknown record at byte {at - 1}.");
            if (at + size > data.Length) break;
            if (tag == RecordingFormat.FrameTag) frames++;
            if (tag == RecordingFormat.CheckpointTag) (checkpointFrame, checkpointHash) = (frames, BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(at + 4)));
            if (tag == RecordingFormat.EndTag)
            {
                uint count = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at));
                if (count != frames) throw new RecordingException($"{name} is damaged: it ends after {count} frames but holds {frames}.");
                if (at + size != data.Length) throw new RecordingException($"{name} is damaged: there is data after its end.");
                return new Extent(frames, BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(at + 4)), Cut: false, frames);
            }
            at += size;
        }
        if (checkpointFrame > 0) return new Extent(checkpointFrame, checkpointHash, Cut: true, frames);
        throw new RecordingException($"{name} is cut short after {frames} frames, before its first checkpoint: the run's end and its final state are missing.");
    }

    private static int FrameSize(byte flags) =>
        ((flags & RecordingFormat.NewTimeStep) != 0 ? 4 : 0) + ((flags & RecordingFormat.NewScreen) != 0 ? 4 : 0);

    /// <summary>Moves to the next recorded frame; false once every frame has been played.</summary>
    public bool NextFrame(out float deltaSeconds, out int width, out int height)
    {
        if (CutShort && FramesPlayed >= FrameCount) { deltaSeconds = _step; width = _width; height = _height; return false; }
        // Input a frame did not sample (no backend was asked) is skipped, never carried into the next frame.
        while (_data[_at] != RecordingFormat.FrameTag && _data[_at] != RecordingFormat.EndTag) _at += 1 + SizeAt(_at);
        deltaSeconds = _step; width = _width; height = _height;
        if (_data[_at] == RecordingFormat.EndTag) return false;
        byte flags = _data[_at + 1];
        _at += 2;
        if ((flags & RecordingFormat.NewTimeStep) != 0) { _step = BinaryPrimitives.ReadSingleLittleEndian(_data.AsSpan(_at)); _at += 4; }
        if ((flags & RecordingFormat.NewScreen) != 0)
        {
            _width = BinaryPrimitives.ReadUInt16LittleEndian(_data.AsSpan(_at));
            _height = BinaryPrimitives.ReadUInt16LittleEndian(_data.AsSpan(_at + 2));
            _at += 4;
        }
        deltaSeconds = _step; width = _width; height = _height;
        return true;
    }

    /// <summary>Feeds the current frame's recorded input, in the order it was fed.</summary>
    public void Sample(InputSystem input)
    {
        while (_data[_at] is >= 1 and <= RecordingFormat.LastEventTag)
        {
            var kind = (InputEventKind)_data[_at];
            var p = _data.AsSpan(_at + 1);
            var e = kind switch
            {
                InputEventKind.Devices => new InputEvent(kind, p[0] != 0, p[1], default),
                InputEventKind.Touch => new InputEvent(kind, p[0] != 0, 0, Vector(p[1..])),
                InputEventKind.MousePosition or InputEventKind.MouseScroll => new InputEvent(kind, false, 0, Vector(p)),
                InputEventKind.MouseButton or InputEventKind.GamepadButton => new InputEvent(kind, p[1] != 0, p[0], default),
                InputEventKind.Key => new InputEvent(kind, p[2] != 0, BinaryPrimitives.ReadUInt16LittleEndian(p), default),
                InputEventKind.Character => new InputEvent(kind, false, BinaryPrimitives.ReadUInt16LittleEndian(p), default),
                InputEventKind.GamepadStick => new InputEvent(kind, false, 0, Vector(p)),
                _ => new InputEvent(kind, p[0] != 0, 0, default),
            };
            _at += 1 + SizeAt(_at);
            e.ApplyTo(input);
        }
    }

    /// <inheritdoc/>
    public void BeginFrame(float deltaSeconds, Screen screen) { }

    /// <inheritdoc/>
    public void EndFrame(Runtime runtime)
    {
        FramesPlayed++;
        if (_data[_at] != RecordingFormat.CheckpointTag) return;
        uint frame = BinaryPrimitives.ReadUInt32LittleEndian(_data.AsSpan(_at + 1));
        ulong hash = BinaryPrimitives.ReadUInt64LittleEndian(_data.AsSpan(_at + 5));
        _at += 13;
        if (FirstMismatchFrame is null && (frame != FramesPlayed || hash != runtime.StateHash())) FirstMismatchFrame = FramesPlayed;
    }

    /// <summary>Back to the first frame, e.g. to play the same recording in a fresh runtime.</summary>
    public void Rewind()
    {
        _at = _recordsStart;
        _step = 0f; _width = _height = 0;
        FramesPlayed = 0;
        FirstMismatchFrame = null;
    }

    private int SizeAt(int at)
    {
        byte tag = _data[at];
        return tag switch
        {
            RecordingFormat.FrameTag => 1 + FrameSize(_data[at + 1]),
            RecordingFormat.CheckpointTag or RecordingFormat.EndTag => 12,
            _ => RecordingFormat.EventSize(tag),
        };
    }

    private static Vector2 Vector(ReadOnlySpan<byte> p) =>
        new(BinaryPrimitives.ReadSingleLittleEndian(p), BinaryPrimitives.ReadSingleLittleEndian(p[4..]));
}
