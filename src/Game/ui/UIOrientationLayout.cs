using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Moves a screen's elements aside in windows at least as wide as tall. The character stands in the middle of the
/// view, so buttons laid out under it in portrait go beside it in landscape (and square) windows, where the layout
/// has room to the side; at the square, under it there is not. Each element
/// keeps its portrait place and gets a shift for landscape; the switch happens whenever the window's shape changes.
/// </summary>
public class UIOrientationLayout : Behaviour
{
    private readonly List<(UIRect Rect, Vector2 Portrait, Vector2 Landscape)> _placements = new();
    private int _applied = -1;

    /// <summary>Adds an element at its current place for portrait, shifted by <paramref name="landscapeShift"/> canvas units for landscape.</summary>
    public void Add(UIRect rect, Vector2 landscapeShift)
    {
        _placements.Add((rect, rect.AnchoredPosition, rect.AnchoredPosition + landscapeShift));
        _applied = -1;
    }

    public bool IsLandscape => Runtime.Screen.Width >= Runtime.Screen.Height;

    protected override void OnUpdate() => Apply();

    /// <summary>Places every element for the window's current shape (done each frame; only a change moves anything).</summary>
    public void Apply()
    {
        int shape = IsLandscape ? 1 : 0;
        if (shape == _applied) return;
        _applied = shape;
        foreach (var (rect, portrait, landscape) in _placements)
            if (rect.IsAlive) rect.AnchoredPosition = shape == 1 ? landscape : portrait;
    }
}
