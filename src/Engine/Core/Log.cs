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

    /// <summary>Appends to a log file; a file that cannot be opened is reported once and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write(LogLevel.Warning, $"Log file '{path}' cannot be written ({e.Message}); logging to the console only.");
        }
    }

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
        try { _file?.WriteLine($"{DateTime.UtcNow:O} {prefix}{message}"); }
        catch (IOException) { _file = null; }
    }

    public void Dispose() { _file?.Dispose(); _file = null; }
}
