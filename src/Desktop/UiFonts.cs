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
        for (int i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = File.Exists(path) ? LoadFontEx(path, Sizes[i], cps, cps.Length) : GetFontDefault();
            if (IsFontValid(fonts[i]) && fonts[i].Texture.Id != 0)
            {
                GenTextureMipmaps(ref fonts[i].Texture);
                SetTextureFilter(fonts[i].Texture, TextureFilter.Trilinear);
            }
        }
        if (!File.Exists(path)) reportError($"The font '{path}' is missing; text uses the built-in font.");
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
