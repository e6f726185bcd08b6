using Raylib_cs;
using Swordfield.Scenes;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>Names what the showcase is playing, in a dark band at the top of the window.</summary>
public sealed class ShowcaseLabelPass : IDrawPass
{
    public void Draw()
    {
        var label = ShowcaseDirector.Label;
        if (label is null) return;
        int w = GetScreenWidth();
        DrawRectangle(0, 0, w, 56, new Raylib_cs.Color(0, 0, 0, 150));
        int size = 28;
        int tw = MeasureText(label, size);
        DrawText(label, (w - tw) / 2, 14, size, new Raylib_cs.Color(255, 245, 210, 255));
    }

    public void Dispose() { }
}
