/*
 * Paints 512 by 512 space backdrops from value noise and fixed seeds. Stars and Nebula are made to
 * repeat, so their noise scales fit the canvas and stars near an edge are drawn again on the far
 * side. Planet builds one picture in layers: sky, stars, the far half of a ring, the glow, the lit
 * disc, then the near half of the ring. For a disc pixel it rebuilds the sphere's normal, asks
 * Surface for the unlit colour, and adds light and atmosphere itself.
 */
using System.Runtime.CompilerServices;

namespace Starfarm.Assets.Art;

/// <summary>Space backdrops: the tiling starfield and nebula, and the eight planet pictures of the maps.</summary>
internal static class SpaceArt
{
    /// <summary>
    /// The tiling pictures depend on it: the last noise argument equals the number of noise cells
    /// across the canvas, such as 512 / 128 = 4. A new size needs those numbers changed too.
    /// </summary>
    private const int Size = 512;

    // Palette, parsed once: the planet painters read these for every pixel.
    private static readonly Rgba H03050c = Rgba.Hex("#03050c");
    private static readonly Rgba H04060d = Rgba.Hex("#04060d");
    private static readonly Rgba H0b1024 = Rgba.Hex("#0b1024");
    private static readonly Rgba H0c1a58 = Rgba.Hex("#0c1a58");
    private static readonly Rgba H0c3a8a = Rgba.Hex("#0c3a8a");
    private static readonly Rgba H1a3aa8 = Rgba.Hex("#1a3aa8");
    private static readonly Rgba H1a6ac8 = Rgba.Hex("#1a6ac8");
    private static readonly Rgba H2c6ad8 = Rgba.Hex("#2c6ad8");
    private static readonly Rgba H3a8a3a = Rgba.Hex("#3a8a3a");
    private static readonly Rgba H3c72e8 = Rgba.Hex("#3c72e8");
    private static readonly Rgba H4a7aff = Rgba.Hex("#4a7aff");
    private static readonly Rgba H55555c = Rgba.Hex("#55555c");
    private static readonly Rgba H6a3cc8 = Rgba.Hex("#6a3cc8");
    private static readonly Rgba H6ab8ff = Rgba.Hex("#6ab8ff");
    private static readonly Rgba H6ad6e0 = Rgba.Hex("#6ad6e0");
    private static readonly Rgba H7a2a16 = Rgba.Hex("#7a2a16");
    private static readonly Rgba H8a4a22 = Rgba.Hex("#8a4a22");
    private static readonly Rgba H8ff0f0 = Rgba.Hex("#8ff0f0");
    private static readonly Rgba H9ec4ff = Rgba.Hex("#9ec4ff");
    private static readonly Rgba Ha08a50 = Rgba.Hex("#a08a50");
    private static readonly Rgba Hb0b0b8 = Rgba.Hex("#b0b0b8");
    private static readonly Rgba Hb4b2b0 = Rgba.Hex("#b4b2b0");
    private static readonly Rgba Hb89a68 = Rgba.Hex("#b89a68");
    private static readonly Rgba Hb8f4f4 = Rgba.Hex("#b8f4f4");
    private static readonly Rgba Hc0422a = Rgba.Hex("#c0422a");
    private static readonly Rgba Hc8a040 = Rgba.Hex("#c8a040");
    private static readonly Rgba Hc8a060 = Rgba.Hex("#c8a060");
    private static readonly Rgba Hd08a4a = Rgba.Hex("#d08a4a");
    private static readonly Rgba Hd84a9a = Rgba.Hex("#d84a9a");
    private static readonly Rgba Hd8fcff = Rgba.Hex("#d8fcff");
    private static readonly Rgba He0683a = Rgba.Hex("#e0683a");
    private static readonly Rgba He8b070 = Rgba.Hex("#e8b070");
    private static readonly Rgba Hf0d2a0 = Rgba.Hex("#f0d2a0");
    private static readonly Rgba Hf0d890 = Rgba.Hex("#f0d890");
    private static readonly Rgba Hf2a070 = Rgba.Hex("#f2a070");
    private static readonly Rgba Hf4e4c0 = Rgba.Hex("#f4e4c0");
    private static readonly Rgba Hf4f8ff = Rgba.Hex("#f4f8ff");
    private static readonly Rgba Hf8e8b8 = Rgba.Hex("#f8e8b8");
    private static readonly Rgba Hff7a4a = Rgba.Hex("#ff7a4a");
    private static readonly Rgba Hffe08a = Rgba.Hex("#ffe08a");
    private static readonly Rgba Hffe2b0 = Rgba.Hex("#ffe2b0");
    private static readonly Rgba Hfff0b0 = Rgba.Hex("#fff0b0");
    private static readonly Rgba Hfff0d8 = Rgba.Hex("#fff0d8");
    private static readonly Rgba Hfff4ee = Rgba.Hex("#fff4ee");

    /// <summary>A seamless starfield: dim background, many faint stars and a few bright ones with flares.</summary>
    public static PaintCanvas Stars()
    {
        var c = new PaintCanvas(Size, Size);
        c.PaintCoarse((x, y) =>
        {
            var n = ValueNoise.Fbm(x / 128f, y / 128f, 7, 4, 4);
            // Squaring keeps most of the sky near the darker colour: n = 0.5 mixes in only 0.25 *
            // 1.6 = 0.4 of the lighter one.
            return Rgba.Lerp(H04060d, H0b1024, n * n * 1.6f);
        }, 8);
        StarsOn(c, 11, 700, true);
        return c;
    }

    /// <summary>Soft translucent clouds in violet, blue and rose; tiles, so it can scroll over the stars.</summary>
    public static PaintCanvas Nebula()
    {
        var c = new PaintCanvas(Size, Size);
        var violet = H6a3cc8; var blue = H2c6ad8; var rose = Hd84a9a;
        c.PaintCoarse((x, y) =>
        {
            // Three noise fields with their own seeds and scales, so density, hue and fine detail
            // vary independently.
            var d = ValueNoise.Fbm(x / 128f, y / 128f, 21, 5, 4);
            var hue = ValueNoise.Fbm(x / 256f + 3, y / 256f, 33, 3, 2);
            var detail = ValueNoise.Fbm(x / 32f, y / 32f, 45, 3, 16);
            // Density up to 0.38 is fully clear and from about 0.76 fully dense, which leaves open
            // gaps between the clouds.
            var a = Math.Clamp((d - 0.38f) * 2.6f, 0, 1);
            // Squares a as well as scaling it by the detail, for softer edges: a = 0.5 and detail
            // = 0.5 give 0.25 * 1 = 0.25.
            a *= a * (0.75f + 0.5f * detail);
            // Both branches give violet at hue 0.5, so there is no visible step between the two
            // ramps.
            var col = hue < 0.5f ? Rgba.Lerp(blue, violet, hue * 2) : Rgba.Lerp(violet, rose, (hue - 0.5f) * 2);
            // The cap of 0.85 lets the stars beneath show through even the thickest cloud.
            return col.Shade(detail * 0.3f - 0.05f).WithAlpha(Math.Clamp(a * 0.95f, 0, 0.85f));
        }, 2);
        return c;
    }

    /// <summary>
    /// Ids 0 to 6 have their own look; other values fall through to the default surface and
    /// atmosphere.
    /// </summary>
    public static PaintCanvas Planet(int id)
    {
        var c = new PaintCanvas(Size, Size);
        c.PaintCoarse((x, y) =>
        {
            // No tiling argument here, since this picture is not meant to repeat.
            var n = ValueNoise.Fbm(x / 160f, y / 160f, 100 + id, 4);
            var dx = (x - 380) / 512f; var dy = (y - 120) / 512f;
            // A soft patch of the atmosphere's colour centred at (380, 120); it adds at most 0.5 *
            // 0.6 = 0.3 to the mix.
            var haze = MathF.Exp(-(dx * dx + dy * dy) * 6) * 0.5f;
            return Rgba.Lerp(H03050c, Atmosphere(id).Shade(-0.65f), MathF.Min(1, n * n * 0.9f + haze * 0.6f));
        }, 8);
        StarsOn(c, 200 + id, 260, false);
        const float cx = 256, cy = 256;
        // Planets with rings are smaller so the ring fits: 150 * 1.68 = 252 stays within the 256
        // pixels from centre to edge, while 180 would give 302.
        var r = id is 4 or 5 ? 150f : id == 3 ? 160 : 180;
        // The far half has to be painted before the glow and disc, and the near half after them,
        // or the ring would not pass round the planet.
        if (id == 4) Rings(c, cx, cy, r, false);
        if (id == 5) UranusRing(c, cx, cy, r, false);
        c.Glow(Sdf.Circle(cx, cy, r), Atmosphere(id).WithAlpha(id == 3 ? 0.25f : 0.55f), r * 0.22f, 2.2f, BlendMode.Add, true);
        // Points to the upper left and towards the viewer, as y grows downwards and z faces out.
        // Unit length makes the dot product below a cosine.
        var light = Normalize(-0.55f, -0.45f, 0.7f);
        c.Fill(Sdf.Circle(cx, cy, r), Brush.Func((x, y) =>
        {
            var nx = (x - cx) / r; var ny = (y - cy) / r;
            // Depth on a unit sphere. Pixels blended at the rim can lie just outside the disc,
            // where the 0 keeps the square root from giving NaN.
            var nz = MathF.Sqrt(MathF.Max(0, 1 - nx * nx - ny * ny));
            var surface = Surface(id, nx, ny, nz);
            // Negative values face away from the light and count as 0, leaving the ambient 0.08 of
            // the next line on the night side.
            var diffuse = MathF.Max(0, nx * light.X + ny * light.Y + nz * light.Z);
            var lit = 0.08f + 0.95f * MathF.Pow(diffuse, 0.85f);
            var col = surface.Mul(lit);
            // Atmosphere thickens towards the limb.
            var rim = MathF.Pow(1 - nz, 3);
            // rim is 0 at the centre and 1 at the limb; at nz = 0.5 it is 0.125, a mix of about
            // 0.11. Id 3 is held to 0.2 for a nearly airless edge, and the diffuse term dims the
            // haze on the dark side.
            col = Rgba.Lerp(col, Atmosphere(id).Mul(0.3f + 0.9f * diffuse), MathF.Min(1, rim * (id == 3 ? 0.2f : 0.85f)));
            return col.WithAlpha(1);
        }));
        if (id == 4) Rings(c, cx, cy, r, true);
        if (id == 5) UranusRing(c, cx, cy, r, true);
        return c;
    }

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below the palette fields; placed
    /// above them it would copy unset colours.
    /// </summary>
    private static readonly (float T, Rgba C)[] JupiterBands = [(0, H8a4a22), (0.35f, Hd08a4a), (0.65f, Hf0d2a0), (1, Hfff0d8)];

    /// <summary>
    /// Used for the sky tint, the outer glow and the rim, so one change here alters all three.
    /// </summary>
    private static Rgba Atmosphere(int id) => id switch
    {
        0 => He8b070,
        1 => Hff7a4a,
        2 => Hffe08a,
        3 => Hb0b0b8,
        4 => Hf0d890,
        5 => H8ff0f0,
        6 => H4a7aff,
        _ => H6ab8ff,
    };

    /// <summary>
    /// Returns the colour before lighting for a point on the unit sphere. The caller passes nz
    /// &gt;= 0, which keeps the longitude between -90 and 90 degrees.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Rgba Surface(int id, float nx, float ny, float nz)
    {
        // Longitude and latitude of the visible hemisphere, so features wrap round the sphere.
        var lon = MathF.Atan2(nx, nz);
        // The clamp guards rim pixels slightly beyond 1, where Asin would give NaN. Latitude is
        // negative towards the top of the picture, as ny grows downwards.
        var lat = MathF.Asin(Math.Clamp(ny, -1, 1));
        switch (id)
        {
            case 0:
            {
                var warp = Fbm(lon, lat, 3, 1) * 0.5f;
                // About seven light and dark cycles from pole to pole; the noise shifts the
                // latitude so that the bands waver.
                var band = MathF.Sin((lat + warp * 0.25f) * 14) * 0.5f + 0.5f;
                var col = Brush.Sample(JupiterBands, band);
                // An oval spot with half axes 0.32 and 0.14 radians. Its strength falls from 0.9
                // in the middle to 0 at the rim, so it has no hard edge.
                var sx = (lon - 0.35f) / 0.32f; var sy = (lat - 0.32f) / 0.14f;
                var spot = sx * sx + sy * sy;
                if (spot < 1) col = Rgba.Lerp(col, Hc0422a, (1 - spot) * 0.9f);
                return col.Shade(Fbm(lon, lat, 9, 2, 3) * 0.2f - 0.1f);
            }
            case 1:
            {
                var n = Fbm(lon, lat, 2.5f, 3);
                // Stretches the contrast: noise up to 0.3 gives the dark colour and from about
                // 0.75 the light one.
                var col = Rgba.Lerp(H7a2a16, He0683a, Math.Clamp((n - 0.3f) * 2.2f, 0, 1));
                col = Rgba.Lerp(col, Hf2a070, Math.Clamp((Fbm(lon, lat, 6, 4, 3) - 0.55f) * 3, 0, 1) * 0.5f);
                // Negative latitude is up, so only the top gets a cap, and the noise makes its
                // border ragged. Craters are applied afterwards and mark the cap as well.
                if (lat < -1.1f + Fbm(lon, lat, 5, 5, 2) * 0.25f) col = Hfff4ee;
                return Crater(col, lon, lat, 6, 0.35f);
            }
            case 2:
            {
                var warp = Fbm(lon, lat, 2.2f, 6);
                // Longitude in the phase tilts the bands, and the noise term bends them into
                // swirls.
                var swirl = MathF.Sin(lat * 6 + warp * 5 + lon * 1.5f) * 0.5f + 0.5f;
                return Rgba.Lerp(Hc8a040, Hfff0b0, swirl * 0.6f + warp * 0.4f);
            }
            case 3:
            {
                var n = Fbm(lon, lat, 3, 8);
                var col = Rgba.Lerp(H55555c, Hb4b2b0, n);
                // The coarse layer has cells of 1/5 radian, and the finer, sparser one of 1/11 is
                // shaded over it.
                return Crater(Crater(col, lon, lat, 5, 0.9f), lon, lat, 11, 0.7f);
            }
            case 4:
            {
                var band = MathF.Sin((lat + Fbm(lon, lat, 2, 9) * 0.08f) * 16) * 0.5f + 0.5f;
                return Rgba.Lerp(Hc8a060, Hf8e8b8, band * 0.8f + 0.1f);
            }
            case 5:
            {
                var band = MathF.Sin(lat * 9 + Fbm(lon, lat, 2, 10) * 0.6f) * 0.5f + 0.5f;
                // Uses just 0.2 to 0.7 of the ramp, which keeps the bands faint.
                return Rgba.Lerp(H6ad6e0, Hb8f4f4, band * 0.5f + 0.2f);
            }
            case 6:
            {
                var warp = Fbm(lon, lat, 2.5f, 11);
                var band = MathF.Sin((lat + warp * 0.2f) * 10) * 0.5f + 0.5f;
                var col = Rgba.Lerp(H1a3aa8, H3c72e8, band);
                var sx = (lon + 0.3f) / 0.25f; var sy = (lat - 0.35f) / 0.12f;
                var spot = sx * sx + sy * sy;
                if (spot < 1) col = Rgba.Lerp(col, H0c1a58, (1 - spot) * 0.9f);
                // Needs both strong noise and the positive half of the sine, so the streaks break
                // up along alternate latitudes.
                var streak = Math.Clamp((Fbm(lon, lat, 5, 12, 3) - 0.62f) * 4, 0, 1) * MathF.Max(0, MathF.Sin(lat * 20));
                return Rgba.Lerp(col, Rgba.White, streak * 0.7f);
            }
            default:
            {
                // One noise field decides both coast and sea depth: above 0.52 is land, and just
                // below it the sea mix is about 0.83, so shallows look lighter.
                var land = Fbm(lon, lat, 2.2f, 13);
                var col = land > 0.52f
                    ? Rgba.Lerp(H3a8a3a, Ha08a50, Math.Clamp((Fbm(lon, lat, 6, 14, 3) - 0.4f) * 2, 0, 1))
                    : Rgba.Lerp(H0c3a8a, H1a6ac8, land * 1.6f);
                // Uses the absolute latitude, so both poles get ice beyond about 72 degrees.
                if (MathF.Abs(lat) > 1.25f) col = Hf4f8ff;
                // Comes last so that clouds lie over land, sea and ice alike.
                var cloud = Math.Clamp((Fbm(lon, lat, 3.5f, 15) - 0.5f) * 3.2f, 0, 1);
                return Rgba.Lerp(col, Rgba.White, cloud * 0.85f);
            }
        }
    }

    /// <summary>
    /// scale is the number of noise cells per radian; differing seeds keep the features of one
    /// planet from lining up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Fbm(float lon, float lat, float scale, int seed, int octaves = 5) =>
        ValueNoise.Fbm(lon * scale + 10, lat * scale + 10, seed, octaves);

    /// <summary>Darkens round pits with a bright rim; cells of a lattice in longitude and latitude.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Rgba Crater(Rgba col, float lon, float lat, float scale, float density)
    {
        var u = lon * scale + 50; var v = lat * scale + 50;
        int iu = (int)MathF.Floor(u), iv = (int)MathF.Floor(v);
        // A pit reaches at most 0.45 * 1.05, or about 0.47 of a cell, from its centre, but that
        // centre may lie close to a border. Neighbouring cells must be checked too, or pits would
        // be cut off there.
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                int gx = iu + dx, gy = iv + dy;
                // density is the share of the random range that yields a pit; the keys 77 to 80
                // give presence, position and radius separate values.
                if (ValueNoise.Rand(gx, gy, 77) > density) continue;
                var px = gx + ValueNoise.Rand(gx, gy, 78); var py = gy + ValueNoise.Rand(gx, gy, 79);
                var rad = 0.15f + 0.3f * ValueNoise.Rand(gx, gy, 80);
                var d = MathF.Sqrt((u - px) * (u - px) + (v - py) * (v - py)) / rad;
                // d is measured in pit radii. The floor is darkened by 0.28 in the middle and
                // about 0.17 near d = 0.8, then comes the bright rim. Overlapping pits add up,
                // because col carries on through the loop.
                if (d < 0.8f) col = col.Shade(-0.28f * (1 - d * 0.5f));
                else if (d < 1.05f) col = col.Shade(0.18f);
            }
        return col;
    }

    private static void Rings(PaintCanvas c, float cx, float cy, float r, bool front)
    {
        const float tilt = -14;
        var outer = Sdf.Ellipse(cx, cy, r * 1.68f, r * 0.44f);
        var inner = Sdf.Ellipse(cx, cy, r * 1.22f, r * 0.28f);
        var ring = outer.Subtract(inner).Rotate(tilt, cx, cy);
        // The near half of the ring passes in front of the planet, the far half behind it.
        var half = Sdf.Rect(0, cy, c.Width, c.Height).Rotate(tilt, cx, cy);
        // Both calls cut with the same half plane, so the two pieces meet along the ring's long
        // axis without overlapping.
        var part = front ? ring.Intersect(half) : ring.Subtract(half);
        c.Fill(part, Brush.Func((x, y) =>
        {
            var dx = x - cx; var dy = y - cy;
            var a = tilt * MathF.PI / 180;
            // Turns the pixel back by the tilt, so the ring's axes lie along ux and uy.
            var ux = dx * MathF.Cos(a) + dy * MathF.Sin(a); var uy = -dx * MathF.Sin(a) + dy * MathF.Cos(a);
            // 2.8 and 0.19 are close to 1.68 and 0.44 squared, so e is about 1 at the outer edge
            // and about 0.73 at the inner edge along the long axis. Stripes based on e follow the
            // ring's curve.
            var e = MathF.Sqrt(ux * ux / (r * r * 2.8f) + uy * uy / (r * r * 0.19f));
            var stripe = MathF.Sin(e * 60) * 0.5f + 0.5f;
            var col = Rgba.Lerp(Hb89a68, Hf4e4c0, stripe);
            // Only the far half is darkened, and only across the planet's width.
            var shadow = !front && Math.Abs(ux) < r * 1.0f ? 0.55f : 1f;
            return col.Mul(shadow).WithAlpha(0.55f + 0.35f * stripe);
        }));
    }

    private static void UranusRing(PaintCanvas c, float cx, float cy, float r, bool front)
    {
        const float tilt = 78;
        // Shell(4) keeps 2 pixels on either side of the ellipse's edge, leaving a thin line
        // instead of a filled band.
        var ring = Sdf.Ellipse(cx, cy, r * 1.55f, r * 0.2f).Shell(4).Rotate(tilt, cx, cy);
        // The region right of the centre is turned by 78 - 90 = -12 degrees, which lays its border
        // along the ring's long axis.
        var half = Sdf.Rect(cx, 0, c.Width, c.Height).Rotate(tilt - 90, cx, cy);
        var part = front ? ring.Intersect(half) : ring.Subtract(half);
        c.Fill(part, Hd8fcff.WithAlpha(0.55f));
    }

    /// <summary>
    /// Draws count stars whose place, brightness and tint come from the star's index and the seed,
    /// so equal arguments ask for the same sky.
    /// </summary>
    private static void StarsOn(PaintCanvas c, int seed, int count, bool tile)
    {
        for (var i = 0; i < count; i++)
        {
            var x = ValueNoise.Rand(i, 1, seed) * c.Width;
            var y = ValueNoise.Rand(i, 2, seed) * c.Height;
            var m = ValueNoise.Rand(i, 3, seed);
            // The fourth power makes bright stars rare: m = 0.5 gives 0.06, and the flare limit of
            // 0.55 needs m above 0.86.
            var bright = m * m * m * m;
            var radius = 0.45f + bright * 1.6f;
            var tint = ValueNoise.Rand(i, 4, seed) switch { < 0.2f => H9ec4ff, > 0.85f => Hffe2b0, _ => Rgba.White };
            var alpha = 0.35f + 0.65f * MathF.Sqrt(m);
            // Tries the star at its own place and shifted by one canvas in all eight directions.
            // One at x = 510 on a 512 canvas is also drawn at -2, so its spill continues on the
            // left edge.
            for (var oy = -1; oy <= 1; oy++)
                for (var ox = -1; ox <= 1; ox++)
                {
                    // Without tiling only the unshifted copy is drawn.
                    if (!tile && (ox != 0 || oy != 0)) continue;
                    var sx = x + ox * c.Width; var sy = y + oy * c.Height;
                    if (sx < -12 || sy < -12 || sx > c.Width + 12 || sy > c.Height + 12) continue;
                    c.Fill(Sdf.Circle(sx, sy, radius), tint.WithAlpha(alpha), 1.2f);
                    if (bright > 0.55f)
                    {
                        c.Glow(Sdf.Circle(sx, sy, radius), tint.WithAlpha(0.5f * bright), 6 + 6 * bright, 2);
                        // A cross whose arms grow with brightness, from about 5 to 9 pixels.
                        var flare = Sdf.Capsule(sx - 9 * bright, sy, sx + 9 * bright, sy, 0.5f).Union(Sdf.Capsule(sx, sy - 9 * bright, sx, sy + 9 * bright, 0.5f));
                        c.Fill(flare, tint.WithAlpha(0.6f * bright), 1.5f, BlendMode.Add);
                    }
                }
        }
    }

    /// <summary>
    /// Needs a vector of non-zero length, as it divides by that length.
    /// </summary>
    private static (float X, float Y, float Z) Normalize(float x, float y, float z)
    {
        var l = MathF.Sqrt(x * x + y * y + z * z);
        return (x / l, y / l, z / l);
    }
}
