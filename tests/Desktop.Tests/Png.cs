/*
 * Turns PNG bytes into plain RGBA rows that tests can sample, count and compare. Decode walks the
 * chunks, joins the compressed data, inflates it and undoes each row's filter; Read does the same
 * from a path. The instance then only answers questions about the finished pixels, and its
 * comparisons look at red, green and blue but not alpha.
 */
using System.IO.Compression;

namespace Desktop.Tests;

/// <summary>A minimal PNG reader for 8-bit RGB and RGBA screenshots, enough to judge whether a frame shows something.</summary>
public sealed class Png
{
    private readonly byte[] _pixels; // RGBA rows

    private Png(int w, int h, byte[] pixels) { Width = w; Height = h; _pixels = pixels; }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Four bytes a pixel, row after row without padding: in a picture 10 wide, (3, 2) starts
        // at (2 * 10 + 3) * 4 = 92.
        int i = (y * Width + x) * 4;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    public int DistinctColours(int step = 4)
    {
        // Each colour is packed into one int, so the set compares numbers. A step above 1 samples
        // a grid and can miss small details.
        var set = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step) { var (r, g, b) = Pixel(x, y); set.Add(r << 16 | g << 8 | b); }
        return set.Count;
    }

    /// <summary>How many pixels differ from <paramref name="other"/>'s (of the same size).</summary>
    public int DifferingPixels(Png other)
    {
        int n = 0;
        for (int i = 0; i < _pixels.Length; i += 4)
            if (_pixels[i] != other._pixels[i] || _pixels[i + 1] != other._pixels[i + 1] || _pixels[i + 2] != other._pixels[i + 2]) n++;
        return n;
    }

    public static Png Read(string path) => Decode(File.ReadAllBytes(path));

    public static Png Decode(byte[] data)
    {
        // Starts after the 8-byte signature, which is skipped without a check.
        int pos = 8, w = 0, h = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            // A chunk is a big-endian length, a 4-letter type, the data and a 4-byte checksum. The
            // length covers the data alone, hence the step of 12 + len below.
            int len = data[pos] << 24 | data[pos + 1] << 16 | data[pos + 2] << 8 | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            if (type == "IHDR")
            {
                w = ReadInt(data, pos + 8); h = ReadInt(data, pos + 12);
                if (data[pos + 16] != 8) throw new NotSupportedException("only 8-bit PNGs");
                colorType = data[pos + 17];
            }
            else if (type == "IDAT") idat.Write(data, pos + 8, len);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        int bpp = colorType switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {colorType}") };
        // The IDAT chunks are pieces of one zlib stream, so they are inflated only once all are
        // joined, from the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = w * bpp;
        // All zeros, as the filters expect for the row above the first. The two buffers then swap
        // roles after each row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // Each row has its filter number in front: at 2 RGB pixels the stride is 6, and row
            // 1's filter is at byte 7.
            int f = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left, taken from bytes already unfiltered, with 0 beyond
                // the left edge. The cast to byte below wraps the sum: 200 + 100 becomes 44.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                cur[i] = (byte)(f switch
                {
                    0 => cur[i],
                    1 => cur[i] + a,
                    2 => cur[i] + b,
                    3 => cur[i] + (a + b) / 2,
                    4 => cur[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter"),
                });
            }
            for (int x = 0; x < w; x++)
            {
                rgba[(y * w + x) * 4] = cur[x * bpp]; rgba[(y * w + x) * 4 + 1] = cur[x * bpp + 1]; rgba[(y * w + x) * 4 + 2] = cur[x * bpp + 2];
                rgba[(y * w + x) * 4 + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new Png(w, h, rgba);
    }

    private static int ReadInt(byte[] d, int p) => d[p] << 24 | d[p + 1] << 16 | d[p + 2] << 8 | d[p + 3];

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 10 the
    /// estimate is 20, so b is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
