using System.Text;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// The game's TTF font (regular and bold) at a few pixel sizes with bilinear filtering, each built on first use; text is drawn from
/// the smallest atlas at least as large as the text, so it stays crisp at any scale. Also measures text for layout.
/// </summary>
public sealed unsafe class UiFonts : IFontMetrics, IDisposable
{
    public const string RegularPath = "fonts/DejaVuSans.ttf";
    public const string BoldPath = "fonts/DejaVuSans-Bold.ttf";
    private static readonly int[] Sizes = [24, 48, 96, 160];
    private const string Extra = "…•·×÷←↑→↓€";

    private readonly FontSet _regular;
    private readonly FontSet _bold;

    public UiFonts(string assetsRoot, Action<string> reportError)
    {
        var codepoints = new List<int>();
        for (int c = 32; c <= 126; c++) codepoints.Add(c);
        for (int c = 160; c <= 255; c++) codepoints.Add(c);
        foreach (var r in Extra.EnumerateRunes()) codepoints.Add(r.Value);
        var cps = codepoints.ToArray();
        _regular = new FontSet(Path.Combine(assetsRoot, RegularPath), cps, reportError);
        _bold = new FontSet(Path.Combine(assetsRoot, BoldPath), cps, reportError);
    }

    /// <summary>
    /// One font file at every size. Each size's atlas is built when text first asks for it: the large ones take most of
    /// the start-up time and some screens never show text that big. Whatever is asked for gets the same atlas as before.
    /// </summary>
    private sealed class FontSet
    {
        private readonly string _path;
        private readonly int[] _codepoints;
        private readonly Action<string> _reportError;
        private readonly Font[] _fonts = new Font[Sizes.Length];
        private readonly bool[] _loaded = new bool[Sizes.Length];
        private string? _problem;

        public FontSet(string path, int[] codepoints, Action<string> reportError)
        {
            _path = path;
            _codepoints = codepoints;
            _reportError = reportError;
            _problem = FontFileCheck.Problem(path);
            if (_problem is not null) reportError($"The font '{path}' cannot be used ({_problem}); text uses the built-in font.");
        }

        public Font Get(int index)
        {
            if (_problem is not null) return GetFontDefault();
            if (_loaded[index]) return _fonts[index];
            var font = LoadFontEx(_path, Sizes[index], _codepoints, _codepoints.Length);
            if (!IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == 0)
            {
                // Sound on the outside but unreadable inside: say so once and keep the built-in font.
                if (IsFontValid(font)) UnloadFont(font);
                _problem = "the font library could not read it";
                _reportError($"The font '{_path}' cannot be used ({_problem}); text uses the built-in font.");
                Unload();
                return GetFontDefault();
            }
            GenTextureMipmaps(ref font.Texture);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            _fonts[index] = font;
            _loaded[index] = true;
            return font;
        }

        public void Unload()
        {
            for (int i = 0; i < _fonts.Length; i++)
                if (_loaded[i]) { UnloadFont(_fonts[i]); _loaded[i] = false; }
        }
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font For(float pixelSize, bool bold)
    {
        var set = bold ? _bold : _regular;
        for (int i = 0; i < Sizes.Length; i++) if (Sizes[i] >= pixelSize) return set.Get(i);
        return set.Get(Sizes.Length - 1);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty) return 0f;
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> buffer = max <= 1024 ? stackalloc byte[max] : new byte[max];
        int n = Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
        fixed (byte* p = buffer) return MeasureTextEx(For(fontSize, bold), (sbyte*)p, fontSize, 0f).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;

    public void Dispose()
    {
        _regular.Unload();
        _bold.Unload();
    }
}
