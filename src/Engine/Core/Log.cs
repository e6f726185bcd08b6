namespace Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The three-level log. Every line goes to the console, to "log.txt" in the data folder when one is set,
/// and to <see cref="Captured"/>, which tests read.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<LogEntry> _captured = new();
    private StreamWriter? _file;
    private readonly Func<int> _frame;

    internal Log(Func<int> frame) => _frame = frame;

    public bool WriteToConsole { get; set; } = true;
    /// <summary>Lines below this level are not printed to the console (they are still captured and filed).</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public IReadOnlyList<LogEntry> Captured => _captured;
    /// <summary>The most lines kept in <see cref="Captured"/>; older ones are dropped.</summary>
    public int CaptureLimit { get; set; } = 20000;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string message, LogLevel? level = null)
    {
        foreach (var e in _captured) if (e.Message == message && (level is null || e.Level == level)) return true;
        return false;
    }

    public int Count(string message) { int n = 0; foreach (var e in _captured) if (e.Message == message) n++; return n; }

    public void ClearCapture() => _captured.Clear();

    /// <summary>The file lines are appended to, or null (console and capture only).</summary>
    public string? FilePath { get; private set; }

    /// <summary>How many other files (log-2.txt ...) an instance tries when another instance holds the log.</summary>
    public const int MaxSharedInstances = 8;

    /// <summary>
    /// Appends to a log file, held for this process alone: a second instance sharing the data folder would tear the
    /// first one's lines, so it takes "log-2.txt" (and so on) instead and says so. A file that cannot be opened is
    /// reported once and skipped.
    /// </summary>
    public void OpenFile(string path)
    {
        string? busy = null;
        for (int n = 1; n <= MaxSharedInstances + 1; n++)
        {
            string candidate = n == 1 ? path : Path.Combine(Path.GetDirectoryName(path)!, $"{Path.GetFileNameWithoutExtension(path)}-{n}{Path.GetExtension(path)}");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // FileShare.None takes an exclusive lock on the file, which another instance's open then fails on.
                _file = new StreamWriter(new FileStream(candidate, FileMode.Append, FileAccess.Write, FileShare.None)) { AutoFlush = false };
                FilePath = candidate;
                if (busy is not null) Write(LogLevel.Info, $"Another instance is writing '{busy}'; this one logs to '{candidate}'.");
                return;
            }
            catch (IOException e) when (IsLocked(e) && n <= MaxSharedInstances) { busy ??= path; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Write(LogLevel.Warning, $"Log file '{candidate}' cannot be written ({e.Message}); logging to the console only.");
                return;
            }
        }
    }

    // A lock held by another process shows as a sharing violation: the file exists and could otherwise be opened.
    private static bool IsLocked(IOException e) => e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException);

    private void Write(LogLevel level, string message)
    {
        if (_captured.Count >= CaptureLimit) _captured.RemoveRange(0, CaptureLimit / 4);
        _captured.Add(new LogEntry(level, message, _frame()));
        string prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
        if (WriteToConsole && level >= ConsoleLevel)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(prefix + message);
            else Console.WriteLine(prefix + message);
        }
        if (_file is null) return;
        try
        {
            // The whole line goes out in one flush, so a reader never sees half of it.
            _file.Write($"{DateTime.UtcNow:O} {prefix}{message}\n");
            _file.Flush();
        }
        catch (IOException) { _file = null; }
    }

    public void Dispose() { _file?.Dispose(); _file = null; }
}
