namespace Engine.Recording;

/// <summary>
/// A file of the data folder as it was when a recorded run started (the save, settings), restored for its replay.
/// A recorder holds the bytes; a replay reads them from the recording when they are restored, so that a replay's
/// memory does not grow with what the recording carries.
/// </summary>
public sealed class RecordedFile
{
    private readonly byte[]? _content;
    private readonly Stream? _source;
    private readonly long _offset;

    /// <summary>A file to record, with its bytes.</summary>
    public RecordedFile(string name, byte[] content)
    {
        Name = name;
        _content = content;
        Length = content.Length;
    }

    internal RecordedFile(string name, Stream source, long offset, long length)
    {
        Name = name;
        _source = source;
        _offset = offset;
        Length = length;
    }

    /// <summary>The file's name in the data folder: a plain name, no folder.</summary>
    public string Name { get; }
    /// <summary>Its length in bytes.</summary>
    public long Length { get; }

    /// <summary>Writes the file's bytes to <paramref name="target"/>, in blocks.</summary>
    public void CopyTo(Stream target)
    {
        if (_content is not null) { target.Write(_content); return; }
        var buffer = new byte[(int)Math.Min(Length, 64 * 1024) + 1];
        _source!.Position = _offset;
        for (long left = Length; left > 0;)
        {
            int n = _source.Read(buffer, 0, (int)Math.Min(left, buffer.Length));
            if (n <= 0) throw new RecordingException($"the recording ends inside its start file '{Name}'.");
            target.Write(buffer, 0, n);
            left -= n;
        }
    }

    /// <summary>The file's bytes: those held, or read from the recording now (a <see cref="RecordingException"/> when it ends early).</summary>
    public byte[] ReadAll()
    {
        if (_content is not null) return _content;
        var memory = new MemoryStream((int)Length);
        CopyTo(memory);
        return memory.ToArray();
    }
}
