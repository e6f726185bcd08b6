using System.Runtime.InteropServices;

namespace Swordfield.Desktop;

/// <summary>
/// The OpenGL renderer the window got, by the name the driver gives it ("llvmpipe (LLVM 15.0.6, 256 bits)", a
/// graphics card's name), and whether that is a renderer that draws on the processor rather than on a graphics card.
/// </summary>
public static partial class GraphicsRenderer
{
    // GL_RENDERER in the OpenGL headers: asks glGetString for the renderer's name.
    private const uint GlRenderer = 0x1F01;

    // Names that drivers drawing on the processor give themselves (Mesa's, Windows' and Google's).
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software", "lavapipe", "swiftshader", "gdi generic", "basic render driver"];

    /// <summary>The current context's renderer name, or null when none can be read. Call on the window's thread, after it opened.</summary>
    public static string? Current()
    {
        try
        {
            nint text = OperatingSystem.IsWindows() ? WindowsGetString(GlRenderer) : GetString(GlRenderer);
            return text == 0 ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether a renderer of that name draws on the processor (a software renderer).</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Before any window is open: whether the renderer will draw on the processor, as far as the system tells. On
    /// Linux that is so when Mesa is told to draw in software, or when there is no graphics device a driver could use.
    /// </summary>
    public static bool LikelySoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is { } driver && IsSoftware(driver)) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            bool renderNodes = Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any();
            return !renderNodes && !File.Exists("/dev/nvidia0");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial nint WindowsGetString(uint name);
}
