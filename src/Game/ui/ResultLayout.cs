using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Where a result screen keeps its figures: in the block along the top under the title, or just above the button,
/// whichever side leaves the hero and what decided the run in view. The screen's scene window, and its dimmed bands
/// when it has them, follow: the window is the band between the words, left clear. Canvas units from the edges.
/// </summary>
public sealed class ResultLayout : Behaviour
{
    [Designer] private UIRect? _figures;
    [Designer] private UIRect? _window;
    [Designer] private UIRect? _dimAbove;
    [Designer] private UIRect? _dimBelow;
    /// <summary>How far below the top edge the title's row ends.</summary>
    [Designer] private float _titleBottom = 190f;
    [Designer] private float _figuresHeight = 90f;
    /// <summary>How far above the bottom edge the button's row ends.</summary>
    [Designer] private float _buttonTop = 275f;
    /// <summary>How far inside its band the window keeps from the words.</summary>
    [Designer] private float _margin = 16f;

    public bool WordsBelow { get; private set; }

    public void Setup(UIRect figures, UIRect? window, UIRect? dimAbove, UIRect? dimBelow, float titleBottom, float figuresHeight, float buttonTop)
    {
        _figures = figures;
        _window = window;
        _dimAbove = dimAbove;
        _dimBelow = dimBelow;
        _titleBottom = titleBottom;
        _figuresHeight = figuresHeight;
        _buttonTop = buttonTop;
        PlaceWords(below: false);
    }

    /// <summary>Puts the figures under the title (<paramref name="below"/> false) or over the button, and the window between.</summary>
    public void PlaceWords(bool below)
    {
        WordsBelow = below;
        float top = below ? _titleBottom : _titleBottom + _figuresHeight;
        float bottom = below ? _buttonTop + _figuresHeight : _buttonTop;
        if (_figures is not null)
        {
            var anchor = new Vector2(0.5f, below ? 0f : 1f);
            _figures.Set(anchor, anchor, Centre, new Vector2(0f, below ? _buttonTop + _figuresHeight * 0.5f : -(_titleBottom + _figuresHeight * 0.5f)), _figures.SizeDelta);
        }
        _window?.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(0f, (bottom - top) * 0.5f), new Vector2(-2f * _margin, -(top + bottom + 2f * _margin)));
        _dimAbove?.Set(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, top));
        _dimBelow?.Set(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, bottom));
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
}
