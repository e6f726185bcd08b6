using Games.Saves;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// How often the window draws a picture, whatever the game's own pace (its frames stay 1/30 s of game time each):
/// <list type="bullet">
/// <item>the display's rate (the default "frameRate" setting): each picture waits for the display's vertical sync,
/// capped a little above the display's rate in case the driver does not wait, or at 60 where the display's rate is
/// unknown (a virtual display);</item>
/// <item>30 or 60 (the setting) or <c>--fps N</c>: at most that many pictures a second, without waiting for the display;</item>
/// <item><c>--fps 0</c>, for measuring: as fast as the machine allows, one game frame per picture (<see cref="Lockstep"/>),
/// so the game runs faster than real time;</item>
/// <item>a replay: one picture per recorded frame, at the game's rate unless <c>--fps</c> says otherwise.</item>
/// </list>
/// </summary>
public sealed record DrawRate(bool VSync, int Cap, bool Lockstep)
{
    /// <summary>Pictures a second where the display does not say its own rate.</summary>
    public const int UnknownDisplayRate = 60;

    /// <summary>The rate for one run: <paramref name="fpsOption"/> (--fps) before the player's setting.</summary>
    /// <param name="displayRate">The display's refresh rate in Hz, 0 when unknown.</param>
    /// <param name="gameRate">The game's frames per second.</param>
    public static DrawRate For(int? fpsOption, int frameRateSetting, bool replay, int displayRate, int gameRate)
    {
        if (fpsOption is 0) return new DrawRate(VSync: false, Cap: 0, Lockstep: true);
        if (replay) return new DrawRate(VSync: false, Cap: fpsOption ?? Math.Max(1, gameRate), Lockstep: true);
        if (fpsOption is int fps) return new DrawRate(VSync: false, Cap: fps, Lockstep: false);
        if (frameRateSetting != GameSettings.FrameRateDisplay) return new DrawRate(VSync: false, Cap: frameRateSetting, Lockstep: false);
        return new DrawRate(VSync: true, Cap: displayRate > 0 ? displayRate + displayRate / 8 : UnknownDisplayRate, Lockstep: false);
    }

    /// <summary>The display's refresh rate in Hz, or 0 when it does not say (as under Xvfb). After the window opened.</summary>
    public static int DisplayRate() => GetMonitorRefreshRate(GetCurrentMonitor());

    /// <summary>Sets the window to this rate; <paramref name="before"/> (the rate it had, or null) saves the calls that change nothing.</summary>
    public void Apply(DrawRate? before)
    {
        if (before?.Cap != Cap) SetTargetFPS(Cap);
        if (before?.VSync == VSync) return;
        if (VSync) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>How the log words it, after "the window draws".</summary>
    public override string ToString() =>
        Lockstep ? (Cap == 0 ? "as fast as it can, one game frame per picture" : $"up to {Cap} pictures a second, one game frame each")
        : VSync ? $"at the display's rate (with vertical sync, at most {Cap} a second)" : $"at most {Cap} pictures a second";
}
