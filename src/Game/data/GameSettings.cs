using System.Text.Json.Serialization;

namespace Games.Saves;

/// <summary>
/// The player's settings, kept in "settings.json" in the data folder: master volume and mute, fullscreen, and the
/// window's last size and place (null until a window has been closed once).
/// </summary>
public sealed class GameSettings
{
    public const float MIN_VOLUME = 0f;
    public const float MAX_VOLUME = 1f;
    /// <summary>The smallest window the screens are laid out for.</summary>
    public const int MIN_WINDOW_SIZE = 360;
    public const int MAX_WINDOW_SIZE = 16384;
    /// <summary>Window corners further out than this on any axis are not a place on any real desktop.</summary>
    public const int MAX_WINDOW_OFFSET = 65536;

    public float volume = 1f;
    public bool muted;
    public bool fullscreen;
    public WindowPlacement? window;

    /// <summary>The volume sounds play at: 0 while muted.</summary>
    [JsonIgnore] public float EffectiveVolume => muted ? 0f : volume;

    /// <summary>Why these values cannot be used, or null when every one is in range.</summary>
    public string? Problem()
    {
        if (!float.IsFinite(volume) || volume < MIN_VOLUME || volume > MAX_VOLUME)
            return $"volume {volume} is outside {MIN_VOLUME}..{MAX_VOLUME}";
        if (window is { } w)
        {
            if (w.width < MIN_WINDOW_SIZE || w.height < MIN_WINDOW_SIZE || w.width > MAX_WINDOW_SIZE || w.height > MAX_WINDOW_SIZE)
                return $"window size {w.width}x{w.height} is outside {MIN_WINDOW_SIZE}..{MAX_WINDOW_SIZE}";
            if (Math.Abs((long)w.x) > MAX_WINDOW_OFFSET || Math.Abs((long)w.y) > MAX_WINDOW_OFFSET)
                return $"window place {w.x},{w.y} is off any desktop";
        }
        return null;
    }

    /// <summary>Shrinks a remembered window larger than <see cref="MAX_WINDOW_SIZE"/> to that size, keeping its place.</summary>
    public void ClampWindow()
    {
        if (window is { } w && (w.width > MAX_WINDOW_SIZE || w.height > MAX_WINDOW_SIZE))
            window = w with { width = Math.Min(w.width, MAX_WINDOW_SIZE), height = Math.Min(w.height, MAX_WINDOW_SIZE) };
    }

    public GameSettings Copy() => new() { volume = volume, muted = muted, fullscreen = fullscreen, window = window };
}
