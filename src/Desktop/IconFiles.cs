using System.Buffers.Binary;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// The release's icon files, drawn from the window icon: PNGs at the sizes desktops look for, a Windows .ico and a
/// macOS .icns, both holding PNG images (which every current Windows and macOS reads). No window is needed.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes of the PNG icons (the freedesktop "hicolor" sizes).</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    /// <summary>The sizes in the .ico: those Windows shows in lists, the taskbar and Explorer's large views.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    /// <summary>The sizes in the .icns, each with its type code.</summary>
    public static readonly (int Size, string Type)[] IcnsSizes = [(16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09")];

    /// <summary>Writes swordfield-N.png for each PNG size, swordfield.ico and swordfield.icns into <paramref name="folder"/>.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = PngSizes.Union(IcoSizes).Union(IcnsSizes.Select(i => i.Size)).ToDictionary(s => s, Png);
        foreach (int size in PngSizes) File.WriteAllBytes(Path.Combine(folder, $"swordfield-{size}.png"), pngs[size]);
        File.WriteAllBytes(Path.Combine(folder, "swordfield.ico"), Ico(IcoSizes.Select(s => (s, pngs[s]))));
        File.WriteAllBytes(Path.Combine(folder, "swordfield.icns"), Icns(IcnsSizes.Select(i => (i.Type, pngs[i.Size]))));
    }

    /// <summary>The icon at <paramref name="size"/> pixels as PNG bytes.</summary>
    public static unsafe byte[] Png(int size)
    {
        var image = WindowIcon.Draw(size);
        try
        {
            int length = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = ExportImageToMemory(image, (sbyte*)type, &length);
            if (data is null || length <= 0) throw new InvalidOperationException($"the {size} px icon could not be encoded as a PNG");
            try { return new ReadOnlySpan<byte>(data, length).ToArray(); }
            finally { MemFree(data); }
        }
        finally { UnloadImage(image); }
    }

    /// <summary>An .ico file: a directory of images, each stored as PNG; a size of 256 is written as 0.</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        var file = new MemoryStream();
        var w = new BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon
        w.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        return file.ToArray();
    }

    /// <summary>An .icns file: "icns" and its length, then each image as a type code, its length and the PNG (big-endian lengths).</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> images)
    {
        var list = images.ToList();
        int total = 8 + list.Sum(i => 8 + i.Png.Length);
        var file = new byte[total];
        Encoding.ASCII.GetBytes("icns").CopyTo(file, 0);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in list)
        {
            Encoding.ASCII.GetBytes(type).CopyTo(file, at);
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }
}
