using System.Buffers.Binary;

namespace Swordfield.Desktop;

/// <summary>
/// Looks over a TrueType file before the font library sees it: the library trusts the offsets inside the file, so a
/// corrupt one can crash the process and an empty one draws garbage. Checks the header, that every table lies inside
/// the file, and that the tables needed to draw text are there.
/// </summary>
public static class FontFileCheck
{
    private const int MaxBytes = 32 << 20;
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>
    /// Reads the font file as every game file is read (a regular file within the size limit, never a FIFO or
    /// device), and says why it cannot be used as a font, or null with <paramref name="data"/> when it looks sound.
    /// The font library is then given these very bytes, never the path, so what it reads is what was checked.
    /// </summary>
    public static string? Read(string path, out byte[] data)
    {
        if (!Engine.Files.SafeFile.TryReadBytes(path, out data, out var problem, MaxBytes))
            return problem is null ? "it is missing" : $"it {problem}";
        if (data.Length == 0) return "it is empty";
        return Problem(data);
    }

    /// <summary>Why the file cannot be used as a font, or null when it looks sound.</summary>
    public static string? Problem(string path) => Read(path, out _);

    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "it is too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */) return "it is not a TrueType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + 16L * tables > data.Length) return "its table directory is cut short";
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var entry = data.Slice(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length) return $"its '{tag}' table lies outside the file";
            found.Add(tag);
            if (tag == "head" && (length < 54 || BinaryPrimitives.ReadUInt32BigEndian(data[(int)(offset + 12)..]) != 0x5F0F3CF5))
                return "its 'head' table is damaged";
        }
        foreach (var tag in Required) if (!found.Contains(tag)) return $"it has no '{tag}' table";
        return null;
    }
}
