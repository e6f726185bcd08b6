using Engine.Core;

namespace Game.Tests.Data;

/// <summary>
/// How a colour looks to eyes of several kinds, and how far apart two colours look. Deficient vision is simulated
/// with the full-severity matrices of Machado, Oliveira and Fernandes (2009) applied in linear RGB; colour
/// difference is CIEDE2000 in CIELAB (D65); contrast is the WCAG ratio of relative luminances.
/// </summary>
internal static class ColourVision
{
    public enum Eye { Normal, Protanopia, Deuteranopia, Tritanopia }

    public static readonly Eye[] Eyes = Enum.GetValues<Eye>();

    private static readonly double[][] Protan = [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]];
    private static readonly double[][] Deutan = [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]];
    private static readonly double[][] Tritan = [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.303900]];

    /// <summary>The colour in linear RGB as the eye takes it in.</summary>
    public static double[] Seen(Color c, Eye eye)
    {
        double[] lin = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var m = eye switch { Eye.Protanopia => Protan, Eye.Deuteranopia => Deutan, Eye.Tritanopia => Tritan, _ => null };
        if (m is null) return lin;
        var o = new double[3];
        for (int i = 0; i < 3; i++) o[i] = Math.Clamp(m[i][0] * lin[0] + m[i][1] * lin[1] + m[i][2] * lin[2], 0, 1);
        return o;
    }

    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    public static double Luminance(double[] l) => 0.2126 * l[0] + 0.7152 * l[1] + 0.0722 * l[2];

    /// <summary>The WCAG contrast ratio of two colours as <paramref name="eye"/> sees them (1 to 21).</summary>
    public static double Contrast(Color a, Color b, Eye eye)
    {
        double la = Luminance(Seen(a, eye)), lb = Luminance(Seen(b, eye));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>CIEDE2000 difference of two colours as <paramref name="eye"/> sees them.</summary>
    public static double DeltaE00(Color a, Color b, Eye eye) => DeltaE00(Lab(Seen(a, eye)), Lab(Seen(b, eye)));

    private static (double L, double A, double B) Lab(double[] l)
    {
        double x = 0.4124564 * l[0] + 0.3575761 * l[1] + 0.1804375 * l[2];
        double y = 0.2126729 * l[0] + 0.7151522 * l[1] + 0.0721750 * l[2];
        double z = 0.0193339 * l[0] + 0.1191920 * l[1] + 0.9503041 * l[2];
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double DeltaE00((double L, double A, double B) p, (double L, double A, double B) q)
    {
        static double Rad(double d) => d * Math.PI / 180;
        static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Math.Atan2(b, a) * 180 / Math.PI + 360) % 360;
        double c1 = Math.Sqrt(p.A * p.A + p.B * p.B), c2 = Math.Sqrt(q.A * q.A + q.B * q.B);
        double cm7 = Math.Pow((c1 + c2) / 2, 7);
        double g = 0.5 * (1 - Math.Sqrt(cm7 / (cm7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * p.A, a2 = (1 + g) * q.A;
        double c1p = Math.Sqrt(a1 * a1 + p.B * p.B), c2p = Math.Sqrt(a2 * a2 + q.B * q.B);
        double h1 = Hue(p.B, a1), h2 = Hue(q.B, a2);
        double dL = q.L - p.L, dC = c2p - c1p, dh = 0;
        if (c1p * c2p != 0)
        {
            dh = h2 - h1;
            if (dh > 180) dh -= 360; else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lm = (p.L + q.L) / 2, cm = (c1p + c2p) / 2;
        double hm = c1p * c2p == 0 ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2
            : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hm - 30)) + 0.24 * Math.Cos(Rad(2 * hm)) + 0.32 * Math.Cos(Rad(3 * hm + 6)) - 0.20 * Math.Cos(Rad(4 * hm - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hm - 275) / 25, 2));
        double cm7p = Math.Pow(cm, 7);
        double rc = 2 * Math.Sqrt(cm7p / (cm7p + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * (lm - 50) * (lm - 50) / Math.Sqrt(20 + (lm - 50) * (lm - 50));
        double sc = 1 + 0.045 * cm, sh = 1 + 0.015 * cm * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
