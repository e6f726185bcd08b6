using System.Diagnostics;
using Engine.Core;
using Swordfield.Scenes;

namespace Swordfield.Desktop;

/// <summary>
/// Logs once how long after the process started the game's first frame was on screen: the first frame presented
/// whose scene is not the boot scene, which only hands over. It reads the clock and nothing of the game's state.
/// </summary>
public sealed class StartTimeMeter
{
    /// <summary>The log line starts with this, followed by the milliseconds.</summary>
    public const string LinePrefix = "First game frame shown";

    private bool _done;

    /// <summary>Call after each buffer swap: the first picture of a scene past the boot scene logs the start time, once per run.</summary>
    public void FramePresented(Runtime runtime)
    {
        if (_done || runtime.Scenes.ActiveScene is not { } scene || scene.Name == BootScene.Name) return;
        _done = true;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        runtime.Log.Info($"{LinePrefix} {ms:0} ms after the process started.");
    }
}
