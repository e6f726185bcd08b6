using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// How far each glyph of one font at one size moves the pen, read from the font file on the processor alone: no
/// texture, so text can be measured on a thread that has no graphics context. It measures as the font library
/// measures text drawn from the atlas of the same file, size and glyphs, to the bit. Immutable; any thread.
/// </summary>
internal sealed unsafe class GlyphWidths
{
    private const int FallbackCodepoint = '?';

    private readonly int _baseSize;
    private readonly int[] _codepoints;
    private readonly int[] _widths;
    private readonly int _fallback;

    private GlyphWidths(int baseSize, int[] codepoints, int[] widths)
    {
        _baseSize = baseSize;
        _codepoints = codepoints;
        _widths = widths;
        _fallback = Array.IndexOf(codepoints, FallbackCodepoint);
        if (_fallback < 0) _fallback = 0;
    }

    /// <summary>The widths of <paramref name="codepoints"/> at <paramref name="pixelSize"/> in a font file's bytes, or null when the library cannot read them.</summary>
    public static GlyphWidths? Load(byte[] data, int pixelSize, int[] codepoints)
    {
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            GlyphInfo* glyphs = LoadFontData(file, data.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null) return null;
            try
            {
                var values = new int[codepoints.Length];
                var widths = new int[codepoints.Length];
                for (int i = 0; i < codepoints.Length; i++)
                {
                    values[i] = glyphs[i].Value;
                    // The library advances by the glyph's advance, or for a glyph without one by its image (the
                    // atlas rectangle is the image's size) and its offset.
                    widths[i] = glyphs[i].AdvanceX > 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width + glyphs[i].OffsetX;
                }
                return new GlyphWidths(pixelSize, values, widths);
            }
            finally { UnloadFontData(glyphs, codepoints.Length); }
        }
    }

    /// <summary>The width of the widest line of <paramref name="text"/> at <paramref name="fontSize"/> pixels, with no spacing between glyphs.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f, widest = 0f;
        while (!text.IsEmpty)
        {
            // Text goes to the library as UTF-8, where a broken surrogate arrives as the replacement character.
            Rune.DecodeFromUtf16(text, out var rune, out int used);
            text = text[used..];
            if (rune.Value == 0) break; // the library reads the text up to its terminator
            if (rune.Value == '\n')
            {
                if (widest < width) widest = width;
                width = 0f;
                continue;
            }
            width += _widths[IndexOf(rune.Value)];
        }
        if (widest < width) widest = width;
        return widest * (fontSize / _baseSize);
    }

    /// <summary>The glyph of a codepoint, '?' for one the font was not built with (the library's own rule).</summary>
    private int IndexOf(int codepoint)
    {
        for (int i = 0; i < _codepoints.Length; i++)
            if (_codepoints[i] == codepoint) return i;
        return _fallback;
    }
}
