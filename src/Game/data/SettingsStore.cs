using System.Text;
using Engine.Core;

namespace Games.Saves;

/// <summary>
/// Loads, holds and writes the player's <see cref="GameSettings"/>. A missing file gives the defaults quietly; a
/// malformed or out-of-range one gives the defaults with one warning and is left as it is until the next change
/// is written. Writes go to a temporary file that then replaces the old one in one step, so a failing write never
/// loses the old file. Changes made through the store reach the sound at once.
/// </summary>
public sealed class SettingsStore
{
    public const string FILE_NAME = "settings.json";
    private const string TEMP_SUFFIX = ".tmp";
    /// <summary>Far above any real settings file; a bigger one is not read.</summary>
    private const long MAX_BYTES = 64 * 1024;
    /// <summary>One press of a volume button.</summary>
    public const float VOLUME_STEP = 0.1f;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly Runtime _runtime;

    public SettingsStore(Runtime runtime)
    {
        _runtime = runtime;
        FilePath = Path.Combine(runtime.DataFolder, FILE_NAME);
    }

    public string FilePath { get; }
    public GameSettings Current { get; private set; } = new();

    /// <summary>Raised after every change made through the store (the screens redraw their figures).</summary>
    public event Action? Changed;

    /// <summary>Reads the file; on any problem keeps the defaults and logs one warning. Applies the volume.</summary>
    public void Load()
    {
        Current = Read() ?? new GameSettings();
        ApplyAudio();
    }

    private GameSettings? Read()
    {
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists) return null;
            if (info.Length > MAX_BYTES) return Reject($"it is larger than {MAX_BYTES} bytes");
            var loaded = Json.TryFromJson<GameSettings>(File.ReadAllText(FilePath, Encoding.UTF8), out var error);
            if (loaded is null) return Reject($"it is not a settings record ({error})");
            return loaded.Problem() is { } problem ? Reject(problem) : loaded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reject($"it cannot be read ({e.Message})");
        }
    }

    private GameSettings? Reject(string why)
    {
        _runtime.Log.Warning($"Settings file '{FilePath}' is not used because {why}; the default settings apply.");
        return null;
    }

    /// <summary>Writes the settings; a failed write is logged, keeps the old file and returns false.</summary>
    public bool Save()
    {
        string temp = FilePath + TEMP_SUFFIX;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(s_utf8.GetBytes(Json.ToJson(Current)));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"Settings could not be written to '{FilePath}' ({e.Message}); the old file is kept.");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Sets the master volume (clamped to 0..1 and kept to the step's grid), writes and applies it.</summary>
    public void SetVolume(float volume)
    {
        if (!float.IsFinite(volume)) return;
        // Dividing by the step count keeps the figure short in the file (0.9, not 0.90000004).
        float stepped = MathF.Round(volume / VOLUME_STEP) / MathF.Round(1f / VOLUME_STEP);
        Change(s => s.volume = Math.Clamp(stepped, GameSettings.MIN_VOLUME, GameSettings.MAX_VOLUME));
    }

    public void ToggleMute() => Change(s => s.muted = !s.muted);

    public void SetFullscreen(bool on) => Change(s => s.fullscreen = on);

    /// <summary>Remembers the window's place; sizes below the minimum are ignored.</summary>
    public void SetWindow(WindowPlacement placement)
    {
        var next = Current.Copy();
        next.window = placement;
        if (next.Problem() is not null) return;
        Change(s => s.window = placement);
    }

    private void Change(Action<GameSettings> edit)
    {
        edit(Current);
        ApplyAudio();
        Save();
        Changed?.Invoke();
    }

    private void ApplyAudio() => _runtime.Audio.MasterVolume = Current.EffectiveVolume;
}
