/*
 * Feeds FontFileCheck.Problem the shipped font and damaged variants, expecting null for a sound
 * file and a telling phrase otherwise.
 */
using Swordfield.Desktop;

namespace Desktop.Tests;

public class FontFileCheckTests
{
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", UiFonts.RegularPath));

    public static TheoryData<string, byte[], string?> Cases()
    {
        var randomBytes = new byte[4096];
        new Random(3).NextBytes(randomBytes);
        // Cloned because Shipped is shared with the other cases.
        var badOffset = (byte[])Shipped.Clone();
        // The first table record follows the 12-byte header and holds its offset at byte 8, high
        // byte first, so 0xFF there means at least 0xFF000000.
        badOffset[12 + 8] = 0xFF; // the first table's offset now points far past the end
        return new()
        {
            { "the shipped font", Shipped, null },
            { "empty", Array.Empty<byte>(), "too short" },
            { "cut in half", Shipped[..(Shipped.Length / 2)], "outside the file" },
            { "random bytes", randomBytes, "not a TrueType font" },
            { "a table pointing past the end", badOffset, "outside the file" },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_font_file_is_looked_over_before_the_font_library_reads_it(string what, byte[] data, string? problem)
    {
        string? found = FontFileCheck.Problem(data);
        if (problem is null) Assert.True(found is null, $"{what}: {found}");
        else Assert.Contains(problem, found ?? $"{what} was taken as sound");
    }
}
