using Engine.Files;

namespace Engine.Core;

/// <summary>
/// The three-level log. Every line goes to the console, to "log.txt" in the data folder when one is set,
/// and to <see cref="Captured"/>, which tests read. A warning or error repeated word for word is printed and filed
/// once; its repeats are counted and reported at 10, 100, 1000... repeats and when the log closes, so a fault that
/// recurs every frame cannot flood the file (<see cref="Captured"/> still records each call). The file is capped
/// at <see cref="MaxFileBytes"/>: when full it becomes "log.1.txt" (replacing the older one) and a new file starts.
/// Lines are written at once, on the calling thread; not thread-safe, so log from the game thread only.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<LogEntry> _captured = new();
    private StreamWriter? _file;
    private long _fileBytes;
    private readonly Dictionary<string, int> _repeats = new(StringComparer.Ordinal);
    private readonly Func<int> _frame;

    internal Log(Func<int> frame) => _frame = frame;

    /// <summary>Whether lines are printed to the console too (default true); takes effect from the next line.</summary>
    public bool WriteToConsole { get; set; } = true;
    /// <summary>Lines below this level are not printed to the console (they are still captured and filed).</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    /// <summary>Every line logged, repeats included, oldest first (up to <see cref="CaptureLimit"/>); live.</summary>
    public IReadOnlyList<LogEntry> Captured => _captured;
    /// <summary>The most lines kept in <see cref="Captured"/>; older ones are dropped.</summary>
    public int CaptureLimit { get; set; } = 20000;
    /// <summary>The size at which the log file is rotated to "log.1.txt". Default 4 MiB.</summary>
    public long MaxFileBytes { get; set; } = 4L << 20;

    /// <summary>Logs an informative line at once.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs a warning at once; a repeat word for word is counted, not printed.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs an error at once; a repeat word for word is counted, not printed.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True when a captured line has exactly this text (and this level, when given).</summary>
    public bool Contains(string message, LogLevel? level = null)
    {
        foreach (var e in _captured) if (e.Message == message && (level is null || e.Level == level)) return true;
        return false;
    }

    /// <summary>How many captured lines have exactly this text.</summary>
    public int Count(string message) { int n = 0; foreach (var e in _captured) if (e.Message == message) n++; return n; }

    /// <summary>Forgets the captured lines (not the file, nor the repeat counts).</summary>
    public void ClearCapture() => _captured.Clear();

    /// <summary>The file lines are appended to, or null (console and capture only).</summary>
    public string? FilePath { get; private set; }

    /// <summary>How many other files (log-2.txt ...) an instance tries when another instance holds the log.</summary>
    public const int MaxSharedInstances = 8;

    /// <summary>
    /// Appends to a log file, held for this instance alone: a second instance sharing the data folder would tear the
    /// first one's lines, so it takes "log-2.txt" (and so on) instead and says so. The file is never written through a
    /// link: a link, FIFO or device found there is replaced by a file of the log's own, and the log says so. A file
    /// that cannot be opened is reported once and skipped. A last line left without its newline by an earlier crash
    /// gets one first.
    /// </summary>
    public void OpenFile(string path)
    {
        string? busy = null;
        for (int n = 1; n <= MaxSharedInstances + 1; n++)
        {
            string candidate = n == 1 ? path : Path.Combine(Path.GetDirectoryName(path)!, $"{Path.GetFileNameWithoutExtension(path)}-{n}{Path.GetExtension(path)}");
            var stream = SafeFile.OpenAppend(candidate, exclusive: true, out var problem, out var note);
            if (stream is null && problem is null && n <= MaxSharedInstances) { busy ??= path; continue; }
            if (stream is null)
            {
                Write(LogLevel.Warning, $"Log file '{candidate}' cannot be written ({problem ?? "every name is held by another instance"}); logging to the console only.");
                return;
            }
            _file = new StreamWriter(stream) { AutoFlush = false };
            FilePath = candidate;
            _fileBytes = stream.Length;
            try { if (_fileBytes >= MaxFileBytes) Rotate(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _file = null; }
            if (note is not null) Write(LogLevel.Warning, $"Log file: {note}.");
            if (busy is not null) Write(LogLevel.Info, $"Another instance is writing '{busy}'; this one logs to '{candidate}'.");
            return;
        }
    }

    private static StreamWriter Open(string path) =>
        SafeFile.OpenAppend(path, exclusive: true, out var problem, out _) is { } stream
            ? new StreamWriter(stream) { AutoFlush = false }
            : throw new IOException(problem ?? "another instance holds it");

    private void Write(LogLevel level, string message)
    {
        if (_captured.Count >= CaptureLimit) _captured.RemoveRange(0, CaptureLimit / 4);
        _captured.Add(new LogEntry(level, message, _frame()));
        string prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
        if (level >= LogLevel.Warning && IsRepeat(prefix + message, out int times))
        {
            if (times < 10 || !IsPowerOfTen(times)) return;
            message = RepeatNote(message, times, "so far");
        }
        Emit(level, prefix + message);
    }

    private bool IsRepeat(string key, out int times)
    {
        if (_repeats.Count >= 4096) _repeats.Clear();
        _repeats.TryGetValue(key, out times);
        _repeats[key] = ++times;
        return times > 1;
    }

    private static bool IsPowerOfTen(int n) { while (n % 10 == 0) n /= 10; return n == 1; }

    private static string RepeatNote(string message, int times, string when)
    {
        int end = message.IndexOf('\n');
        return $"(repeated {times} times {when}) {(end < 0 ? message : message[..end])}";
    }

    private void Emit(LogLevel level, string line)
    {
        if (WriteToConsole && level >= ConsoleLevel)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        if (_file is null) return;
        try
        {
            // The whole line goes out in one flush, so a reader never sees half of it.
            string filed = $"{DateTime.UtcNow:O} {line}\n";
            _file.Write(filed);
            _file.Flush();
            _fileBytes += System.Text.Encoding.UTF8.GetByteCount(filed);
            if (_fileBytes >= MaxFileBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _file = null; }
    }

    /// <summary>Moves the full file aside as "log.1.txt" (one older file is kept) and starts a new one.</summary>
    private void Rotate()
    {
        _file?.Dispose();
        _file = null;
        string path = FilePath!;
        string older = Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));
        File.Move(path, older, overwrite: true);
        _file = Open(path);
        _fileBytes = 0;
    }

    /// <summary>Writes the repeat totals and closes the file; lines logged afterwards go to the console and capture only.</summary>
    public void Dispose()
    {
        foreach (var (key, times) in _repeats)
        {
            if (times == 1 || IsPowerOfTen(times)) continue;
            int space = key.IndexOf(' ') + 1;
            Emit(key.StartsWith("[error]", StringComparison.Ordinal) ? LogLevel.Error : LogLevel.Warning, key[..space] + RepeatNote(key[space..], times, "in all"));
        }
        _repeats.Clear();
        _file?.Dispose();
        _file = null;
    }
}
