using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A text label drawn with the game's font inside its rectangle. Lines break at '\n' and, with <see cref="Wrap"/>,
/// at spaces where a line would be wider than the rectangle. Sizes are canvas units (the em height).
/// </summary>
public sealed class Text : Graphic
{
    [Designer] private string _value = "";
    /// <summary>Em height in canvas units. Default 28.</summary>
    [Designer] public float FontSize = 28f;
    /// <summary>Where the lines sit in the rectangle (default centred).</summary>
    [Designer] public TextAnchor Alignment = TextAnchor.MiddleCenter;
    /// <summary>Draw in the bold face. Default false.</summary>
    [Designer] public bool Bold;
    /// <summary>Break long lines at spaces to fit the width. Default true.</summary>
    [Designer] public bool Wrap = true;
    /// <summary>Multiplier of the font's line height. Default 1.</summary>
    [Designer] public float LineSpacing = 1f;

    private readonly List<string> _lines = new();
    private string? _linesFor;
    private float _linesWidth = float.NaN, _linesSize = float.NaN;
    private bool _linesBold;

    /// <summary>Set by a text field that has the keyboard: the renderer draws a caret after the text.</summary>
    public bool ShowCaret { get; set; }

    /// <summary>The string shown; null counts as empty.</summary>
    public string Value { get => _value; set => _value = value ?? ""; }

    /// <summary>The lines as drawn for the current width (cached until the string, size or width changes).</summary>
    public IReadOnlyList<string> GetLines()
    {
        float width = Rect.Size.X;
        if (!ReferenceEquals(_linesFor, _value) || width != _linesWidth || FontSize != _linesSize || Bold != _linesBold)
        {
            _linesFor = _value; _linesWidth = width; _linesSize = FontSize; _linesBold = Bold;
            _lines.Clear();
            TextLayout.BreakLines(_value, Wrap ? width : float.PositiveInfinity, FontSize, Bold, Runtime.UI.FontMetrics, _lines);
        }
        return _lines;
    }

    /// <summary>The width of the widest line and the height of all lines, in canvas units, without wrapping.</summary>
    public (float Width, float Height) PreferredSize
    {
        get
        {
            var metrics = Runtime.UI.FontMetrics;
            float w = 0f; int lines = 1;
            int start = 0;
            for (int i = 0; i <= _value.Length; i++)
            {
                if (i < _value.Length && _value[i] != '\n') continue;
                w = Math.Max(w, metrics.MeasureWidth(_value.AsSpan(start, i - start), FontSize, Bold));
                if (i < _value.Length) lines++;
                start = i + 1;
            }
            return (w, lines * metrics.LineHeight(FontSize) * LineSpacing);
        }
    }
}
