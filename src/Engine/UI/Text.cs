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
    private float _linesWidth = float.NaN, _linesHeight = float.NaN, _linesSize = float.NaN, _linesScale = float.NaN, _drawnSize;
    private bool _linesBold;

    /// <summary>Set by a text field that has the keyboard: the renderer draws a caret after the text.</summary>
    public bool ShowCaret { get; set; }

    // Characters given by SetChars and not yet turned into the string: a headless run never reads the string, and
    // a window reads it once per change, so a figure that changes every frame costs no allocation until it is drawn.
    private char[] _pending = [];
    private int _pendingLength = -1;

    /// <summary>The string shown; null counts as empty.</summary>
    public string Value
    {
        get
        {
            if (_pendingLength >= 0)
            {
                _value = new string(_pending, 0, _pendingLength);
                _pendingLength = -1;
            }
            return _value;
        }
        set { _value = value ?? ""; _pendingLength = -1; }
    }

    /// <summary>
    /// Sets the text to a copy of <paramref name="chars"/> without making a string now: it is made when
    /// <see cref="Value"/> is next read. Text equal to what is shown changes nothing. Allocates only to grow its buffer.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (_pendingLength >= 0 ? chars.SequenceEqual(_pending.AsSpan(0, _pendingLength)) : chars.SequenceEqual(_value)) return;
        if (_pending.Length < chars.Length) _pending = new char[Math.Max(chars.Length, 2 * _pending.Length)];
        chars.CopyTo(_pending);
        _pendingLength = chars.Length;
    }

    /// <summary>Makes room for <paramref name="count"/> characters, so that <see cref="SetChars"/> up to that length allocates nothing.</summary>
    public void ReserveChars(int count)
    {
        if (_pending.Length >= count) return;
        var grown = new char[count];
        _pending.AsSpan().CopyTo(grown);
        _pending = grown;
    }

    /// <inheritdoc/>
    internal override void PrepareForCopy() => _ = Value;

    /// <summary>The lines as drawn for the current width (cached until the string, size, width or text scale changes).</summary>
    public IReadOnlyList<string> GetLines()
    {
        var size = Rect.Size;
        string value = Value;
        float scale = Math.Max(1f, Runtime.UI.TextScale);
        if (!ReferenceEquals(_linesFor, value) || size.X != _linesWidth || size.Y != _linesHeight || FontSize != _linesSize || Bold != _linesBold || scale != _linesScale)
        {
            _linesFor = value; _linesWidth = size.X; _linesHeight = size.Y; _linesSize = FontSize; _linesBold = Bold; _linesScale = scale;
            _drawnSize = FontSize * scale;
            Break(value, size.X);
            // A larger text size grows each text only as far as its rectangle holds it, so every screen keeps fitting.
            while (_drawnSize > FontSize && !Fits(size))
            {
                _drawnSize = Math.Max(FontSize, _drawnSize * 0.94f);
                Break(value, size.X);
            }
        }
        return _lines;
    }

    /// <summary>The em height the text is drawn at, in canvas units: <see cref="FontSize"/> times the text scale, as far as the rectangle holds it.</summary>
    public float DrawnFontSize
    {
        get
        {
            _ = GetLines();
            return _drawnSize;
        }
    }

    private void Break(string value, float width)
    {
        _lines.Clear();
        TextLayout.BreakLines(value, Wrap ? width : float.PositiveInfinity, _drawnSize, Bold, Runtime.UI.FontMetrics, _lines);
    }

    private bool Fits(System.Numerics.Vector2 size)
    {
        var metrics = Runtime.UI.FontMetrics;
        if (size.Y > 0f && _lines.Count * metrics.LineHeight(_drawnSize) * LineSpacing > size.Y + 0.5f) return false;
        if (size.X <= 0f) return true;
        foreach (var line in _lines)
            if (metrics.MeasureWidth(line, _drawnSize, Bold) > size.X + 0.5f) return false;
        return true;
    }

    /// <summary>The width of the widest line and the height of all lines, in canvas units, without wrapping.</summary>
    public (float Width, float Height) PreferredSize
    {
        get
        {
            var metrics = Runtime.UI.FontMetrics;
            string value = Value;
            float size = FontSize * Math.Max(1f, Runtime.UI.TextScale);
            float w = 0f; int lines = 1;
            int start = 0;
            for (int i = 0; i <= value.Length; i++)
            {
                if (i < value.Length && value[i] != '\n') continue;
                w = Math.Max(w, metrics.MeasureWidth(value.AsSpan(start, i - start), size, Bold));
                if (i < value.Length) lines++;
                start = i + 1;
            }
            return (w, lines * metrics.LineHeight(size) * LineSpacing);
        }
    }
}
