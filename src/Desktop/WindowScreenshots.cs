using Engine.Core;
using Engine.Files;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// The window's screenshots: one of a given frame (<c>--screenshot</c>), or a sequence of pictures from that frame on
/// (<c>--pictures</c>), each written as a PNG through the game's own file code; and the run's exit code for them.
/// </summary>
internal sealed class WindowScreenshots(Runtime runtime, CommandLine options)
{
    private readonly int _at = ScreenshotFrame(options);
    private readonly int _pictures = options.Pictures ?? 1;
    private int _picturesSaved;
    // Null until a picture is saved (and again between the pictures of a sequence), then whether it was written.
    private bool? _saved;

    /// <summary>A sequence of pictures is drawn on a steady clock, so that it shows what a display at that rate shows.</summary>
    public bool Sequence => _pictures > 1;

    /// <summary>Every picture of a sequence is saved: the run ends.</summary>
    public bool SequenceDone => Sequence && _picturesSaved == _pictures;

    /// <summary>Whether game frame <paramref name="frame"/> is the one screenshot's: no frame runs after it before its picture.</summary>
    public bool IsShotFrame(int frame) => frame == _at && !Sequence;

    /// <summary>
    /// Saves what was drawn, before the buffer swap: the screenshot when <paramref name="shot"/>, else the next
    /// picture of a sequence once frame <paramref name="framesRun"/> has reached its start.
    /// </summary>
    public void Take(bool shot, int framesRun)
    {
        if (shot) _saved = Save(options.ScreenshotFile!);
        else if (Sequence && _at > 0 && framesRun >= _at && _picturesSaved < _pictures && _saved != false)
        {
            _saved = Save(PictureFile(options.ScreenshotFile!, ++_picturesSaved));
            if (_picturesSaved < _pictures && _saved == true) _saved = null;
        }
    }

    /// <summary>A screenshot asked for but not written, or never taken because the run ended first, fails the run.</summary>
    public int ExitCode(int framesRun)
    {
        if (options.ScreenshotFile is null || _saved == true) return 0;
        if (_saved is null)
            runtime.Log.Error($"The screenshot '{options.ScreenshotFile}' was not taken: the run ended after frame {framesRun}, " +
                              $"before frame {options.ScreenshotFrame ?? CommandLine.DefaultScreenshotFrame}.");
        return 1;
    }

    /// <summary>The file of picture <paramref name="number"/> of a sequence: FILE-001.png and so on.</summary>
    public static string PictureFile(string file, int number) =>
        Path.Combine(Path.GetDirectoryName(file) ?? "", $"{Path.GetFileNameWithoutExtension(file)}-{number:000}{Path.GetExtension(file)}");

    /// <summary>The frame a screenshot is taken at, or -1 for none.</summary>
    public static int ScreenshotFrame(CommandLine options) =>
        options.ScreenshotFile is null ? -1 : options.ScreenshotFrame ?? CommandLine.DefaultScreenshotFrame;

    private bool Save(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            // Encoded here and written through our own file code, so the file is a PNG whatever it is called and
            // a failed write (a folder of that name, a full disk, no permission) is reported with its reason.
            var png = EncodePng(image);
            string full = Path.GetFullPath(file);
            if (png is null) { runtime.Log.Error($"Screenshot could not be written to {full}: the frame could not be encoded as a PNG"); return false; }
            if (SafeFile.TryWriteBytes(full, png, out var problem)) { runtime.Log.Info($"Screenshot saved to {full}"); return true; }
            runtime.Log.Error($"Screenshot could not be written to {full}: {problem}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            runtime.Log.Error($"Screenshot could not be written to {file}: {e.Message}");
        }
        finally { UnloadImage(image); }
        return false;
    }

    private static unsafe byte[]? EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = ExportImageToMemory(image, (sbyte*)type, &size);
        if (data is null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { MemFree(data); }
    }
}
