using System.Text.Json.Serialization;

namespace Games.Saves;

/// <summary>
/// The player's settings, kept in "settings.json" in the data folder: master volume and mute, fullscreen, the
/// window's last size and place (null until a window has been closed once), antialiasing, the drawing rate, the
/// marks on dangerous plates, calmer motion, the text size and the keys. A file from before a setting existed reads
/// that setting as its default.
/// </summary>
public sealed class GameSettings
{
    public const float MinVolume = 0f;
    public const float MaxVolume = 1f;
    /// <summary>The smallest window the screens are laid out for.</summary>
    public const int MinWindowSize = 360;
    public const int MaxWindowSize = 16384;
    /// <summary>Window corners further out than this on any axis are not a place on any real desktop.</summary>
    public const int MaxWindowOffset = 65536;

    /// <summary>Antialiasing: multisampling on a hardware renderer and none on a software one.</summary>
    public const string AntialiasingAuto = "auto";
    public const string AntialiasingOn = "on";
    public const string AntialiasingOff = "off";
    /// <summary>The antialiasing choices, in the order the settings page steps through them.</summary>
    public static readonly string[] AntialiasingChoices = [AntialiasingAuto, AntialiasingOn, AntialiasingOff];
    /// <summary>The window draws as often as the display shows pictures; written "display" in the file.</summary>
    public const int FrameRateDisplay = 0;
    /// <summary>The drawing rates, in the order the settings page steps through them.</summary>
    public static readonly int[] FrameRateChoices = [FrameRateDisplay, 60, 30];
    /// <summary>The text sizes in percent, in the order the settings page steps through them.</summary>
    public static readonly int[] TextSizeChoices = [100, 125, 150];

    public float volume = 1f;
    public bool muted;
    public bool fullscreen;
    public WindowPlacement? window;
    /// <summary>"auto", "on" or "off"; read when the window opens, so a change takes effect at the next start.</summary>
    public string antialiasing = AntialiasingAuto;
    /// <summary>Pictures a second the window draws: 30, 60, or the display's own rate (0, "display" in the file).</summary>
    [JsonConverter(typeof(FrameRateJsonConverter))] public int frameRate = FrameRateDisplay;
    /// <summary>A mark beside the digits of every plate whose enemy beats the character, so colour is not the only cue.</summary>
    public bool dangerMarks = true;
    /// <summary>No camera shake, flash or other screen motion; the run itself is the same.</summary>
    public bool reduceMotion;
    /// <summary>How large the screens' texts, the labels and the plates are drawn, in percent: 100, 125 or 150.</summary>
    public int textSize = 100;
    /// <summary>The keys of each action; entries that cannot be used keep their defaults (see <see cref="KeyBindings.Problems"/>).</summary>
    [JsonConverter(typeof(KeyBindingsJsonConverter))] public KeyBindings keys = new();

    /// <summary>The text size as a factor (1, 1.25 or 1.5).</summary>
    [JsonIgnore] public float TextScale => textSize / 100f;

    /// <summary>The volume sounds play at: 0 while muted.</summary>
    [JsonIgnore] public float EffectiveVolume => muted ? 0f : volume;

    /// <summary>Why these values cannot be used, or null when every one is in range.</summary>
    public string? Problem()
    {
        if (!float.IsFinite(volume) || volume < MinVolume || volume > MaxVolume)
            return $"volume {volume} is outside {MinVolume}..{MaxVolume}";
        if (Array.IndexOf(AntialiasingChoices, antialiasing) < 0)
            return $"antialiasing \"{antialiasing}\" is not \"auto\", \"on\" or \"off\"";
        if (Array.IndexOf(FrameRateChoices, frameRate) < 0)
            return $"frameRate {frameRate} is not 30, 60 or \"display\"";
        if (Array.IndexOf(TextSizeChoices, textSize) < 0)
            return $"textSize {textSize} is not 100, 125 or 150";
        if (window is { } w)
        {
            if (w.width < MinWindowSize || w.height < MinWindowSize || w.width > MaxWindowSize || w.height > MaxWindowSize)
                return $"window size {w.width}x{w.height} is outside {MinWindowSize}..{MaxWindowSize}";
            if (Math.Abs((long)w.x) > MaxWindowOffset || Math.Abs((long)w.y) > MaxWindowOffset)
                return $"window place {w.x},{w.y} is off any desktop";
        }
        return null;
    }

    /// <summary>Shrinks a remembered window larger than <see cref="MaxWindowSize"/> to that size, keeping its place.</summary>
    public void ClampWindow()
    {
        if (window is { } w && (w.width > MaxWindowSize || w.height > MaxWindowSize))
            window = w with { width = Math.Min(w.width, MaxWindowSize), height = Math.Min(w.height, MaxWindowSize) };
    }

    public GameSettings Copy() => new()
    {
        volume = volume,
        muted = muted,
        fullscreen = fullscreen,
        window = window,
        antialiasing = antialiasing,
        frameRate = frameRate,
        dangerMarks = dangerMarks,
        reduceMotion = reduceMotion,
        textSize = textSize,
        keys = keys.Copy(),
    };
}
