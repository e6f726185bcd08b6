/*
 * Builds the icon pictures and their two containers in memory and reads them back byte by byte.
 * The pictures go through this project's own Png reader, while the ICO and ICNS headers are walked
 * by hand, little-endian for the first and big-endian for the second.
 */
using System.Buffers.Binary;
using System.Text;
using Swordfield.Desktop;

namespace Desktop.Tests;

/// <summary>The release's icon files: drawn pictures at every size, in containers Windows and macOS can read.</summary>
public class IconFilesTests
{
    [Fact]
    public void Every_size_is_a_drawn_square_picture_with_a_transparent_corner()
    {
        foreach (int size in IconFiles.PngSizes)
        {
            var png = Png.Decode(IconFiles.Png(size));
            Assert.Equal((size, size), (png.Width, png.Height));
            // Step 1 looks at every pixel; the default step of 4 would take only 16 samples from a
            // 16 px picture.
            Assert.True(png.DistinctColours(step: 1) >= 4, $"the {size} px icon shows the sword on the lawn");
            Assert.Equal((0, 0, 0), png.Pixel(0, 0));
        }
    }

    [Fact]
    public void The_ico_lists_each_png_with_its_size_and_place()
    {
        var images = new[] { 16, 48, 256 }.Select(s => (s, IconFiles.Png(s))).ToList();
        var ico = IconFiles.Ico(images);
        Assert.Equal((0, 1, 3), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        for (int i = 0; i < images.Count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the third one starts at byte 38.
            // Its length and offset fields, at 8 and 12, locate the PNG from the start of the
            // file.
            var entry = ico.AsSpan(6 + 16 * i);
            Assert.Equal(images[i].s == 256 ? 0 : images[i].s, entry[0]); // 256 is written as 0
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(images[i].Item2, ico[offset..(offset + length)]);
        }
    }

    [Fact]
    public void The_icns_holds_each_type_with_big_endian_lengths_that_add_up()
    {
        var icns = IconFiles.Icns(IconFiles.IcnsSizes.Select(i => (i.Type, IconFiles.Png(i.Size))));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // Each length counts its own 8-byte header, so adding it to the position lands on the next
        // type.
        for (int at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
            Assert.Equal(0x89, icns[at + 8]); // a PNG follows each header
        }
        Assert.Equal(IconFiles.IcnsSizes.Select(i => i.Type), types);
    }
}
