/*
 * Paints one star gate for each id as a square picture. Paint works from far to near: tinted
 * space, scattered stars, the swirling portal, the metal ring with its lamps, and finally the
 * constellation over the top. Sky is therefore called twice, with its flag choosing between the
 * stars and the constellation. The id picks the rows of the two tables, seeds the noise and varies
 * the arms, twist and ring segments.
 */
using System.Numerics;

namespace Starfarm.Assets.Art;

/// <summary>
/// The eight star gates (Lynx, Scorpius, Crux, Leo, Taurus, Carina, Lyra, Serpens): a swirling portal in a
/// segmented ring, each in its own colours, with its constellation drawn over the sky.
/// </summary>
internal static class GateArt
{
    /// <summary>
    /// The centre of 256 and the constellation scale of 235 are written out below, so they must
    /// change together with this size.
    /// </summary>
    private const int Size = 512;

    /// <summary>
    /// Indexed by gate id, in step with Constellations; a new gate needs a row in both. Inner
    /// colours the core, lamps and constellation, Outer the sky haze, halo and spiral.
    /// </summary>
    private static readonly (string Inner, string Outer)[] Colors =
    {
        ("#9ffcff", "#1a8ab0"),
        ("#ffd08a", "#c8321a"),
        ("#e8f4ff", "#2a56d8"),
        ("#fff2a0", "#d8900e"),
        ("#c8ffb0", "#2a9a3a"),
        ("#ffc0ec", "#c02a8a"),
        ("#e0c8ff", "#6a2ad8"),
        ("#c0fff0", "#0e9a7a"),
    };

    // Constellation stars in unit coordinates, and the lines between them (index pairs).
    private static readonly (float[] Stars, int[] Lines)[] Constellations =
    {
        ([0.78f, -0.72f, 0.55f, -0.5f, 0.3f, -0.42f, 0.05f, -0.12f, -0.3f, 0.1f, -0.55f, 0.42f, -0.8f, 0.7f], [0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6]),
        ([0.7f, -0.8f, 0.82f, -0.6f, 0.62f, -0.55f, 0.5f, -0.3f, 0.4f, 0.0f, 0.3f, 0.35f, 0.05f, 0.65f, -0.3f, 0.78f, -0.6f, 0.62f, -0.72f, 0.38f],
            [0, 2, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9]),
        ([0.0f, -0.8f, 0.0f, 0.75f, -0.6f, -0.05f, 0.55f, 0.05f, 0.25f, 0.35f], [0, 1, 2, 3]),
        ([0.55f, -0.75f, 0.25f, -0.8f, 0.05f, -0.6f, 0.12f, -0.35f, 0.35f, -0.2f, 0.3f, 0.2f, -0.45f, 0.05f, -0.75f, 0.45f, 0.0f, 0.55f],
            [0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 5]),
        ([-0.8f, -0.75f, -0.3f, -0.15f, 0.0f, 0.1f, 0.15f, 0.3f, 0.35f, 0.05f, 0.85f, -0.55f, 0.3f, 0.65f], [0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 3, 6]),
        ([-0.85f, 0.2f, -0.45f, 0.5f, 0.05f, 0.6f, 0.55f, 0.35f, 0.8f, -0.1f, 0.4f, -0.45f, -0.2f, -0.3f], [0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 0]),
        ([0.0f, -0.85f, 0.12f, -0.45f, -0.2f, -0.1f, 0.3f, 0.05f, -0.05f, 0.6f, 0.48f, 0.72f], [0, 1, 1, 2, 1, 3, 2, 4, 3, 5, 4, 5]),
        ([-0.85f, 0.7f, -0.6f, 0.35f, -0.25f, 0.45f, 0.0f, 0.1f, 0.15f, -0.3f, 0.45f, -0.35f, 0.6f, -0.7f, 0.85f, -0.6f],
            [0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7]),
    };

    /// <summary>
    /// The id must be a valid row, 0 to 7; any other value throws at the first table lookup.
    /// </summary>
    public static PaintCanvas Paint(int id)
    {
        var c = new PaintCanvas(Size, Size);
        var inner = Rgba.Hex(Colors[id].Inner);
        var outer = Rgba.Hex(Colors[id].Outer);
        const float cx = 256, cy = 256, r = 118;
        var space = Rgba.Hex("#03040a");
        c.PaintCoarse((x, y) =>
        {
            var n = ValueNoise.Fbm(x / 128f, y / 128f, 300 + id, 4);
            return Rgba.Lerp(space, outer.Shade(-0.75f), n * n * 1.1f);
        }, 8);
        Sky(c, id, false);

        // The portal: spiral arms twisting into a bright core.
        var twist = 5f + id % 3;
        // Must be a whole number: the angle jumps by a full turn on one side of the portal, and
        // the sine meets itself there just for whole arm counts.
        var arms = 3 + id % 3;
        c.Glow(Sdf.Circle(cx, cy, r), outer.WithAlpha(0.55f), 70, 2);
        c.Fill(Sdf.Circle(cx, cy, r), Brush.Func((x, y) =>
        {
            var dx = (x - cx) / r; var dy = (y - cy) / r;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var a = MathF.Atan2(dy, dx);
            // The logarithm winds the arms tighter toward the middle, and the 0.05 keeps it finite
            // at d = 0.
            var spiral = MathF.Sin(arms * a + twist * MathF.Log(d + 0.05f) * 2f) * 0.5f + 0.5f;
            var n = ValueNoise.Fbm(dx * 4 + id, dy * 4, 40 + id, 4);
            var t = Math.Clamp(spiral * 0.65f + n * 0.5f - d * 0.35f, 0, 1);
            var col = Rgba.Lerp(outer.Shade(-0.55f), outer, t);
            // The inner colour fades out by d = 0.625. Max stops the base from going negative,
            // where a power of 1.5 would be NaN.
            col = Rgba.Lerp(col, inner, MathF.Pow(MathF.Max(0, 1 - d * 1.6f), 1.5f) + t * t * 0.35f);
            // Full opacity hides the stars already painted behind the portal.
            return col.WithAlpha(1);
        }));
        c.Glow(Sdf.Circle(cx, cy, 10), Rgba.White.WithAlpha(0.95f), 70, 2.5f);

        // The gate ring: bevelled metal segments with lights between them.
        var ring = Sdf.Ring(cx, cy, r + 14, 26);
        c.Fill(ring.Grow(3), Rgba.Hex("#070a14"));
        c.FillBevel(ring, Brush.Linear(cx - r, cy - r, cx + r, cy + r, (0, Rgba.Hex("#c8d0e0")), (0.5f, Rgba.Hex("#6a7490")), (1, Rgba.Hex("#30384e"))), 9, 0.6f, 0.5f);
        // The remainder is taken before the doubling, so gates have 6, 8, 10 or 12 segments.
        var segments = 6 + id % 4 * 2;
        for (var i = 0; i < segments; i++)
        {
            // Notches are shifted by half a segment and lamps are not. With six segments the
            // notches stand at 30, 90 and so on, the lamps at 0, 60 and so on.
            var a = i * 360f / segments + 180f / segments;
            var notch = Sdf.Box(cx, cy - r - 14, 5, 16, 2).Rotate(a, cx, cy);
            c.Fill(notch, Rgba.Hex("#0a0e1a"));
            var lamp = Sdf.Circle(cx, cy - r - 14, 5).Rotate(a - 180f / segments, cx, cy);
            c.Glow(lamp, inner.WithAlpha(0.9f), 16, 2);
            c.Fill(lamp, Rgba.Lerp(inner, Rgba.White, 0.5f));
        }
        c.Stroke(Sdf.Circle(cx, cy, r), 3, inner.WithAlpha(0.9f), BlendMode.Add);
        c.Glow(Sdf.Circle(cx, cy, r).Shell(2), inner.WithAlpha(0.5f), 14, 2);
        Sky(c, id, true);
        return c;
    }

    /// <summary>Background stars and the gate's constellation, large enough to show around the ring.</summary>
    private static void Sky(PaintCanvas c, int id, bool constellation)
    {
        if (constellation)
        {
            Constellation(c, id);
            return;
        }
        for (var i = 0; i < 220; i++)
        {
            // The second argument separates x, y and brightness for the same star; the seed gives
            // each gate its own field.
            var x = ValueNoise.Rand(i, 1, 500 + id) * c.Width;
            var y = ValueNoise.Rand(i, 2, 500 + id) * c.Height;
            var m = ValueNoise.Rand(i, 3, 500 + id);
            // Squaring m keeps most stars small. Radius runs from 0.5 to 1.8 and alpha from 0.3 to
            // 0.9, so large stars are also the bright ones.
            c.Fill(Sdf.Circle(x, y, 0.5f + m * m * 1.3f), Rgba.White.WithAlpha(0.3f + 0.6f * m), 1.2f);
        }
    }

    private static void Constellation(PaintCanvas c, int id)
    {
        // Stars holds x, y pairs, while lines holds pairs of star numbers, not positions in the
        // float array. Each number must be below half the length of stars.
        var (stars, lines) = Constellations[id];
        var color = Rgba.Hex(Colors[id].Inner);
        // Maps unit coordinates to pixels, y downwards: 0.8 becomes 256 + 188 = 444.
        Vector2 P(int i) => new(256 + stars[2 * i] * 235, 256 + stars[2 * i + 1] * 235);
        for (var i = 0; i + 1 < lines.Length; i += 2)
            c.Fill(Sdf.Polyline(1.6f, P(lines[i]), P(lines[i + 1])), color.WithAlpha(0.6f), 1.5f, BlendMode.Add);
        // Stars are painted after the lines, so they cover the line ends. A star that no line
        // names is still drawn.
        for (var i = 0; i < stars.Length / 2; i++)
        {
            var p = P(i);
            c.Glow(Sdf.Circle(p.X, p.Y, 3), color.WithAlpha(0.8f), 18, 2);
            c.Fill(Sdf.Star(p.X, p.Y, 9, 2.2f, 4, 0), Rgba.White.WithAlpha(0.9f), 1.2f, BlendMode.Add);
            c.Fill(Sdf.Circle(p.X, p.Y, 3.2f), Rgba.White);
        }
    }
}
