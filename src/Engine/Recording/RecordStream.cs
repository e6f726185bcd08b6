namespace Engine.Recording;

/// <summary>
/// Reads a recording's records through one buffer made once: the memory a replay takes does not grow with the
/// recording's length, and reading a frame allocates nothing. Records are at most a few bytes, far below the buffer.
/// </summary>
internal sealed class RecordStream
{
    private readonly Stream _source;
    private readonly byte[] _buffer = new byte[64 * 1024];
    private long _base;
    private int _at, _end;

    public RecordStream(Stream source, long start)
    {
        _source = source;
        Reset(start);
    }

    /// <summary>The file position of the cursor.</summary>
    public long Position => _base + _at;

    /// <summary>Moves the cursor to <paramref name="start"/>; what was buffered is dropped.</summary>
    public void Reset(long start)
    {
        _base = start;
        _at = _end = 0;
    }

    /// <summary>Makes <paramref name="count"/> bytes readable at the cursor; false when the file ends first.</summary>
    public bool Ensure(int count)
    {
        if (_end - _at >= count) return true;
        int left = _end - _at;
        Buffer.BlockCopy(_buffer, _at, _buffer, 0, left);
        _base += _at;
        _at = 0;
        _end = left;
        // Set every time: the start files are read from the same stream between fills.
        _source.Position = _base + _end;
        while (_end < count)
        {
            int n = _source.Read(_buffer, _end, _buffer.Length - _end);
            if (n <= 0) return false;
            _end += n;
        }
        return true;
    }

    /// <summary>The next <paramref name="count"/> bytes, made readable by <see cref="Ensure"/>.</summary>
    public ReadOnlySpan<byte> Peek(int count) => _buffer.AsSpan(_at, count);

    /// <summary>Moves past <paramref name="count"/> bytes.</summary>
    public void Skip(int count) => _at += count;
}
