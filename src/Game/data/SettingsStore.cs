using Engine.Core;
using Engine.Files;

namespace Games.Saves;

/// <summary>
/// Loads, holds and writes the player's <see cref="GameSettings"/>. A missing file gives the defaults quietly; a
/// malformed or out-of-range one gives the defaults with one warning and is left as it is until the next change
/// is written. Writes go to a temporary file that then replaces the old one in one step, so a failing write never
/// loses the old file. Changes made through the store reach the sound at once.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    /// <summary>Far above any real settings file; a bigger one is not read.</summary>
    private const long MaxBytes = 64 * 1024;
    /// <summary>One press of a volume button.</summary>
    public const float VolumeStep = 0.1f;

    private readonly Runtime _runtime;

    public SettingsStore(Runtime runtime)
    {
        _runtime = runtime;
        FilePath = Path.Combine(runtime.ConfigFolder, FileName);
    }

    public string FilePath { get; }
    public GameSettings Current { get; private set; } = new();

    /// <summary>Raised after every change made through the store (the screens redraw their figures).</summary>
    public event Action? Changed;

    /// <summary>
    /// Reads the file; on any problem keeps the defaults and logs one warning. An entry of the keys that cannot be
    /// used only gives that action its default keys, with one warning for that entry. Applies the settings.
    /// </summary>
    public void Load()
    {
        Current = Read() ?? new GameSettings();
        foreach (var problem in Current.keys.Problems)
            _runtime.Log.Warning($"Settings file '{FilePath}': {problem}; that action keeps its default keys.");
        Current.keys.Problems.Clear();
        Apply();
    }

    private GameSettings? Read()
    {
        var loaded = TryRead(FilePath, out var why);
        return why is null ? loaded : Reject(why);
    }

    /// <summary>
    /// The settings in <paramref name="configFolder"/> as <see cref="Load"/> will find them, or null for the defaults,
    /// without a word in the log: the window host opens the window at the saved size before the game is set up.
    /// </summary>
    public static GameSettings? Peek(string configFolder) => TryRead(Path.Combine(configFolder, FileName), out _);

    /// <summary>The file's settings, or null: with <paramref name="why"/> when the file is there but not usable.</summary>
    private static GameSettings? TryRead(string path, out string? why)
    {
        why = null;
        // Regular files only, up to the limit: a device, FIFO or link to one is refused without being opened.
        if (!SafeFile.TryReadText(path, out var text, out var problem, MaxBytes))
        {
            if (problem is not null) why = $"it {problem}";
            return null;
        }
        var loaded = Json.TryFromJson<GameSettings>(text, out var error);
        if (loaded is null) { why = $"it is not a settings record ({error})"; return null; }
        // A window larger than any monitor is only too large: it shrinks, and the other settings stand.
        loaded.ClampWindow();
        why = loaded.Problem();
        return why is null ? loaded : null;
    }

    private GameSettings? Reject(string why)
    {
        _runtime.Log.Warning($"Settings file '{FilePath}' is not used because {why}; the default settings apply.");
        return null;
    }

    /// <summary>Writes the settings; a failed write is logged, keeps the old file and returns false.</summary>
    public bool Save()
    {
        if (_runtime.DataFolderProblem is not null && _runtime.ConfigFolder == _runtime.DataFolder) return false; // reported once when the game started
        if (SafeFile.TryWriteText(FilePath, Json.ToJson(Current), out var problem)) return true;
        _runtime.Log.Warning($"Settings could not be written to '{FilePath}' ({problem}); the old file is kept.");
        return false;
    }

    /// <summary>Sets the master volume (clamped to 0..1 and kept to the step's grid), writes and applies it.</summary>
    public void SetVolume(float volume)
    {
        if (!float.IsFinite(volume)) return;
        // Dividing by the step count keeps the figure short in the file (0.9, not 0.90000004).
        float stepped = MathF.Round(volume / VolumeStep) / MathF.Round(1f / VolumeStep);
        Change(s => s.volume = Math.Clamp(stepped, GameSettings.MinVolume, GameSettings.MaxVolume));
    }

    public void ToggleMute() => Change(s => s.muted = !s.muted);

    public void ToggleDangerMarks() => Change(s => s.dangerMarks = !s.dangerMarks);

    public void ToggleReduceMotion() => Change(s => s.reduceMotion = !s.reduceMotion);

    /// <summary>Steps to the next text size (100%, 125%, 150%, then 100% again); the screens take it at once.</summary>
    public void NextTextSize() => Change(s => s.textSize = Next(GameSettings.TextSizeChoices, s.textSize));

    /// <summary>
    /// Gives an action's slot a key; a key another place had trades places with this slot's old key. Returns the
    /// note saying what moved, or null.
    /// </summary>
    public string? AssignKey(GameAction action, int slot, Engine.Input.Key key)
    {
        string? note = null;
        Change(s => note = s.keys.Assign(action, slot, key));
        return note;
    }

    public void SetFullscreen(bool on) => Change(s => s.fullscreen = on);

    /// <summary>Steps to the next antialiasing choice (auto, on, off, then auto); the window takes it at the next start.</summary>
    public void NextAntialiasing() => Change(s => s.antialiasing = Next(GameSettings.AntialiasingChoices, s.antialiasing));

    /// <summary>Steps to the next drawing rate (the display's, 60, 30, then the display's again); the window takes it at once.</summary>
    public void NextFrameRate() => Change(s => s.frameRate = Next(GameSettings.FrameRateChoices, s.frameRate));

    private static T Next<T>(T[] choices, T current) => choices[(Array.IndexOf(choices, current) + 1) % choices.Length];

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
        Apply();
        Save();
        Changed?.Invoke();
    }

    /// <summary>What the engine itself takes from the settings: the volume, the keys that steer and the text size.</summary>
    private void Apply()
    {
        _runtime.Audio.MasterVolume = Current.EffectiveVolume;
        var k = Current.keys;
        _runtime.Input.SetStickKeys(k.Of(GameAction.SteerUp), k.Of(GameAction.SteerDown), k.Of(GameAction.SteerLeft), k.Of(GameAction.SteerRight));
        _runtime.UI.TextScale = Current.TextScale;
    }
}
