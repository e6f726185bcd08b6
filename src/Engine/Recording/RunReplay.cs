using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Files;
using Engine.Input;

namespace Engine.Recording;

/// <summary>
/// Plays a recorded run back. The whole file is checked when it is loaded, record by record, so a bad file is refused
/// before the first frame: screen sizes, file names, key codes and flag bits the game knows, start files within the
/// read limit. It is read as a stream, so memory stays the same whatever the recording's length. The host asks
/// <see cref="NextFrame"/> for each frame's time step and screen size; as the runtime's input backend the replay
/// feeds that frame's recorded input, and as its frame observer it compares the state hash at every checkpoint.
/// <see cref="FirstMismatchFrame"/> tells where a replay parted from the recording. A file cut short (its run was
/// killed) plays up to its last checkpoint, whose state is then the one to reach; see <see cref="CutShort"/>.
/// </summary>
public sealed class RunReplay : IInputBackend, IFrameObserver, IDisposable
{
    /// <summary>Far above any recording of a real session (hours of play take a few megabytes).</summary>
    public const long MaxFileBytes = 1L << 28;
    /// <summary>The largest data file a recording carries (saves and settings are a few hundred bytes).</summary>
    public const int MaxStartFileBytes = 1 << 20;
    /// <summary>The most data files a recording carries.</summary>
    public const int MaxStartFiles = 64;
    /// <summary>The largest screen side a recording may ask for, in pixels (the largest monitor the game supports).</summary>
    public const int MaxScreenSide = 16384;

    private const int MaxHeaderString = 4096;
    private const int MaxOptions = 64;
    private const int FileEnds = -1, Unknown = -2;

    private readonly Stream _source;
    private readonly RecordStream _play;
    private readonly long _recordsStart;
    private float _step;
    private int _width, _height;

    private RunReplay(Stream source, RunHeader header, IReadOnlyList<RecordedFile> startFiles, long recordsStart, Extent extent)
    {
        _source = source;
        Header = header;
        StartFiles = startFiles;
        _recordsStart = recordsStart;
        _play = new RecordStream(source, recordsStart);
        FrameCount = extent.Frames;
        FinalHash = extent.Hash;
        CutShort = extent.Cut;
        FramesInFile = extent.FramesInFile;
    }

    /// <summary>How far a file can be played: to its end, or, when it is cut short, to its last checkpoint.</summary>
    private readonly record struct Extent(int Frames, ulong Hash, bool Cut, int FramesInFile);

    /// <summary>What the recorded run started from (its start files are <see cref="StartFiles"/>).</summary>
    public RunHeader Header { get; }
    /// <summary>The data files the run found, read from the recording when they are copied out.</summary>
    public IReadOnlyList<RecordedFile> StartFiles { get; }
    /// <summary>Frames to replay: all of them, or up to the last checkpoint of a file cut short.</summary>
    public int FrameCount { get; }
    /// <summary>The state hash the recorded run ended with (for a file cut short, the one at its last checkpoint).</summary>
    public ulong FinalHash { get; }
    /// <summary>
    /// True for a file without its end (the recorded run was killed): it replays to its last checkpoint, and a host
    /// then says where the file ends. A cut file with no checkpoint at all is refused when it is opened.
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
    /// <summary>Why the replay stopped early although the file had been checked (it changed while it was played), or null.</summary>
    public string? PlayProblem { get; private set; }

    /// <summary>Reads and checks a recording; throws <see cref="RecordingException"/> with a plain reason when it cannot be played.</summary>
    public static RunReplay Load(string path)
    {
        // Only a regular file of sane size is opened: a device or a FIFO named here would never end or never answer.
        var stream = SafeFile.OpenRead(path, MaxFileBytes, out var problem)
                     ?? throw new RecordingException($"'{path}' {problem ?? "does not exist"}.");
        try { return Open(stream, $"'{path}'"); }
        catch { stream.Dispose(); throw; }
    }

    /// <summary>Checks and opens a recording held in memory; <paramref name="name"/> names it in error messages. Throws <see cref="RecordingException"/> when it cannot be played.</summary>
    public static RunReplay Parse(byte[] data, string name = "the recording") => Open(new MemoryStream(data, writable: false), name);

    private static RunReplay Open(Stream source, string name)
    {
        var magic = RecordingFormat.Magic;
        var start = new byte[magic.Length + 2];
        if (source.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) < start.Length || !start.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new RecordingException($"{name} is not a Swordfield recording.");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(start.AsSpan(magic.Length));
        if (version != RecordingFormat.Version)
            throw new RecordingException($"{name} is a recording of format version {version}; this build reads version {RecordingFormat.Version} only.");
        RunHeader header;
        var files = new List<RecordedFile>();
        try
        {
            using var r = new BinaryReader(source, Encoding.UTF8, leaveOpen: true);
            string game = ReadString(r, name, "its build");
            int seed = r.ReadInt32();
            int optionCount = r.ReadUInt16();
            if (optionCount > MaxOptions) throw Damaged(name, $"it lists {optionCount} options (at most {MaxOptions})");
            var options = new string[optionCount];
            for (int i = 0; i < options.Length; i++) options[i] = ReadString(r, name, "an option");
            int fileCount = r.ReadUInt16();
            if (fileCount > MaxStartFiles) throw Damaged(name, $"it carries {fileCount} start files (at most {MaxStartFiles})");
            for (int i = 0; i < fileCount; i++)
            {
                string file = ReadString(r, name, "a start file's name");
                if (NameProblem(file) is { } odd) throw Damaged(name, $"it holds a start file {odd}");
                if (files.Exists(f => f.Name == file)) throw Damaged(name, $"it holds the start file '{file}' twice");
                int length = r.ReadInt32();
                if (length < 0) throw new EndOfStreamException();
                if (length > MaxStartFileBytes) throw Damaged(name, $"its start file '{file}' is larger than {MaxStartFileBytes} bytes ({length})");
                if (length > source.Length - source.Position) throw new EndOfStreamException();
                files.Add(new RecordedFile(file, source, source.Position, length));
                source.Seek(length, SeekOrigin.Current);
            }
            header = new RunHeader { GameVersion = game, Seed = seed, Options = options };
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException)
        {
            throw new RecordingException($"{name} is cut short: its header is incomplete.");
        }
        long recordsStart = source.Position;
        return new RunReplay(source, header, files, recordsStart, Scan(new RecordStream(source, recordsStart), name));
    }

    private static string ReadString(BinaryReader r, string name, string what)
    {
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > MaxHeaderString) throw Damaged(name, $"{what} is {length} bytes long (at most {MaxHeaderString})");
        var bytes = r.ReadBytes(length);
        if (bytes.Length < length) throw new EndOfStreamException();
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Why <paramref name="file"/> is not a plain file name, or null: no folder, no NUL, not "." or "..".</summary>
    internal static string? NameProblem(string file)
    {
        if (file.Length == 0) return "without a name";
        if (file is "." or ".." || file.IndexOfAny(['/', '\\', '\0']) >= 0 || file.Any(char.IsControl))
            return $"with an odd name '{Quote(file)}'";
        return null;
    }

    private static string Quote(string text) =>
        text.Replace("\0", "\\0", StringComparison.Ordinal) is var shown && shown.Length <= 200 ? shown : shown[..200] + "...";

    private static RecordingException Damaged(string name, string what) => new($"{name} is damaged: {what}.");

    // Walks every record once, so that a damaged file, or one cut short before its first checkpoint, is refused before
    // it is played.
    private static Extent Scan(RecordStream records, string name)
    {
        int frames = 0, checkpointFrame = 0;
        ulong checkpointHash = 0;
        while (true)
        {
            long at = records.Position;
            int size = RecordSize(records);
            if (size == FileEnds) break;
            if (size == Unknown) throw Damaged(name, $"an unknown record at byte {at}");
            var record = records.Peek(size);
            if (record[0] == RecordingFormat.FrameTag && frames == 0 && (record[1] & RecordingFormat.NewScreen) == 0)
                throw Damaged(name, "its first frame has no screen size");
            if (Problem(record) is { } bad) throw Damaged(name, $"{bad} at byte {at} (frame {frames + 1})");
            if (record[0] == RecordingFormat.FrameTag) frames++;
            if (record[0] == RecordingFormat.CheckpointTag) (checkpointFrame, checkpointHash) = (frames, BinaryPrimitives.ReadUInt64LittleEndian(record[5..]));
            if (record[0] == RecordingFormat.EndTag)
            {
                uint count = BinaryPrimitives.ReadUInt32LittleEndian(record[1..]);
                ulong hash = BinaryPrimitives.ReadUInt64LittleEndian(record[5..]);
                if (count != frames) throw Damaged(name, $"it ends after {count} frames but holds {frames}");
                records.Skip(size);
                if (records.Ensure(1)) throw Damaged(name, "there is data after its end");
                return new Extent(frames, hash, Cut: false, frames);
            }
            records.Skip(size);
        }
        if (checkpointFrame > 0) return new Extent(checkpointFrame, checkpointHash, Cut: true, frames);
        throw new RecordingException($"{name} is cut short after {frames} frames, before its first checkpoint: the run's end and its final state are missing.");
    }

    /// <summary>The size of the record at the cursor, tag included, made readable; or <see cref="FileEnds"/> or <see cref="Unknown"/>.</summary>
    private static int RecordSize(RecordStream records)
    {
        if (!records.Ensure(1)) return FileEnds;
        byte tag = records.Peek(1)[0];
        int payload;
        if (tag == RecordingFormat.FrameTag)
        {
            if (!records.Ensure(2)) return FileEnds;
            payload = 1 + FrameSize(records.Peek(2)[1]);
        }
        else payload = tag is RecordingFormat.CheckpointTag or RecordingFormat.EndTag ? 12 : RecordingFormat.EventSize(tag);
        if (payload < 0) return Unknown;
        return records.Ensure(1 + payload) ? 1 + payload : FileEnds;
    }

    /// <summary>What is wrong with one whole record, or null: every value must be one the game knows.</summary>
    private static string? Problem(ReadOnlySpan<byte> record)
    {
        var p = record[1..];
        switch (record[0])
        {
            case RecordingFormat.FrameTag:
            {
                byte flags = p[0];
                if ((flags & ~(RecordingFormat.NewTimeStep | RecordingFormat.NewScreen)) != 0) return $"a frame has unknown flag bits ({flags:X2})";
                int at = 1;
                if ((flags & RecordingFormat.NewTimeStep) != 0)
                {
                    float step = BinaryPrimitives.ReadSingleLittleEndian(p[at..]);
                    if (!float.IsFinite(step) || step < 0f) return $"a frame lasts {step} s";
                    at += 4;
                }
                if ((flags & RecordingFormat.NewScreen) != 0)
                {
                    int w = BinaryPrimitives.ReadUInt16LittleEndian(p[at..]), h = BinaryPrimitives.ReadUInt16LittleEndian(p[(at + 2)..]);
                    if (w < 1 || h < 1 || w > MaxScreenSide || h > MaxScreenSide)
                        return $"a screen of {w}x{h} pixels (from 1x1 to {MaxScreenSide}x{MaxScreenSide})";
                }
                return null;
            }
            case RecordingFormat.CheckpointTag or RecordingFormat.EndTag: return null;
        }
        var kind = (InputEventKind)record[0];
        bool ok = kind switch
        {
            InputEventKind.Devices => p[0] <= 1 && p[1] <= 1,
            InputEventKind.Touch => p[0] <= 1 && Finite(p[1..]),
            InputEventKind.MousePosition or InputEventKind.MouseScroll or InputEventKind.GamepadStick => Finite(p),
            InputEventKind.MouseButton => Enum.IsDefined((MouseButton)p[0]) && p[1] <= 1,
            InputEventKind.Key => Enum.IsDefined((Key)BinaryPrimitives.ReadUInt16LittleEndian(p)) && p[2] <= 1,
            InputEventKind.Character => true,
            InputEventKind.GamepadConnected or InputEventKind.Focus => p[0] <= 1,
            InputEventKind.GamepadButton => Enum.IsDefined((GamepadButton)p[0]) && p[1] <= 1,
            _ => false,
        };
        return ok ? null : $"a {kind} event holds a value the game does not know";
    }

    private static bool Finite(ReadOnlySpan<byte> p) => float.IsFinite(Vector(p).X) && float.IsFinite(Vector(p).Y);

    private static int FrameSize(byte flags) =>
        ((flags & RecordingFormat.NewTimeStep) != 0 ? 4 : 0) + ((flags & RecordingFormat.NewScreen) != 0 ? 4 : 0);

    /// <summary>Moves to the next recorded frame; false once every frame has been played.</summary>
    public bool NextFrame(out float deltaSeconds, out int width, out int height)
    {
        deltaSeconds = _step; width = _width; height = _height;
        if (CutShort && FramesPlayed >= FrameCount) return false;
        // Input a frame did not sample (no backend was asked) is skipped, never carried into the next frame.
        ReadOnlySpan<byte> frame;
        while (true)
        {
            if (!Next(out frame) || frame[0] == RecordingFormat.EndTag) return false;
            if (frame[0] == RecordingFormat.FrameTag) break;
            _play.Skip(frame.Length);
        }
        byte flags = frame[1];
        int at = 2;
        if ((flags & RecordingFormat.NewTimeStep) != 0) { _step = BinaryPrimitives.ReadSingleLittleEndian(frame[at..]); at += 4; }
        if ((flags & RecordingFormat.NewScreen) != 0)
        {
            _width = BinaryPrimitives.ReadUInt16LittleEndian(frame[at..]);
            _height = BinaryPrimitives.ReadUInt16LittleEndian(frame[(at + 2)..]);
        }
        _play.Skip(frame.Length);
        deltaSeconds = _step; width = _width; height = _height;
        return true;
    }

    /// <summary>The record at the play cursor, checked again: a file changed since it was loaded ends the replay.</summary>
    private bool Next(out ReadOnlySpan<byte> record)
    {
        record = default;
        if (PlayProblem is not null) return false;
        int size = RecordSize(_play);
        if (size < 0 || Problem(_play.Peek(size)) is not null)
        {
            PlayProblem = $"the recording changed while it was replayed, after {FramesPlayed} frames";
            return false;
        }
        record = _play.Peek(size);
        return true;
    }

    /// <summary>Feeds the current frame's recorded input, in the order it was fed.</summary>
    public void Sample(InputSystem input)
    {
        while (Next(out var record) && record[0] is >= 1 and <= RecordingFormat.LastEventTag)
        {
            var kind = (InputEventKind)record[0];
            var p = record[1..];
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
            _play.Skip(record.Length);
            e.ApplyTo(input);
        }
    }

    /// <inheritdoc/>
    public void BeginFrame(float deltaSeconds, Screen screen) { }

    /// <inheritdoc/>
    public void EndFrame(Runtime runtime)
    {
        FramesPlayed++;
        if (!Next(out var record) || record[0] != RecordingFormat.CheckpointTag) return;
        uint frame = BinaryPrimitives.ReadUInt32LittleEndian(record[1..]);
        ulong hash = BinaryPrimitives.ReadUInt64LittleEndian(record[5..]);
        _play.Skip(record.Length);
        if (FirstMismatchFrame is null && (frame != FramesPlayed || hash != runtime.StateHash())) FirstMismatchFrame = FramesPlayed;
    }

    /// <summary>Back to the first frame, e.g. to play the same recording in a fresh runtime.</summary>
    public void Rewind()
    {
        _play.Reset(_recordsStart);
        _step = 0f; _width = _height = 0;
        FramesPlayed = 0;
        FirstMismatchFrame = null;
        PlayProblem = null;
    }

    /// <summary>Closes the recording's file.</summary>
    public void Dispose() => _source.Dispose();

    private static Vector2 Vector(ReadOnlySpan<byte> p) =>
        new(BinaryPrimitives.ReadSingleLittleEndian(p), BinaryPrimitives.ReadSingleLittleEndian(p[4..]));
}
