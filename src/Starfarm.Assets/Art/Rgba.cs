namespace Starfarm.Assets.Art;

/// <summary>A straight (not premultiplied) colour with float channels, used by the painters.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    public static Rgba Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB"; the painters only ever pass literals, so a bad one is a programming error.</summary>
    public static Rgba Hex(string hex)
    {
        var v = uint.Parse(hex.AsSpan(hex.StartsWith('#') ? 1 : 0), System.Globalization.NumberStyles.HexNumber);
        return Bytes((int)(v >> 16) & 255, (int)(v >> 8) & 255, (int)v & 255);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Towards white for k &gt; 0, towards black for k &lt; 0.</summary>
    public Rgba Shade(float k) => k >= 0 ? Lerp(this, White.WithAlpha(A), k) : Lerp(this, Black.WithAlpha(A), -k);

    public Rgba Mul(float k) => new(R * k, G * k, B * k, A);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
