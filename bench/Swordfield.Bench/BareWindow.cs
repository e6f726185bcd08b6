using System.Diagnostics;
using Raylib_cs;
using Swordfield.Desktop;
using static Raylib_cs.Raylib;

namespace Swordfield.Bench;

/// <summary>
/// The floor under the game's start: a plain Raylib program that opens the window the game opens (540x960,
/// resizable, the multisampling auto gives here, waiting for the display as the default frame rate does), clears a
/// few pictures and logs when the first was on screen, in the game's words, so that the cold-start runs can time it
/// as they time a build of the game.
/// </summary>
public static class BareWindow
{
    /// <summary>The option that starts the bench as this program (the cold-start runs pass it).</summary>
    public const string Option = "--bare-window";

    public static int Run()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (Antialiasing.Choose(null, null).Multisample) flags |= ConfigFlags.Msaa4xHint;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(flags);
        InitWindow(540, 960, "Swordfield bench");
        if (!IsWindowReady()) return 1;
        SetTargetFPS(DrawRate.UnknownDisplayRate);
        for (int i = 0; i < 3; i++)
        {
            BeginDrawing();
            ClearBackground(Color.SkyBlue);
            EndDrawing();
            if (i == 0)
            {
                double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine($"{StartTimeMeter.LinePrefix} {ms:0} ms after the process started.");
            }
        }
        CloseWindow();
        return 0;
    }
}
