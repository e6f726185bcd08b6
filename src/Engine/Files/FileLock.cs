namespace Engine.Files;

/// <summary>
/// An advisory lock that instances sharing a data folder take around a read-modify-write of one file, so that two
/// instances updating it at once never lose either's change. The lock is a file of its own beside the data (never
/// renamed, so its lock outlives every replacement of the data file), made private and never through a link.
/// Released by <see cref="Dispose"/>; any thread.
/// </summary>
public sealed class FileLock : IDisposable
{
    /// <summary>Appended to the data file's name for its lock file.</summary>
    public const string Suffix = ".lock";

    private readonly FileStream _stream;

    private FileLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="dataFile"/>, waiting up to <paramref name="wait"/> for another holder to let go.
    /// Null with the reason when it could not be had.
    /// </summary>
    public static FileLock? Take(string dataFile, TimeSpan wait, out string? problem)
    {
        var deadline = DateTime.UtcNow + wait;
        string path = dataFile + Suffix;
        while (true)
        {
            var stream = SafeFile.OpenAppend(path, exclusive: true, out problem, out _);
            if (stream is not null) return new FileLock(stream);
            if (problem is not null) return null;
            if (DateTime.UtcNow >= deadline) { problem = $"another instance held '{path}' for more than {wait.TotalSeconds:0.#} s"; return null; }
            Thread.Sleep(10);
        }
    }

    /// <summary>Lets the next instance in.</summary>
    public void Dispose() => _stream.Dispose();
}
