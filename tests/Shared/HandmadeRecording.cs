namespace Swordfield.Testing;

/// <summary>
/// A recording written byte by byte as the file format lays it out, so a test can make one no recorder would: a
/// header with start files of any name and length, then frames and events of any value, then the end.
/// </summary>
public sealed class HandmadeRecording
{
    private readonly MemoryStream _memory = new();
    private readonly BinaryWriter _w;
    private uint _frames;

    public HandmadeRecording(string version = "test", string[]? startFiles = null, int fileLength = 2)
    {
        _w = new BinaryWriter(_memory);
        _w.Write("SWFDREC\n"u8);
        _w.Write((ushort)1);
        _w.Write(version);
        _w.Write(1);
        _w.Write((ushort)0);
        _w.Write((ushort)(startFiles?.Length ?? 0));
        foreach (var name in startFiles ?? [])
        {
            _w.Write(name);
            _w.Write(fileLength);
            _w.Write(new byte[fileLength]);
        }
    }

    /// <summary>A frame: flag 1 carries a 1/30 s step, flag 2 the screen size.</summary>
    public HandmadeRecording Frame(byte flags = 3, int width = 540, int height = 960)
    {
        _w.Write((byte)0x10);
        _w.Write(flags);
        if ((flags & 1) != 0) _w.Write(1f / 30f);
        if ((flags & 2) != 0) { _w.Write((ushort)width); _w.Write((ushort)height); }
        _frames++;
        return this;
    }

    /// <summary>A key event of the frame before it.</summary>
    public HandmadeRecording Key(int code, bool down = true)
    {
        _w.Write((byte)6);
        _w.Write((ushort)code);
        _w.Write(down ? (byte)1 : (byte)0);
        return this;
    }

    /// <summary>The end, counting the frames written, and the file's bytes.</summary>
    public byte[] End()
    {
        _w.Write((byte)0x30);
        _w.Write(_frames);
        _w.Write(0UL);
        _w.Flush();
        return _memory.ToArray();
    }

    /// <summary>
    /// A one-frame recording with one kind of damage no recorder writes: "no screen size", "0x0", "65535x65535",
    /// "flag bits", "key 65535", "NUL name", "climbing name", "folder name", "huge start file" (one byte over 1 MiB),
    /// or anything else for a sound one.
    /// </summary>
    public static byte[] Damaged(string damage, string version = "test")
    {
        string name = damage switch { "NUL name" => "save\0.json", "climbing name" => "..", "folder name" => "a/b.json", _ => "savedata.json" };
        var recording = new HandmadeRecording(version, [name], damage == "huge start file" ? (1 << 20) + 1 : 2);
        return (damage switch
        {
            "no screen size" => recording.Frame(flags: 1),
            "0x0" => recording.Frame(width: 0, height: 0),
            "65535x65535" => recording.Frame(width: 65535, height: 65535),
            "flag bits" => recording.Frame(flags: 7),
            "key 65535" => recording.Frame().Key(65535),
            _ => recording.Frame().Key(1),
        }).End();
    }
}
