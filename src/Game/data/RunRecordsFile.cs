using Engine.Core;
using Engine.Files;

namespace Games.Saves;

/// <summary>
/// Reads and writes the <see cref="RecordsBook"/> in the data folder through the safe file helper. A missing file gives
/// fresh records; an unreadable, malformed or impossible one is reported in the log and replaced by fresh records at
/// the next write, never a crash. A file in the single-stage form of earlier versions is moved into stage 1 once,
/// with a line in the log, and written back in the per-stage form. A write never leaves half a file.
/// </summary>
public static class RunRecordsFile
{
    public const string FileName = "records.json";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The records as the file holds them; a single-stage file is moved into stage 1 and written back at once.</summary>
    public static RecordsBook Load(string dataFolder, Log log)
    {
        var book = Read(dataFolder, log);
        if (!book.IsSingleStageForm) return book;
        // Under the lock, like every write: another instance may be moving the same file.
        return Update(dataFolder, _ => { }, log);
    }

    private static RecordsBook Read(string dataFolder, Log log)
    {
        string path = PathIn(dataFolder);
        if (!SafeFile.TryReadText(path, out var text, out var problem))
        {
            if (problem is not null) log.Warning($"Records file \"{path}\" {problem}; starting from fresh records.");
            return new RecordsBook();
        }
        var records = Json.TryFromJson<RecordsBook>(text, out var error);
        if (records is null)
        {
            log.Warning($"Records file \"{path}\" is not a valid records file ({error}); it is replaced with fresh records.");
            return new RecordsBook();
        }
        if (!records.IsValid())
        {
            log.Warning($"Records file \"{path}\" holds impossible values; it is replaced with fresh records.");
            return new RecordsBook();
        }
        return records;
    }

    /// <summary>How long a play waits for another instance to finish its own update of the records.</summary>
    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Adds one play to the records on disk: under the records' lock (shared by every instance on the data folder) the
    /// file is read again, <paramref name="change"/> applied and the result written, so two instances finishing
    /// plays at once both count. Returns the records as written. When the lock cannot be had, the change is made to
    /// the file as it reads now, with a warning; when the file cannot be written, the change is kept in memory only.
    /// </summary>
    public static RecordsBook Update(string dataFolder, Action<RecordsBook> change, Log log)
    {
        string path = PathIn(dataFolder);
        using var held = FileLock.Take(path, LockWait, out var problem);
        if (held is null) log.Warning($"Records file \"{path}\" could not be locked ({problem}); it is updated without the lock.");
        var records = Read(dataFolder, log);
        if (records.MoveSingleStageForm())
            log.Info($"Records file \"{path}\" was in the single-stage form of earlier versions; its records are now stage 1's.");
        change(records);
        Save(dataFolder, records, log);
        return records;
    }

    /// <summary>Writes the records; a failure is logged and the game goes on with the records in memory.</summary>
    public static bool Save(string dataFolder, RecordsBook records, Log log)
    {
        string path = PathIn(dataFolder);
        if (SafeFile.TryWriteText(path, Json.ToJson(records), out var problem)) return true;
        log.Error($"Records file \"{path}\" could not be written ({problem}); the records are kept in memory only.");
        return false;
    }
}
