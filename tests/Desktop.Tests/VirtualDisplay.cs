using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A display for windowed runs: the session's own when DISPLAY is set, otherwise an Xvfb server started here
/// (when Xvfb is installed) and stopped when the tests end. Its screen is 1920x1080, where the game's default window
/// fits whole; a test of other screens asks for its own server.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const string DefaultScreen = "1920x1080x24";

    private readonly Process? _xvfb;

    public VirtualDisplay() : this(DefaultScreen, ownServer: false) { }

    /// <summary>A display with a screen of <paramref name="screen"/> (WxHxDEPTH); with <paramref name="ownServer"/>, always a new Xvfb server.</summary>
    public VirtualDisplay(string screen, bool ownServer)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!ownServer && !string.IsNullOrEmpty(existing)) { Display = existing; return; }
        var xvfb = XvfbPath;
        if (xvfb is null) return;
        // The server picks a free display itself and names it once it accepts clients, so runs that start
        // servers at the same moment (other test classes, other checkouts) never end up sharing one.
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(10_000) || !int.TryParse(line.Result, out int n) || p.HasExited)
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            return;
        }
        _xvfb = p;
        Display = $":{n}";
    }

    /// <summary>Whether Xvfb is installed, so that a test can have a screen of the size it needs.</summary>
    public static bool XvfbInstalled => XvfbPath is not null;

    private static string? XvfbPath => new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    /// <summary>Whether this machine has a display or the means to start one; known before any test runs.</summary>
    public static bool CanProvide => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbPath is not null;

    /// <summary>The DISPLAY value to give a windowed run, or null when no display could be had.</summary>
    public string? Display { get; }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false }) { _xvfb.Kill(); _xvfb.WaitForExit(5000); }
        _xvfb?.Dispose();
    }
}
