using Raylib_cs;
using Swordfield.Desktop;
using static Raylib_cs.Raylib;

namespace Desktop.Tests;

// Without a window the font library builds atlases on the processor only and measures from them, which is what the
// window's thread measures with; the widths read off the window's thread must give the very same numbers.
public class GlyphWidthsTests
{
    private static readonly string[] Texts =
    [
        "START", "Level 1234", "Time up!", "Best 1:23.4", "ÄÖÜ äöü ß é ñ", "…•·×÷←↑→↓€", "two\nlines, the second longer",
        "unknown: 漢字 ☃", "\ud800 broken surrogate", "cut\0after", " ", "W", "iiii",
    ];

    public static TheoryData<string, int> Fonts()
    {
        var data = new TheoryData<string, int>();
        foreach (var path in new[] { UiFonts.RegularPath, UiFonts.BoldPath })
            foreach (int size in UiFonts.AtlasSizes) data.Add(path, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Fonts))]
    public void Text_measures_the_same_without_the_atlas(string font, int size)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", font);
        var widths = GlyphWidths.Load(File.ReadAllBytes(path), size, UiFonts.Codepoints);
        Assert.NotNull(widths);
        SetTraceLogLevel(TraceLogLevel.Warning);
        var atlas = LoadFontEx(path, size, UiFonts.Codepoints, UiFonts.Codepoints.Length);
        try
        {
            var every = string.Concat(UiFonts.Codepoints.Select(char.ConvertFromUtf32));
            foreach (var text in Texts.Append(every))
                foreach (float px in new[] { 7.5f, size * 0.73f, size, 31.25f, 200f })
                {
                    float expected = MeasureTextEx(atlas, text, px, 0f).X;
                    Assert.True(expected == widths.Measure(text, px), $"'{text}' at {px} px from the {size} px glyphs: {widths.Measure(text, px)}, the library {expected}");
                }
        }
        finally { UnloadFont(atlas); }
    }
}
