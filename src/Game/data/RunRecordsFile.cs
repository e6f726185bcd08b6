using Engine.Core;
using Engine.Services.Files;

namespace Games.Saves;

/// <summary>
/// Reads and writes <see cref="RunRecords"/> in the data folder through the safe file helper. A missing file gives
/// fresh records; an unreadable, malformed or impossible one is reported in the log and replaced by fresh records at
/// the next write, never a crash. A write never leaves half a file.
/// </summary>
public static class RunRecordsFile
{
    public const string FILE_NAME = "records.json";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FILE_NAME);

    public static RunRecords Load(string dataFolder, Log log)
    {
        string path = PathIn(dataFolder);
        if (!SafeFile.TryReadText(path, out var text, out var problem))
        {
            if (problem is not null) log.Warning($"Records file \"{path}\" {problem}; starting from fresh records.");
            return new RunRecords();
        }
        var records = Json.TryFromJson<RunRecords>(text, out var error);
        if (records is null)
        {
            log.Warning($"Records file \"{path}\" is not a valid records file ({error}); it is replaced with fresh records.");
            return new RunRecords();
        }
        if (!records.IsValid())
        {
            log.Warning($"Records file \"{path}\" holds impossible values; it is replaced with fresh records.");
            return new RunRecords();
        }
        return records;
    }

    /// <summary>Writes the records; a failure is logged and the game goes on with the records in memory.</summary>
    public static bool Save(string dataFolder, RunRecords records, Log log)
    {
        string path = PathIn(dataFolder);
        if (SafeFile.TryWriteText(path, Json.ToJson(records), out var problem)) return true;
        log.Error($"Records file \"{path}\" could not be written ({problem}); the records are kept in memory only.");
        return false;
    }
}
