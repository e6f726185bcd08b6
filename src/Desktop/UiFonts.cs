using System.Text;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// The game's TTF font (regular and bold) at a few pixel sizes with bilinear filtering, each built on first use; text is drawn from
/// the smallest atlas at least as large as the text, so it stays crisp at any scale. Also measures text for layout:
/// on the window's thread through the atlas, on any other (the game's first frames run while the window opens)
/// through the same glyphs read without a texture, which measure the same.
/// </summary>
public sealed unsafe class UiFonts : IFontMetrics, IDisposable
{
    public const string RegularPath = "fonts/DejaVuSans.ttf";
    public const string BoldPath = "fonts/DejaVuSans-Bold.ttf";
    private static readonly int[] Sizes = [24, 48, 96, 160];
    private const string Extra = "…•·×÷←↑→↓€▲";

    private readonly FontSet _regular;
    private readonly FontSet _bold;
    private readonly int _windowThread;
    private readonly ApproximateFontMetrics _approximate = new();

    /// <summary>The pixel sizes of the atlases.</summary>
    internal static IReadOnlyList<int> AtlasSizes => Sizes;

    /// <summary>The characters every atlas holds: printable ASCII, Latin-1 and a few symbols.</summary>
    internal static readonly int[] Codepoints = MakeCodepoints();

    private static int[] MakeCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c <= 126; c++) codepoints.Add(c);
        for (int c = 160; c <= 255; c++) codepoints.Add(c);
        foreach (var r in Extra.EnumerateRunes()) codepoints.Add(r.Value);
        return codepoints.ToArray();
    }

    /// <param name="windowThread">The managed id of the thread that owns the window; the current one by default.</param>
    public UiFonts(string assetsRoot, Action<string> reportError, int? windowThread = null)
    {
        _windowThread = windowThread ?? Environment.CurrentManagedThreadId;
        _regular = new FontSet(Path.Combine(assetsRoot, RegularPath), Codepoints, reportError);
        _bold = new FontSet(Path.Combine(assetsRoot, BoldPath), Codepoints, reportError);
    }

    /// <summary>
    /// One font file at every size. Each size's atlas is built when text first asks for it: the large ones take most of
    /// the start-up time and some screens never show text that big. Whatever is asked for gets the same atlas as before.
    /// </summary>
    private sealed class FontSet
    {
        private readonly string _path;
        private readonly byte[] _data;
        private readonly int[] _codepoints;
        private readonly Action<string> _reportError;
        private readonly Font[] _fonts = new Font[Sizes.Length];
        private readonly bool[] _loaded = new bool[Sizes.Length];
        private readonly GlyphWidths?[] _widths = new GlyphWidths?[Sizes.Length];
        private readonly Lock _widthsGate = new();
        private volatile string? _problem;

        public FontSet(string path, int[] codepoints, Action<string> reportError)
        {
            _path = path;
            _codepoints = codepoints;
            _reportError = reportError;
            _problem = FontFileCheck.Read(path, out _data);
            if (_problem is not null) reportError($"The font '{path}' cannot be used ({_problem}); text uses the built-in font.");
        }

        public Font Get(int index)
        {
            if (_problem is not null) return GetFontDefault();
            if (_loaded[index]) return _fonts[index];
            var font = LoadFontFromMemory(".ttf", _data, Sizes[index], _codepoints, _codepoints.Length);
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

        /// <summary>The glyph widths at a size without the atlas, or null when the file cannot be used. Any thread.</summary>
        public GlyphWidths? Widths(int index)
        {
            if (_problem is not null) return null;
            lock (_widthsGate) return _widths[index] ??= GlyphWidths.Load(_data, Sizes[index], _codepoints);
        }

        public void Unload()
        {
            for (int i = 0; i < _fonts.Length; i++)
                if (_loaded[i]) { UnloadFont(_fonts[i]); _loaded[i] = false; }
        }
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with. On the window's thread only.</summary>
    public Font For(float pixelSize, bool bold) => (bold ? _bold : _regular).Get(SizeIndex(pixelSize));

    private static int SizeIndex(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++) if (Sizes[i] >= pixelSize) return i;
        return Sizes.Length - 1;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty) return 0f;
        if (Environment.CurrentManagedThreadId != _windowThread)
        {
            // A font the library cannot use is measured with the built-in one on the window's thread; that one
            // needs the window, so another thread can only estimate.
            var widths = (bold ? _bold : _regular).Widths(SizeIndex(fontSize));
            return widths?.Measure(text, fontSize) ?? _approximate.MeasureWidth(text, fontSize, bold);
        }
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
