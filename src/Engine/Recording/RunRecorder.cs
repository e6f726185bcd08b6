using System.Buffers.Binary;
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Recording;

/// <summary>
/// Writes a recorded run: attach it as the runtime's <see cref="Runtime.FrameObserver"/> and the input system's
/// <see cref="InputSystem.Recorder"/>, and call <see cref="Finish"/> when the run ends. Frames go into a buffer made
/// once and reach the stream in large blocks, so recording allocates nothing per frame. Every
/// <see cref="CheckpointEvery"/> frames the state hash is written too, so that a replay can tell where it parted, and
/// everything so far is handed to the system: a run that is killed leaves a file that replays to its last checkpoint.
/// </summary>
public sealed class RunRecorder : IFrameObserver, IInputRecorder, IDisposable
{
    private const int FlushAt = 60 * 1024;

    private readonly Stream _output;
    private readonly byte[] _buffer = new byte[FlushAt + 4096];
    private int _used;
    private float _lastStep = float.NaN;
    private int _lastWidth, _lastHeight;
    private bool _finished;

    /// <summary>Starts a recording on <paramref name="output"/> (which it owns) with the header written at once.</summary>
    public RunRecorder(Stream output, RunHeader header)
    {
        _output = output;
        using var w = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write(RecordingFormat.Magic);
        w.Write(RecordingFormat.Version);
        w.Write(header.GameVersion);
        w.Write(header.Seed);
        w.Write((ushort)header.Options.Count);
        foreach (var o in header.Options) w.Write(o);
        w.Write((ushort)header.StartFiles.Count);
        foreach (var f in header.StartFiles)
        {
            w.Write(f.Name);
            w.Write(checked((int)f.Length));
            w.Flush();
            f.CopyTo(output);
        }
    }

    /// <summary>Frames between two state-hash checkpoints. Default 300 (10 s at 30 frames a second).</summary>
    public int CheckpointEvery { get; init; } = 300;
    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }
    /// <summary>
    /// Why the recording could not be written to the end (a full disk, say), or null while every write has landed.
    /// After the first failed write nothing more is written and the run goes on; the file is left cut short.
    /// </summary>
    public string? WriteProblem { get; private set; }

    /// <inheritdoc/>
    public void BeginFrame(float deltaSeconds, Screen screen)
    {
        byte flags = 0;
        // Compared by bits: a replay must see the very same float.
        if (BitConverter.SingleToUInt32Bits(deltaSeconds) != BitConverter.SingleToUInt32Bits(_lastStep)) flags |= RecordingFormat.NewTimeStep;
        if (screen.Width != _lastWidth || screen.Height != _lastHeight) flags |= RecordingFormat.NewScreen;
        Put(RecordingFormat.FrameTag);
        Put(flags);
        if ((flags & RecordingFormat.NewTimeStep) != 0) { PutSingle(deltaSeconds); _lastStep = deltaSeconds; }
        if ((flags & RecordingFormat.NewScreen) != 0)
        {
            PutU16(screen.Width);
            PutU16(screen.Height);
            _lastWidth = screen.Width;
            _lastHeight = screen.Height;
        }
    }

    /// <inheritdoc/>
    public void Record(in InputEvent e)
    {
        Put((byte)e.Kind);
        switch (e.Kind)
        {
            case InputEventKind.Devices: Put(e.Down ? (byte)1 : (byte)0); Put((byte)e.Code); break;
            case InputEventKind.Touch: Put(e.Down ? (byte)1 : (byte)0); PutVector(e.Value); break;
            case InputEventKind.MousePosition or InputEventKind.MouseScroll: PutVector(e.Value); break;
            case InputEventKind.MouseButton: Put((byte)e.Code); Put(e.Down ? (byte)1 : (byte)0); break;
            case InputEventKind.Key: PutU16(e.Code); Put(e.Down ? (byte)1 : (byte)0); break;
            case InputEventKind.Character: PutU16(e.Code); break;
            case InputEventKind.GamepadConnected or InputEventKind.Focus: Put(e.Down ? (byte)1 : (byte)0); break;
            case InputEventKind.GamepadStick: PutVector(e.Value); break;
            case InputEventKind.GamepadButton: Put((byte)e.Code); Put(e.Down ? (byte)1 : (byte)0); break;
        }
    }

    /// <inheritdoc/>
    public void EndFrame(Runtime runtime)
    {
        Frames++;
        if (CheckpointEvery > 0 && Frames % CheckpointEvery == 0)
        {
            Put(RecordingFormat.CheckpointTag);
            PutU32((uint)Frames);
            PutU64(runtime.StateHash());
            Flush();
            HandOver();
        }
        else if (_used >= FlushAt) Flush();
    }

    /// <summary>Ends the recording with the frame count and the final state hash, and closes the stream.</summary>
    public void Finish(Runtime runtime)
    {
        if (_finished) return;
        Put(RecordingFormat.EndTag);
        PutU32((uint)Frames);
        PutU64(runtime.StateHash());
        Flush();
        _finished = true;
        Close(flush: true);
    }

    /// <summary>Closes the stream; a recording not finished is left cut short, and a replay says so.</summary>
    public void Dispose()
    {
        if (_finished) return;
        Flush();
        _finished = true;
        Close(flush: false);
    }

    private void Flush()
    {
        if (_used == 0) return;
        int count = _used;
        _used = 0;
        if (WriteProblem is not null) return;
        try { _output.Write(_buffer, 0, count); }
        catch (Exception e) when (IsWriteFault(e)) { WriteProblem = e.Message; }
    }

    // Past the stream's own buffer, to the system, which keeps it even if the process is killed next.
    private void HandOver()
    {
        if (WriteProblem is not null) return;
        try { _output.Flush(); }
        catch (Exception e) when (IsWriteFault(e)) { WriteProblem = e.Message; }
    }

    // Closing a file flushes what the stream still holds, so a full disk can show up only here.
    private void Close(bool flush)
    {
        try
        {
            if (flush && WriteProblem is null) _output.Flush();
            _output.Dispose();
        }
        catch (Exception e) when (IsWriteFault(e)) { WriteProblem ??= e.Message; }
    }

    private static bool IsWriteFault(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException;

    private void Room(int bytes) { if (_used + bytes > _buffer.Length) Flush(); }
    private void Put(byte b) { Room(1); _buffer[_used++] = b; }
    private void PutU16(int v) { Room(2); BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(_used), (ushort)v); _used += 2; }
    private void PutU32(uint v) { Room(4); BinaryPrimitives.WriteUInt32LittleEndian(_buffer.AsSpan(_used), v); _used += 4; }
    private void PutU64(ulong v) { Room(8); BinaryPrimitives.WriteUInt64LittleEndian(_buffer.AsSpan(_used), v); _used += 8; }
    private void PutSingle(float v) { Room(4); BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_used), v); _used += 4; }
    private void PutVector(Vector2 v) { PutSingle(v.X); PutSingle(v.Y); }
}
