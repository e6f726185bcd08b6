namespace Engine.Core;

/// <summary>A colour of four bytes; a graphic receives each byte divided by 255.</summary>
public struct Color32 : IEquatable<Color32>
{
    /// <summary>Red, 0 to 255.</summary>
    public byte r;
    /// <summary>Green, 0 to 255.</summary>
    public byte g;
    /// <summary>Blue, 0 to 255.</summary>
    public byte b;
    /// <summary>Alpha (opacity), 0 to 255.</summary>
    public byte a;

    /// <summary>A colour of the four bytes.</summary>
    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    /// <summary>Reads "#RRGGBB" (opaque) or "#RRGGBBAA"; throws <see cref="FormatException"/> for anything else.</summary>
    public static Color32 FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v))
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>True when all four bytes match.</summary>
    public readonly bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    /// <summary>True for a <see cref="Color32"/> with the same four bytes.</summary>
    public override readonly bool Equals(object? obj) => obj is Color32 o && Equals(o);
    /// <summary>A hash of the four bytes.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <summary>True when all four bytes match.</summary>
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    /// <summary>True when any byte differs.</summary>
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    /// <summary>"RGBA(r, g, b, a)", for logs.</summary>
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
