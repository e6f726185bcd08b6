using Engine.Core;
using Engine.Files;
using Games.Saves;
using Swordfield.Scenes;

namespace Swordfield.Desktop;

/// <summary>
/// Whether the window is asked for 4x multisampling: the player's setting ("antialiasing" in settings.json), or
/// <c>--antialiasing</c> for one run. "auto" means multisampling on a graphics card and none on a renderer that draws
/// on the processor, where it would take a good part of every picture. Multisampling is fixed when the window opens,
/// before the renderer can be asked its name, so auto goes by the renderer the last start found (kept in the cache
/// folder), or, at a first start, by what the system says about its graphics devices; once the window is open the
/// renderer's own name is read, reported and kept for the next start.
/// </summary>
public sealed class Antialiasing
{
    /// <summary>The cache file that keeps the renderer's name from one start to the next.</summary>
    public const string RendererFile = "renderer.txt";
    private const int MaxNameLength = 512;

    private readonly string? _remembered;

    private Antialiasing(string choice, bool multisample, string? remembered)
    {
        Choice = choice;
        Multisample = multisample;
        _remembered = remembered;
    }

    /// <summary>"auto", "on" or "off", as chosen for this run.</summary>
    public string Choice { get; }
    /// <summary>Whether the window is asked for 4x multisampling.</summary>
    public bool Multisample { get; }
    /// <summary>The renderer the open window got, or null before <see cref="Opened"/> (or when it cannot be told).</summary>
    public string? Renderer { get; private set; }

    /// <summary>The choice for this run: <paramref name="option"/> (from the command line) before the saved setting.</summary>
    public static Antialiasing Choose(string? option, GameSettings? saved)
    {
        string? remembered = ReadRemembered();
        return Choose(option ?? saved?.antialiasing, remembered, GraphicsRenderer.LikelySoftware);
    }

    /// <summary>The rule itself: on and off as said; auto by the remembered renderer, else by the system's hint.</summary>
    public static Antialiasing Choose(string? choice, string? rememberedRenderer, Func<bool> likelySoftware)
    {
        choice ??= GameSettings.AntialiasingAuto;
        bool multisample = choice switch
        {
            GameSettings.AntialiasingOn => true,
            GameSettings.AntialiasingOff => false,
            _ => !(rememberedRenderer is not null ? GraphicsRenderer.IsSoftware(rememberedRenderer) : likelySoftware()),
        };
        return new Antialiasing(choice, multisample, rememberedRenderer);
    }

    /// <summary>After the window opened, on its thread: reads the renderer's name and keeps it for the next start.</summary>
    public void Opened()
    {
        Renderer = GraphicsRenderer.Current();
        if (Renderer is null || Renderer == _remembered || RendererPath() is not { } path) return;
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        // A cache: a failed write only means the next start goes by the system's hint again.
        SafeFile.TryWriteText(path, Renderer, out _);
    }

    /// <summary>The log's line on the renderer and the choice, and on what auto will pick next time if that differs.</summary>
    public string Report()
    {
        string what = Multisample ? "4x multisampling" : "no multisampling";
        if (Renderer is null) return $"Graphics renderer unknown; antialiasing {Choice}: {what}.";
        bool software = GraphicsRenderer.IsSoftware(Renderer);
        string kind = software ? "a software renderer" : "a hardware renderer";
        string line = $"Graphics renderer: {Renderer} ({kind}); antialiasing {Choice}: {what}.";
        if (Choice == GameSettings.AntialiasingAuto && Multisample == software)
            line += $" From the next start auto gives {(software ? "no multisampling" : "4x multisampling")} here.";
        return line;
    }

    private static string? RendererPath() => DataFolders.Cache(GameSetup.AppName) is { } folder ? Path.Combine(folder, RendererFile) : null;

    private static string? ReadRemembered()
    {
        if (RendererPath() is not { } path) return null;
        if (!SafeFile.TryReadText(path, out var text, out _, MaxNameLength)) return null;
        text = text.Trim();
        return text.Length > 0 ? text : null;
    }
}
