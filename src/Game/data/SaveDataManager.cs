using Common.Singleton;
using Engine.Core;
using Engine.Files;

namespace Games.Saves;

/// <summary>
/// Loads the save record, holds it in memory and writes it back to "savedata.json" in the data folder.
/// A save never leaves a half-written file: the text goes to a temporary file beside it, which then replaces the
/// old file in one step. A save that fails is logged and the game runs on with the record in memory.
/// </summary>
public sealed class SaveDataManager : SingletonComponent<SaveDataManager>
{
    public const string SaveFileName = "savedata.json";
    /// <summary>Appended to the save's name for the copy kept of a file that could not be read.</summary>
    public const string UnreadableSuffix = ".unreadable";
    /// <summary>A load has completed, with the file's record or a fresh one.</summary>
    public bool IsLoaded { get; private set; }
    public bool IsLoading { get; private set; }
    /// <summary>The record in memory; null before the first load.</summary>
    public SaveData? SaveData { get; private set; }

    public static string GetSavePath() => Path.Combine(Runtime.Current.DataFolder, SaveFileName);

    /// <summary>
    /// Reads the file into <see cref="SaveData"/>. No file gives a fresh record; so does an unreadable, empty or
    /// malformed one, with a warning, and the next save replaces it.
    /// </summary>
    public void LoadSaveData()
    {
        IsLoading = true;
        SaveData = ReadRecord(GetSavePath()) ?? new SaveData();
        IsLoading = false;
        IsLoaded = true;
    }

    private SaveData? ReadRecord(string path)
    {
        if (!SafeFile.TryReadText(path, out var text, out var problem))
        {
            // Too large to read, but the player's own file all the same: the next save must not lose it.
            string kept = problem is not null && SafeFile.IsOwnRegularFile(path) ? KeepUnreadable(path) : "";
            if (problem is not null) Runtime.Log.Warning($"Save file \"{path}\" {problem}; starting from a fresh record{kept}.");
            return null;
        }
        var record = Json.TryFromJson<SaveData>(text, out var error);
        if (record is null)
        {
            string note = !string.IsNullOrWhiteSpace(text) ? KeepUnreadable(path) : "";
            Runtime.Log.Warning($"Save file \"{path}\" is not a valid save record ({error}); starting from a fresh record{note}.");
            return null;
        }
        int empty = record.stage_data?.RemoveAll(static s => s is null) ?? 0;
        // A hand-edited file can hold null records; they carry nothing to keep, but whoever edited it should know.
        if (empty > 0)
            Runtime.Log.Warning($"Save file \"{path}\" holds {empty} null entr{(empty == 1 ? "y" : "ies")} in stage_data; left out, and the next save drops them.");
        return record;
    }

    /// <summary>The largest unreadable save kept aside; a larger one is left to be replaced.</summary>
    private const long MaxKeptBytes = 64L << 20;

    /// <summary>
    /// The next save replaces the file, so what was there is kept for whoever wants to mend it by hand: only the game's
    /// own regular file (never what a link points at), and with its permissions, so the copy is no more readable
    /// than the file was. Returns the note for the log line.
    /// </summary>
    private static string KeepUnreadable(string path)
    {
        string kept = path + UnreadableSuffix;
        return SafeFile.TryKeepCopy(path, kept, MaxKeptBytes, out var why) ? $"; the old file is kept as \"{kept}\"" : $"; it is not kept ({why})";
    }

    /// <summary>Writes <see cref="SaveData"/> as compact JSON, replacing the file in one step.</summary>
    public void SaveCurrentProgress() => WriteProgress();

    /// <summary>As <see cref="SaveCurrentProgress"/>; true when the file was written (every failure is logged).</summary>
    internal bool WriteProgress()
    {
        if (SaveData is null)
        {
            // Writing a fresh record here would wipe a save that simply has not been loaded yet.
            Runtime.Log.Warning("SaveCurrentProgress: no save data is loaded; nothing was written.");
            return false;
        }
        SaveData.stage_data ??= new List<SaveData.StageData>();
        if (Runtime.DataFolderProblem is not null) return false; // reported once when the game started
        string path = GetSavePath();
        if (SafeFile.TryWriteText(path, Json.ToJson(SaveData), out var problem)) return true;
        Runtime.Log.Error($"Save file \"{path}\" could not be written ({problem}); progress is kept in memory only.");
        return false;
    }

    /// <summary>Replaces the record in memory with a fresh one; the file is not touched.</summary>
    public void ResetSaveData() => SaveData = new SaveData();

    /// <summary>Deletes the save file, if there is one.</summary>
    public static void DeleteSaveData()
    {
        string path = GetSavePath();
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Current.Log.Error($"Save file \"{path}\" could not be deleted ({e.Message}).");
        }
    }

    /// <summary>True when the save file cannot be opened for exclusive reading and writing, a missing file included.</summary>
    public bool IsSaveFileLocked()
    {
        if (SafeFile.Check(GetSavePath(), SafeFile.DefaultMaxBytes, out bool missing) is not null || missing) return true;
        try
        {
            using var stream = new FileStream(GetSavePath(), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (Exception)
        {
            return true;
        }
    }
}
