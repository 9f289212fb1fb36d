/*
 * Builds pickup and shop pictures by layering signed-distance shapes on a PaintCanvas. Coin, Gem,
 * GateKey, GateStone, LootBox, DroneChest and CoinPack create a canvas and return it, while
 * DrawCoin, DrawGem and DrawChest paint onto a canvas the caller owns, at a given centre and
 * scale, so one motif can serve several pictures. Order of calls is depth: a later fill covers an
 * earlier one, so painters go from glow to dark grown outline, lit body and highlights, and moving
 * a call changes what is hidden. Coordinates are pixels with y growing downwards.
 */
using Starfarm.Game.Data;

namespace Starfarm.Assets.Art;

/// <summary>Coins, gems, gate keys, loot chests, coin piles and the drone chest.</summary>
internal static class PickupArt
{
    private static readonly Rgba Outline = Rgba.Hex("#1a0f08");

    /// <summary>
    /// LootBox indexes this directly with its map number, so the eight entries serve maps 0 to 7
    /// and another number throws. A further map needs its own entry here.
    /// </summary>
    private static readonly string[] MapTints = { "#ff9a3a", "#ff4a3a", "#f0d84a", "#a8acb8", "#f0c060", "#5ae8f0", "#3a6aff", "#4ad06a" };

    public static PaintCanvas Coin(int size)
    {
        var c = new PaintCanvas(size, size);
        // A radius of 0.42 of the size leaves room for the outline: at size 64 the radius is
        // 26.88, the outline adds about 1.6, and some 3.5 px stay clear on every side.
        DrawCoin(c, size / 2f, size / 2f, size * 0.42f);
        return c;
    }

    /// <summary>A gold coin: rim, recessed face with a star, a diagonal shine and a sparkle.</summary>
    public static void DrawCoin(PaintCanvas c, float cx, float cy, float r, bool sparkle = true)
    {
        var disc = Sdf.Circle(cx, cy, r);
        // The grown disc goes down first, so the coin covers its middle and leaves a dark ring.
        // The 1.5 px floor takes over below a radius of 25, where 6% would be thinner.
        c.Fill(disc.Grow(MathF.Max(1.5f, r * 0.06f)), Outline);
        c.FillBevel(disc, Brush.Linear(cx - r, cy - r, cx + r, cy + r, (0, Rgba.Hex("#fff1a0")), (0.5f, Rgba.Hex("#ffc21a")), (1, Rgba.Hex("#c07a08"))), r * 0.18f, 0.6f, 0.5f);
        var face = Sdf.Circle(cx, cy, r * 0.72f);
        // The gradient runs opposite to the rim's, dark at the upper left and bright at the lower
        // right, which makes the face look sunk.
        c.Fill(face, Brush.Linear(cx - r, cy - r, cx + r, cy + r, (0, Rgba.Hex("#d08a10")), (1, Rgba.Hex("#ffd640"))));
        c.Stroke(face, MathF.Max(1, r * 0.05f), Rgba.Hex("#a86404").WithAlpha(0.8f));
        var star = Sdf.Star(cx, cy + r * 0.03f, r * 0.45f, r * 0.2f, 5).Grow(r * 0.02f);
        c.FillBevel(star, Brush.Vertical(cy - r * 0.45f, cy + r * 0.45f, Rgba.Hex("#fff6c0"), Rgba.Hex("#ffb810")), r * 0.12f, 0.5f, 0.5f);
        var shine = Sdf.Capsule(cx - r * 0.55f, cy + r * 0.05f, cx + r * 0.05f, cy - r * 0.55f, r * 0.09f).Intersect(disc);
        c.Fill(shine, Rgba.White.WithAlpha(0.55f), MathF.Max(1, r * 0.05f));
        if (sparkle)
        {
            var sx = cx + r * 0.55f; var sy = cy - r * 0.6f;
            c.Glow(Sdf.Circle(sx, sy, r * 0.05f), Rgba.White.WithAlpha(0.8f), r * 0.3f, 2);
            c.Fill(Sdf.Star(sx, sy, r * 0.32f, r * 0.06f, 4), Rgba.White, 1, BlendMode.Add);
        }
    }

    public static PaintCanvas Gem(int size)
    {
        var c = new PaintCanvas(size, size);
        DrawGem(c, size / 2f, size / 2f, size * 0.42f, Rgba.Hex("#3ae0ff"));
        return c;
    }

    /// <summary>A cut gem seen from the front: a crown of facets over a pointed pavilion.</summary>
    public static void DrawGem(PaintCanvas c, float cx, float cy, float s, Rgba color)
    {
        // Maps gem units to pixels: u and v are multiples of s from the centre, and negative v is
        // up.
        float X(float u) => cx + u * s; float Y(float v) => cy + v * s;
        var outline = Sdf.Polygon(X(-0.55f), Y(-0.62f), X(0.55f), Y(-0.62f), X(0.95f), Y(-0.2f), X(0), Y(0.85f), X(-0.95f), Y(-0.2f));
        // With outsideOnly set the halo stays off the interior. The outline fill that follows
        // covers the halo's inner edge.
        c.Glow(outline, color.WithAlpha(0.5f), s * 0.3f, 2, BlendMode.Over, true);
        c.Fill(outline.Grow(MathF.Max(2, s * 0.06f)), Rgba.Hex("#06202c"));
        // The six facets below tile this polygon exactly, so the darker base shows through just at
        // their anti-aliased seams. Without it the near-black outline colour would show there.
        c.Fill(outline, color.Shade(-0.2f));
        // Facets: light from the upper left.
        void Facet(Rgba col, params float[] uv)
        {
            // The values are u, v pairs, so their count must be even; an odd count would index
            // past the end.
            var pts = new float[uv.Length];
            for (var i = 0; i < uv.Length; i += 2) { pts[i] = X(uv[i]); pts[i + 1] = Y(uv[i + 1]); }
            c.Fill(Sdf.Polygon(pts), col);
        }
        // Neighbouring facets repeat the same corner values, so moving a corner means changing it
        // in each facet that uses it, and in the outline if it lies on the edge.
        Facet(color.Shade(0.55f), -0.55f, -0.62f, -0.2f, -0.62f, -0.35f, -0.2f, -0.95f, -0.2f);
        Facet(color.Shade(0.3f), -0.2f, -0.62f, 0.2f, -0.62f, 0.35f, -0.2f, -0.35f, -0.2f);
        Facet(color.Shade(0.05f), 0.2f, -0.62f, 0.55f, -0.62f, 0.95f, -0.2f, 0.35f, -0.2f);
        Facet(color.Shade(0.2f), -0.95f, -0.2f, -0.35f, -0.2f, 0, 0.85f);
        Facet(color, -0.35f, -0.2f, 0.35f, -0.2f, 0, 0.85f);
        Facet(color.Shade(-0.4f), 0.35f, -0.2f, 0.95f, -0.2f, 0, 0.85f);
        c.Stroke(outline, MathF.Max(1, s * 0.03f), color.Shade(0.6f).WithAlpha(0.6f));
        var sx = X(-0.4f); var sy = Y(-0.45f);
        c.Glow(Sdf.Circle(sx, sy, s * 0.04f), Rgba.White.WithAlpha(0.9f), s * 0.25f, 2);
        c.Fill(Sdf.Star(sx, sy, s * 0.3f, s * 0.05f, 4), Rgba.White, 1, BlendMode.Add);
    }

    /// <summary>A violet key whose bow holds a glowing crystal.</summary>
    public static PaintCanvas GateKey(int size)
    {
        var c = new PaintCanvas(size, size);
        var s = size / 2f * 0.9f;
        var cx = size / 2f; var cy = size / 2f;
        float X(float u) => cx + u * s; float Y(float v) => cy + v * s;
        var violet = Rgba.Hex("#b46aff");
        // Bow, shaft and the two teeth are joined into one field, so glow, outline and bevel
        // follow the key's silhouette with no borders between the parts.
        var key = Sdf.Ring(X(-0.38f), Y(-0.38f), s * 0.4f, s * 0.2f)
            .Union(Sdf.Capsule(X(-0.12f), Y(-0.12f), X(0.72f), Y(0.72f), s * 0.1f))
            .Union(Sdf.Box(X(0.47f), Y(0.62f), s * 0.1f, s * 0.18f, s * 0.03f).Rotate(-45, X(0.47f), Y(0.62f)))
            .Union(Sdf.Box(X(0.68f), Y(0.42f), s * 0.1f, s * 0.14f, s * 0.03f).Rotate(-45, X(0.68f), Y(0.42f)));
        c.Glow(key, violet.WithAlpha(0.6f), s * 0.25f, 2, BlendMode.Over, true);
        c.Fill(key.Grow(MathF.Max(2, s * 0.06f)), Rgba.Hex("#1a0830"));
        c.FillBevel(key, Brush.Linear(X(-1), Y(-1), X(1), Y(1), (0, Rgba.Hex("#f0d8ff")), (0.5f, violet), (1, Rgba.Hex("#5a1aa8"))), s * 0.1f, 0.5f, 0.5f);
        // A diamond centred on the bow at (-0.38, -0.38), 0.22 to either side and 0.28 up and
        // down. The pale fill further down repeats its left half as a lit facet.
        var crystal = Sdf.Polygon(X(-0.38f), Y(-0.66f), X(-0.16f), Y(-0.38f), X(-0.38f), Y(-0.1f), X(-0.6f), Y(-0.38f));
        c.Glow(crystal, Rgba.Hex("#ff9aff").WithAlpha(0.9f), s * 0.25f, 2);
        c.Fill(crystal, Brush.Linear(X(-0.6f), Y(-0.66f), X(-0.16f), Y(-0.1f), (0, Rgba.White), (0.5f, Rgba.Hex("#ff8aff")), (1, Rgba.Hex("#8a2ad8"))));
        c.Fill(Sdf.Polygon(X(-0.38f), Y(-0.66f), X(-0.38f), Y(-0.1f), X(-0.6f), Y(-0.38f)), Rgba.White.WithAlpha(0.3f));
        return c;
    }

    /// <summary>A violet crystal cluster: the gate stone currency.</summary>
    public static PaintCanvas GateStone(int size)
    {
        var c = new PaintCanvas(size, size);
        var s = size / 2f * 0.9f; var cx = size / 2f; var cy = size / 2f;
        var violet = Rgba.Hex("#a05aff");
        void Shard(float x, float y, float w, float h, float rot, float shade)
        {
            // The pivot is the foot (x, y + h), so a tilted shard leans without its foot moving.
            // The shaded half and the highlight below use the same pivot and angle, or they would
            // slide off the body.
            var shard = Sdf.Polygon(x, y - h, x + w, y - h * 0.55f, x + w, y + h * 0.7f, x, y + h, x - w, y + h * 0.7f, x - w, y - h * 0.55f).Rotate(rot, x, y + h);
            c.Fill(shard.Grow(2.5f), Rgba.Hex("#1a0830"));
            c.Fill(shard, violet.Shade(shade));
            c.Fill(Sdf.Polygon(x, y - h, x + w, y - h * 0.55f, x + w, y + h * 0.7f, x, y + h).Rotate(rot, x, y + h), violet.Shade(shade - 0.3f));
            c.Fill(Sdf.Polygon(x - w * 0.6f, y - h * 0.45f, x - w * 0.2f, y - h * 0.7f, x - w * 0.2f, y + h * 0.5f, x - w * 0.6f, y + h * 0.6f).Rotate(rot, x, y + h), Rgba.White.WithAlpha(0.35f));
        }
        c.Glow(Sdf.Circle(cx, cy + s * 0.2f, s * 0.5f), violet.WithAlpha(0.6f), s * 0.5f, 2);
        Shard(cx - s * 0.42f, cy + s * 0.2f, s * 0.2f, s * 0.45f, -28, 0.05f);
        Shard(cx + s * 0.42f, cy + s * 0.25f, s * 0.18f, s * 0.4f, 30, -0.05f);
        // Painted after the side shards, so it stands in front of them.
        Shard(cx, cy - s * 0.05f, s * 0.26f, s * 0.72f, 0, 0.2f);
        // Painted last to hide the centre shard's foot, which ends 0.67 s below the centre, while
        // the mound starts at 0.64 s.
        c.Fill(Sdf.Ellipse(cx, cy + s * 0.78f, s * 0.7f, s * 0.14f), Rgba.Hex("#3a2a4a"));
        return c;
    }

    public static PaintCanvas LootBox(int map)
    {
        var c = new PaintCanvas(192, 192);
        var tint = Rgba.Hex(MapTints[map]);
        // The centre sits below the canvas middle because the chest reaches further up than down:
        // the rays rise 95 units to y 9 and the body ends 46 units down at y 150.
        DrawChest(c, 96, 104, 1.0f, tint.Shade(-0.35f), Rgba.Hex("#ffd040"), tint);
        return c;
    }

    public static PaintCanvas DroneChest()
    {
        var c = new PaintCanvas(256, 256);
        DrawChest(c, 128, 138, 1.3f, Rgba.Hex("#3a4a8a"), Rgba.Hex("#7ae8ff"), Rgba.Hex("#b06aff"));
        // A drone emblem on the lid.
        var s = 1.3f;
        // Repeats DrawChest's mapping by hand for the point (0, -44) on the lid, giving y 80.8.
        // The centre 128, 138 and the scale must match the DrawChest call above, or the emblem
        // drifts off the lid.
        var emblem = Sdf.RegularPolygon(128, 138 - 44 * s, 12 * s, 6).Union(Sdf.Capsule(128 - 20 * s, 138 - 44 * s, 128 + 20 * s, 138 - 44 * s, 3 * s));
        c.Glow(emblem, Rgba.Hex("#7ae8ff").WithAlpha(0.9f), 14, 2);
        c.Fill(emblem, Rgba.Hex("#e0fbff"));
        return c;
    }

    /// <summary>A treasure chest, lid slightly open with light pouring out; 132 x 110 units at scale 1.</summary>
    public static void DrawChest(PaintCanvas c, float cx, float cy, float k, Rgba wood, Rgba trim, Rgba glow)
    {
        float X(float u) => cx + u * k; float Y(float v) => cy + v * k;
        var outline = Rgba.Hex("#140a06");
        var body = Sdf.Rect(X(-64), Y(-14), X(64), Y(46), 8 * k);
        // The ellipse domes the lid up to v -66. Clipping it at -16 keeps its lower part, which
        // would reach -14, from closing the gap above the body.
        var lid = Sdf.Rect(X(-66), Y(-58), X(66), Y(-16), 10 * k).Union(Sdf.Ellipse(X(0), Y(-40), 66 * k, 26 * k).Intersect(Sdf.Rect(X(-66), Y(-70), X(66), Y(-16))));
        c.Glow(body.Union(lid), glow.WithAlpha(0.7f), 26 * k, 2);
        // Light leaking from the gap between lid and body.
        var rays = Sdf.Polygon(X(-50), Y(-16), X(-90), Y(-90), X(-20), Y(-95), X(0), Y(-16))
            .Union(Sdf.Polygon(X(0), Y(-16), X(20), Y(-95), X(90), Y(-90), X(50), Y(-16)));
        // Brightest at the gap and fully clear at the tips. As body and lid are painted
        // afterwards, the beams seem to come from behind the lid.
        c.Fill(rays, Brush.Vertical(Y(-16), Y(-95), glow.Shade(0.5f).WithAlpha(0.5f), glow.WithAlpha(0)), 8, BlendMode.Add);
        c.Fill(body.Grow(3 * k), outline);
        c.Fill(lid.Grow(3 * k), outline);
        c.FillBevel(body, Brush.Vertical(Y(-14), Y(46), wood.Shade(0.15f), wood.Shade(-0.3f)), 6 * k, 0.4f, 0.5f);
        c.FillBevel(lid, Brush.Vertical(Y(-66), Y(-16), wood.Shade(0.35f), wood.Shade(-0.05f)), 6 * k, 0.5f, 0.4f);
        // Plank seams.
        foreach (var y in new[] { 6f, 26f })
            c.Fill(Sdf.Rect(X(-60), Y(y) - 1, X(60), Y(y) + 1), outline.WithAlpha(0.45f));
        // The 1 is added after scaling, so the seam is 2 px thick at whatever k.
        c.Fill(Sdf.Rect(X(-62), Y(-40) - 1, X(62), Y(-40) + 1), outline.WithAlpha(0.35f));
        // Bands and rim.
        var trimBrush = Brush.Vertical(Y(-66), Y(46), trim.Shade(0.45f), trim.Shade(-0.3f));
        foreach (var u in new[] { -40f, 40f })
        {
            // Cutting the strap with the chest's own silhouette makes it follow the dome: at u 40
            // the lid tops out near v -60.7, short of the strap's nominal -64.
            var band = Sdf.Rect(X(u - 8), Y(-64), X(u + 8), Y(46), 3 * k).Intersect(body.Union(lid).Grow(1));
            c.Fill(band.Grow(1.5f), outline);
            c.FillBevel(band, trimBrush, 3 * k, 0.5f, 0.4f);
        }
        // Spans v -20 to -10 and so covers the gap between lid (down to -16) and body (from -14),
        // along with the straps crossing it.
        var rim = Sdf.Rect(X(-66), Y(-20), X(66), Y(-10), 3 * k);
        c.Fill(rim.Grow(1.5f), outline);
        c.FillBevel(rim, trimBrush, 3 * k, 0.5f, 0.4f);
        var plate = Sdf.Rect(X(-13), Y(-24), X(13), Y(8), 4 * k);
        c.Fill(plate.Grow(2), outline);
        c.FillBevel(plate, trimBrush, 4 * k, 0.6f, 0.4f);
        c.Fill(Sdf.Circle(X(0), Y(-12), 4 * k).Union(Sdf.Polygon(X(-3), Y(-10), X(3), Y(-10), X(2), Y(0), X(-2), Y(0))), outline);
        var sparkle = Sdf.Star(X(46), Y(-64), 12 * k, 2 * k, 4);
        c.Fill(sparkle, Rgba.White, 1, BlendMode.Add);
        c.Glow(Sdf.Circle(X(46), Y(-64), 2), Rgba.White.WithAlpha(0.8f), 10 * k, 2);
    }

    /// <summary>Coin packs of the shop: a bigger pile for each step, the last spilling from a sack.</summary>
    public static PaintCanvas CoinPack(int k)
    {
        var c = new PaintCanvas(192, 192);
        // Painted once and stamped below at reduced scale, instead of repainting the shapes for
        // each coin in the heap.
        var coin = Coin(64);
        if (k >= 4) c.Glow(Sdf.Ellipse(96, 118, 62, 40), Rgba.Hex("#ffd040").WithAlpha(0.5f), 24, 2);
        // The sack goes down before the heap, so the coins lie in front of it.
        if (k == 5)
        {
            var sack = Sdf.Circle(96, 100, 56).SmoothUnion(Sdf.Box(96, 48, 22, 14, 6), 16);
            c.Fill(sack.Grow(3), Outline);
            c.FillBevel(sack, Brush.Vertical(40, 160, Rgba.Hex("#c89a5a"), Rgba.Hex("#7a5428")), 10, 0.4f, 0.5f);
            c.Fill(Sdf.Capsule(70, 58, 122, 58, 5), Rgba.Hex("#5a3a18"));
            c.Fill(Sdf.Circle(96, 98, 22).Grow(2), Outline);
            DrawCoin(c, 96, 98, 22, false);
        }
        // The last arm serves pack 5, whose heap is smaller than pack 4's because the sack fills
        // the space behind.
        var rows = k switch { 0 => 2, 1 => 3, 2 => 3, 3 => 4, 4 => 5, _ => 4 };
        var size = k switch { 0 => 0.8f, 1 => 0.8f, 2 => 0.82f, 3 => 0.76f, 4 => 0.66f, _ => 0.66f };
        // A stamped coin is about 53.8 px wide times size, so a step of 40 times size overlaps
        // neighbours by roughly a quarter.
        var step = 40 * size;
        var baseY = k == 5 ? 168f : 160f;
        // Rows go from the bottom up, each painted over the one beneath. For pack 0 the step is
        // 32: two coins at x 80 and 112, y 144, then one at x 96, y about 121.
        for (var row = 0; row < rows; row++)
        {
            // The extra coin per row from pack 2 on sets it apart from pack 1, which has three
            // rows too: 4 + 3 + 2 = 9 coins against 3 + 2 + 1 = 6.
            var count = rows - row + (k >= 2 ? 1 : 0);
            for (var i = 0; i < count; i++)
            {
                var x = 96 + (i - (count - 1) / 2f) * step;
                var y = baseY - 20 * size - row * step * 0.72f;
                // Subtracting 0.5 before scaling to degrees lets coins tilt either way.
                c.Draw(coin, x, y, size * (0.95f + 0.1f * ValueNoise.Rand(row, i, k)), (ValueNoise.Rand(i, row, 9) - 0.5f) * 30);
            }
        }
        // The pack number is also the sparkle count, so pack 0 gets none.
        for (var i = 0; i < k; i++)
        {
            var sx = 40 + ValueNoise.Rand(i, 0, 70 + k) * 112; var sy = 40 + ValueNoise.Rand(i, 1, 70 + k) * 90;
            c.Fill(Sdf.Star(sx, sy, 9, 1.8f, 4), Rgba.White, 1, BlendMode.Add);
        }
        return c;
    }
}
