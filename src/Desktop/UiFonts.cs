using System.Text;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// The game's TTF font (regular and bold) loaded once at a few pixel sizes with bilinear filtering; text is drawn from
/// the smallest atlas at least as large as the text, so it stays crisp at any scale. Also measures text for layout.
/// </summary>
public sealed unsafe class UiFonts : IFontMetrics, IDisposable
{
    public const string RegularPath = "fonts/DejaVuSans.ttf";
    public const string BoldPath = "fonts/DejaVuSans-Bold.ttf";
    private static readonly int[] Sizes = [24, 48, 96, 160];
    private const string Extra = "…•·×÷←↑→↓€";

    private readonly Font[] _regular;
    private readonly Font[] _bold;

    public UiFonts(string assetsRoot, Action<string> reportError)
    {
        var codepoints = new List<int>();
        for (int c = 32; c <= 126; c++) codepoints.Add(c);
        for (int c = 160; c <= 255; c++) codepoints.Add(c);
        foreach (var r in Extra.EnumerateRunes()) codepoints.Add(r.Value);
        var cps = codepoints.ToArray();
        _regular = Load(Path.Combine(assetsRoot, RegularPath), cps, reportError);
        _bold = Load(Path.Combine(assetsRoot, BoldPath), cps, reportError);
    }

    private static Font[] Load(string path, int[] cps, Action<string> reportError)
    {
        var fonts = new Font[Sizes.Length];
        string? problem = FontFileCheck.Problem(path);
        if (problem is not null) reportError($"The font '{path}' cannot be used ({problem}); text uses the built-in font.");
        for (int i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = problem is null ? LoadFontEx(path, Sizes[i], cps, cps.Length) : GetFontDefault();
            if (problem is null && (!IsFontValid(fonts[i]) || fonts[i].GlyphCount == 0 || fonts[i].Texture.Id == 0))
            {
                // Sound on the outside but unreadable inside: say so once and keep the built-in font.
                if (IsFontValid(fonts[i])) UnloadFont(fonts[i]);
                problem = "the font library could not read it";
                reportError($"The font '{path}' cannot be used ({problem}); text uses the built-in font.");
                for (int j = 0; j < i; j++) UnloadFont(fonts[j]);
                for (int j = 0; j < Sizes.Length; j++) fonts[j] = GetFontDefault();
                break;
            }
            if (problem is null)
            {
                GenTextureMipmaps(ref fonts[i].Texture);
                SetTextureFilter(fonts[i].Texture, TextureFilter.Trilinear);
            }
        }
        return fonts;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font For(float pixelSize, bool bold)
    {
        var set = bold ? _bold : _regular;
        for (int i = 0; i < Sizes.Length; i++) if (Sizes[i] >= pixelSize) return set[i];
        return set[^1];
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
        foreach (var f in _regular) if (f.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(f);
        foreach (var f in _bold) if (f.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(f);
    }
}
