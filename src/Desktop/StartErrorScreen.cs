using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// When the scene cannot start, draws why over the window (what is wrong, in which file and field, what to do)
/// instead of leaving a dark screen. It uses the built-in font, so it shows even when the game's fonts are the problem.
/// </summary>
public sealed class StartErrorScreen(Runtime runtime) : IDrawPass
{
    private const int Margin = 24;
    private const int TitleSize = 30;
    private const int TextSize = 20;

    private string? _shown;
    private readonly List<string> _lines = new();

    public void Draw()
    {
        if (runtime.Scenes.StartError is not { } error) return;
        int width = Math.Max(100, GetScreenWidth() - 2 * Margin);
        if (!ReferenceEquals(error, _shown) || _lines.Count == 0) Wrap(error, width);
        DrawRectangle(0, 0, GetScreenWidth(), GetScreenHeight(), new Raylib_cs.Color(20, 16, 24, 245));
        DrawText("The game cannot start", Margin, Margin, TitleSize, new Raylib_cs.Color(255, 120, 110, 255));
        int y = Margin + TitleSize + 16;
        foreach (var line in _lines)
        {
            DrawText(line, Margin, y, TextSize, Raylib_cs.Color.RayWhite);
            y += TextSize + 6;
        }
        DrawText("The details are in log.txt in the data folder.", Margin, y + 16, TextSize, Raylib_cs.Color.LightGray);
    }

    private void Wrap(string text, int width)
    {
        _shown = text;
        _lines.Clear();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && MeasureText(next, TextSize) > width) { _lines.Add(line); line = word; }
            else line = next;
        }
        if (line.Length > 0) _lines.Add(line);
    }

    public void Dispose() { }
}
