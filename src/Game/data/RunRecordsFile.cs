using System.Text;
using Engine.Core;

namespace Games.Saves;

/// <summary>
/// Reads and writes <see cref="RunRecords"/> in the data folder. A missing file gives fresh records; an unreadable,
/// malformed or impossible one is reported in the log and replaced by fresh records at the next write, never a crash.
/// A write goes to a temporary file that then replaces the old one in one step, so a crash never leaves half a file.
/// </summary>
public static class RunRecordsFile
{
    public const string FILE_NAME = "records.json";
    private const string TEMP_SUFFIX = ".tmp";
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FILE_NAME);

    public static RunRecords Load(string dataFolder, Log log)
    {
        string path = PathIn(dataFolder);
        string text;
        try
        {
            if (!File.Exists(path)) return new RunRecords();
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Records file \"{path}\" cannot be read ({e.Message}); starting from fresh records.");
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
        string temp = path + TEMP_SUFFIX;
        try
        {
            Directory.CreateDirectory(dataFolder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(s_utf8.GetBytes(Json.ToJson(records)));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Records file \"{path}\" could not be written ({e.Message}); the records are kept in memory only.");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
