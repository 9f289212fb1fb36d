/*
 * Paints the home base, target reticle, pet, shots, shield bubble and particle sprites, each in a
 * method that creates its own canvas and returns it. No method needs another to have run; they
 * share the Outline colour, and HexEdge serves Absorb. Within a method the order of calls is the
 * depth order: typically a glow, a slightly grown dark copy of a shape, the shape itself, then
 * details. Coordinates are canvas pixels written as numbers, so changing a canvas size means
 * changing the shapes with it.
 */
namespace Starfarm.Assets.Art;

/// <summary>
/// Field pieces and effects: the home base, target marker, pet, shots and particles. Particle sprites are
/// white so the effects can tint them; shots, rockets and the pet point up.
/// </summary>
internal static class FxArt
{
    private static readonly Rgba Outline = Rgba.Hex("#0b1122");

    /// <summary>The home base from above: a domed hub, a habitat ring on spokes and four solar wings.</summary>
    public static PaintCanvas Base()
    {
        var c = new PaintCanvas(384, 384);
        const float cx = 192, cy = 192;
        var metal = Rgba.Hex("#c4ccd8");
        var dark = Rgba.Hex("#5a6478");
        c.Glow(Sdf.Circle(cx, cy, 120), Rgba.Hex("#3a8aff").WithAlpha(0.35f), 60, 2);

        // Solar wings on trusses, diagonal so they read against the ring.
        var truss = Sdf.Capsule(cx, cy, cx + 150, cy - 150, 5).Repeat(4, cx, cy);
        c.Fill(truss.Grow(2), Outline);
        c.Fill(truss, dark);
        for (var i = 0; i < 4; i++)
        {
            // Each panel is built straight above the hub, then turned about the hub's centre by
            // 45, 135, 225 or 315 degrees, which lines it up with a truss. The grid lines below
            // need the same angle and pivot to stay on their panel.
            var panel = Sdf.Box(cx, cy - 168, 30, 16, 2).Rotate(45 + 90 * i, cx, cy);
            c.Fill(panel.Grow(2.5f), Outline);
            // The brush is laid across the canvas and not turned with the panel, so the four wings
            // share one light direction.
            c.Fill(panel, Brush.Linear(cx - 150, cy - 150, cx + 150, cy + 150, (0, Rgba.Hex("#3a6ad8")), (1, Rgba.Hex("#142a6a"))));
            for (var g = -2; g <= 2; g++)
                c.Fill(Sdf.Box(cx + g * 11, cy - 168, 0.8f, 16).Rotate(45 + 90 * i, cx, cy), Rgba.Hex("#9ac4ff").WithAlpha(0.45f));
            c.Fill(Sdf.Box(cx, cy - 168, 30, 0.8f).Rotate(45 + 90 * i, cx, cy), Rgba.Hex("#9ac4ff").WithAlpha(0.45f));
        }

        // Habitat ring with windows.
        var ring = Sdf.Ring(cx, cy, 112, 26);
        c.Fill(ring.Grow(3), Outline);
        c.FillBevel(ring, Brush.Linear(cx - 120, cy - 120, cx + 120, cy + 120, (0, metal.Shade(0.4f)), (1, metal.Shade(-0.45f))), 10, 0.5f, 0.5f);
        for (var i = 0; i < 24; i++)
        {
            // Windows stand 15 degrees apart. The 7.5 offset leaves the seams of the next loop, at
            // multiples of 60, midway between two windows.
            var win = Sdf.Box(cx, cy - 112, 4, 2.5f, 1).Rotate(i * 15 + 7.5f, cx, cy);
            c.Fill(win, Rgba.Hex("#ffe08a"));
        }
        for (var i = 0; i < 6; i++)
            c.Fill(Sdf.Box(cx, cy - 112, 2, 14).Rotate(i * 60, cx, cy), dark.Shade(-0.3f));

        // Painted after the ring and before the hub, so the outer ends lap over the ring and the
        // inner ends disappear under the hub.
        var spokes = Sdf.Box(cx, cy - 70, 9, 32, 3).Repeat(4, cx, cy);
        c.Fill(spokes.Grow(2.5f), Outline);
        c.FillBevel(spokes, metal.Shade(-0.15f), 4, 0.5f, 0.4f);

        // Central hub and dome.
        var hub = Sdf.RegularPolygon(cx, cy, 58, 8, 22.5f).Grow(4);
        c.Fill(hub.Grow(3), Outline);
        c.FillBevel(hub, Brush.Linear(cx - 60, cy - 60, cx + 60, cy + 60, (0, metal.Shade(0.45f)), (1, metal.Shade(-0.4f))), 12, 0.55f, 0.5f);
        for (var i = 0; i < 8; i++)
        {
            // At 52 pixels out, the lamps fall between the dome's edge at 34 and the rim of the
            // hub. They must follow the hub, which would cover them.
            var lamp = Sdf.Circle(cx, cy - 52, 3.5f).Rotate(i * 45, cx, cy);
            c.Glow(lamp, Rgba.Hex("#5ad8ff").WithAlpha(0.9f), 10, 2);
            c.Fill(lamp, Rgba.Hex("#d8f8ff"));
        }
        var dome = Sdf.Circle(cx, cy, 34);
        c.Fill(dome.Grow(2), Outline);
        c.Fill(dome, Brush.Radial(cx - 12, cy - 12, 50, (0, Rgba.Hex("#c8f4ff")), (0.4f, Rgba.Hex("#3a9ad8")), (1, Rgba.Hex("#0e2a5a"))));
        c.Stroke(Sdf.Circle(cx, cy, 22), 1.5f, Rgba.Hex("#9ae0ff").WithAlpha(0.5f));
        c.Fill(Sdf.Ellipse(cx - 12, cy - 14, 9, 5).Rotate(-40, cx - 12, cy - 14), Rgba.White.WithAlpha(0.7f));
        return c;
    }

    /// <summary>A red reticle: broken ring, inward ticks and corner brackets, so a slow spin reads clearly.</summary>
    public static PaintCanvas Target()
    {
        var c = new PaintCanvas(192, 192);
        // Set before anything is painted. The coordinates below still use the full 192 grid, with
        // its centre at 96.
        c.Zoom(0.9f);
        const float cx = 96, cy = 96;
        var red = Rgba.Hex("#ff3a3a");
        Sdf arcs = Sdf.Empty;
        // Each arc covers 66 degrees of its quarter, from 12 to 78, so a gap of 24 degrees is left
        // around each axis. Sdf.Empty gives the union a neutral start.
        for (var i = 0; i < 4; i++) arcs = arcs.Union(Sdf.Polyline(3.5f, Sdf.Arc(cx, cy, 70, i * 90 + 12, i * 90 + 78, 20)));
        // Each tick points inwards from 88 to 66, so it crosses the arc radius of 70 inside one of
        // the gaps.
        var ticks = Sdf.Polygon(cx - 7, cy - 88, cx + 7, cy - 88, cx, cy - 66).Repeat(4, cx, cy);
        var brackets = Sdf.Polyline(3, Sdf.Arc(cx, cy, 50, -30, 30, 12)).Rotate(45, cx, cy).Repeat(4, cx, cy);
        var shape = arcs.Union(ticks).Union(brackets);
        c.Glow(shape, red.WithAlpha(0.7f), 12, 2);
        // The dark, slightly larger copy keeps the red readable over bright ground.
        c.Fill(shape.Grow(2), Rgba.Hex("#3a0808").WithAlpha(0.8f));
        c.Fill(shape, Brush.Radial(cx, cy, 90, (0.5f, Rgba.Hex("#ff8a7a")), (1, red)));
        c.Fill(Sdf.Circle(cx, cy, 4), red);
        return c;
    }

    /// <summary>A cute round helper robot with a visor, happy eyes and an antenna light.</summary>
    public static PaintCanvas Pet()
    {
        var c = new PaintCanvas(128, 128);
        c.Zoom(0.88f);
        // The centre is 6 pixels below the middle of the canvas to make room for the antenna,
        // whose bulb reaches up to y 7.
        const float cx = 64, cy = 70;
        var shell = Rgba.Hex("#f2f5fa");
        var accent = Rgba.Hex("#ffb02a");
        // Ears and antenna come before the body, which covers their inner ends: the antenna starts
        // 38 above the centre, inside the body's radius of 40.
        var ears = Sdf.Ellipse(cx + 42, cy, 9, 16).MirrorX(cx);
        c.Fill(ears.Grow(2.5f), Outline);
        c.FillBevel(ears, accent, 5, 0.5f, 0.5f);
        c.Fill(Sdf.Capsule(cx, cy - 38, cx, cy - 54, 2.5f).Grow(2), Outline);
        c.Fill(Sdf.Capsule(cx, cy - 38, cx, cy - 54, 2.5f), Rgba.Hex("#8a93a6"));
        var bulb = Sdf.Circle(cx, cy - 57, 6);
        c.Glow(bulb, accent.WithAlpha(0.9f), 14, 2);
        c.Fill(bulb.Grow(2), Outline);
        c.Fill(bulb, Brush.Radial(cx - 2, cy - 59, 8, (0, Rgba.White), (1, accent)));
        var body = Sdf.Circle(cx, cy, 40);
        c.Fill(body.Grow(3), Outline);
        c.FillBevel(body, Brush.Radial(cx - 14, cy - 16, 70, (0, Rgba.White), (1, shell.Shade(-0.3f))), 12, 0.4f, 0.45f);
        var visor = Sdf.Box(cx, cy - 4, 28, 17, 15);
        c.Fill(visor.Grow(2), Outline);
        c.Fill(visor, Brush.Vertical(cy - 20, cy + 12, Rgba.Hex("#26406e"), Rgba.Hex("#0c1430")));
        // Happy eyes: upward arcs, glowing.
        var eyes = Sdf.Polyline(3, Sdf.Arc(cx + 12, cy + 2, 8, -70, 70, 10)).MirrorX(cx);
        c.Glow(eyes, Rgba.Hex("#5af0ff").WithAlpha(0.8f), 7, 2);
        c.Fill(eyes, Rgba.Hex("#bffaff"));
        c.Fill(Sdf.Ellipse(cx + 24, cy + 20, 5, 3).MirrorX(cx), Rgba.Hex("#ff8aa8").WithAlpha(0.7f), 2);
        c.Fill(Sdf.Ellipse(cx - 14, cy - 12, 6, 3).Rotate(-30, cx - 14, cy - 12), Rgba.White.WithAlpha(0.5f));
        return c;
    }

    /// <summary>
    /// The flag changes the two colours and nothing else, so both shots have the same size and
    /// shape.
    /// </summary>
    public static PaintCanvas Laser(bool skill)
    {
        var c = new PaintCanvas(48, 160);
        var glow = skill ? Rgba.Hex("#ff5a1a") : Rgba.Hex("#1ad8ff");
        var mid = skill ? Rgba.Hex("#ffb060") : Rgba.Hex("#9af4ff");
        var bolt = Sdf.Taper(24, 22, 24, 140, 7, 4);
        c.Glow(bolt, glow.WithAlpha(0.85f), 16, 2);
        c.Fill(bolt, Brush.Vertical(16, 144, mid, glow.Shade(0.1f)));
        // The white core is thinner and ends 8 pixels before the bolt does, which leaves a
        // coloured edge and tail around it.
        c.Fill(Sdf.Taper(24, 22, 24, 132, 3.5f, 1.5f), Rgba.White, 1.5f);
        return c;
    }

    /// <summary>
    /// Painted from the exhaust forwards: flame and fins first, so that the body overlaps their
    /// roots, then the red trim on top.
    /// </summary>
    public static PaintCanvas Rocket()
    {
        var c = new PaintCanvas(64, 128);
        const float cx = 32;
        c.Glow(Sdf.Ellipse(cx, 104, 6, 12), Rgba.Hex("#ff8a1a").WithAlpha(0.9f), 12, 2);
        var flame = Sdf.Taper(cx, 96, cx, 122, 7, 1);
        // The lower colour has alpha 0, so the flame fades out instead of ending in a hard edge.
        c.Fill(flame, Brush.Vertical(96, 122, Rgba.Hex("#fff4c0"), Rgba.Hex("#ff6a1a").WithAlpha(0)));
        var fins = Sdf.Polygon(cx + 7, 66, cx + 20, 90, cx + 20, 98, cx + 7, 92).MirrorX(cx);
        c.Fill(fins.Grow(2), Outline);
        c.FillBevel(fins, Rgba.Hex("#e0402a"), 3);
        var body = Sdf.Capsule(cx, 30, cx, 90, 9).Union(Sdf.Polygon(cx - 9, 32, cx, 8, cx + 9, 32));
        c.Fill(body.Grow(2), Outline);
        c.FillBevel(body, Brush.Vertical(8, 96, Rgba.Hex("#f4f6fa"), Rgba.Hex("#9aa4b8")), 5, 0.5f, 0.5f);
        // Repeats the body's tip triangle, grown by half a pixel to cover the seam. The
        // intersection stops that growth from spilling over the outline.
        var nose = Sdf.Polygon(cx - 9, 32, cx, 8, cx + 9, 32).Grow(0.5f).Intersect(body);
        c.FillBevel(nose, Rgba.Hex("#e8402a"), 4);
        c.Fill(Sdf.Box(cx, 62, 9, 3).Intersect(body), Rgba.Hex("#e8402a"));
        c.Fill(Sdf.Box(cx, 96, 6, 3, 1), Rgba.Hex("#3a4050"));
        return c;
    }

    /// <summary>A translucent bubble: clear centre, bright rim and a highlight.</summary>
    public static PaintCanvas Absorb()
    {
        var c = new PaintCanvas(256, 256);
        // A radius of 118 in a half-width of 128 leaves 10 pixels for the outer glow.
        const float cx = 128, cy = 128, r = 118;
        var blue = Rgba.Hex("#5ac8ff");
        c.Fill(Sdf.Circle(cx, cy, r), Brush.Func((x, y) =>
        {
            var dx = x - cx; var dy = y - cy;
            // Distance from the centre scaled by the radius: 0 in the middle, 1 at the rim. The
            // high powers below stay near 0 for much of the way and rise steeply at the end.
            var d = MathF.Sqrt(dx * dx + dy * dy) / r;
            var hex = HexEdge(dx / 18, dy / 18);
            // Alpha is 0.06 at the centre, about 0.09 halfway out and 0.56 at the rim. The lattice
            // adds up to 0.12 more, scaled by d so that it fades toward the middle.
            var a = 0.06f + 0.5f * MathF.Pow(d, 4) + hex * 0.12f * d;
            return Rgba.Lerp(blue, Rgba.White, MathF.Pow(d, 6) * 0.5f).WithAlpha(a);
        }));
        c.Stroke(Sdf.Circle(cx, cy, r - 1), 3, Rgba.Hex("#bff0ff").WithAlpha(0.85f));
        c.Glow(Sdf.Circle(cx, cy, r).Shell(1), blue.WithAlpha(0.5f), 8, 2);
        c.Fill(Sdf.Polyline(7, Sdf.Arc(cx, cy, r - 20, -75, -20, 16)), Rgba.White.WithAlpha(0.55f), 4);
        return c;
    }

    /// <summary>
    /// A long four-pointed star and a shorter one turned by 45 degrees are added over a soft glow,
    /// so the centre, where they overlap, is brightest.
    /// </summary>
    public static PaintCanvas Spark()
    {
        var c = new PaintCanvas(64, 64);
        c.Glow(Sdf.Circle(32, 32, 2), Rgba.White.WithAlpha(0.8f), 20, 2.5f);
        c.Fill(Sdf.Star(32, 32, 30, 3.5f, 4), Rgba.White, 1.2f, BlendMode.Add);
        c.Fill(Sdf.Star(32, 32, 14, 2.5f, 4, 45), Rgba.White.WithAlpha(0.7f), 1.2f, BlendMode.Add);
        return c;
    }

    public static PaintCanvas Glow()
    {
        var c = new PaintCanvas(128, 128);
        c.Paint((x, y) =>
        {
            // Dividing by 62 ends the spot 2 pixels inside the canvas edge, so no square border
            // shows.
            var dx = (x - 64) / 62; var dy = (y - 64) / 62;
            var d2 = dx * dx + dy * dy;
            // The exponential alone would still be about 0.018 at the edge; the (1 - d2) factor
            // brings it to exactly 0. At d2 = 0.25 the result is 0.368 * 0.75, about 0.28.
            var a = d2 >= 1 ? 0 : MathF.Exp(-d2 * 4) * (1 - d2);
            return Rgba.White.WithAlpha(a);
        });
        return c;
    }

    public static PaintCanvas Ring()
    {
        var c = new PaintCanvas(128, 128);
        // The soft band lies under the crisp stroke of the same radius, and 54 leaves 10 pixels of
        // canvas around it for the fade.
        c.Glow(Sdf.Circle(64, 64, 54).Shell(2), Rgba.White.WithAlpha(0.7f), 8, 2, BlendMode.Over);
        c.Stroke(Sdf.Circle(64, 64, 54), 4, Rgba.White);
        return c;
    }

    public static PaintCanvas Smoke()
    {
        var c = new PaintCanvas(128, 128);
        c.Paint((x, y) =>
        {
            var dx = (x - 64) / 60; var dy = (y - 64) / 60;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // The seed is a constant, so the puff does not vary from call to call.
            var n = ValueNoise.Fbm(x / 28f, y / 28f, 91, 4);
            // Noise moves the edge in and out: n = 0.5 reaches zero at d = 0.91, n = 0.25 already
            // at 0.8. That makes the outline ragged instead of round.
            var a = Math.Clamp(1 - d * (1.1f + 0.6f * (0.5f - n)), 0, 1);
            // The cubic eases both ends of the fade and relies on the clamp above to keep a within
            // 0 to 1. The second factor thins the puff where the noise is low.
            a = a * a * (3 - 2 * a) * (0.55f + 0.45f * n);
            return Rgba.Lerp(Rgba.Hex("#b8bcc4"), Rgba.White, n).WithAlpha(a * 0.85f);
        });
        return c;
    }

    /// <summary>
    /// Drawn in white, with the bevel alone giving it form, so a tint can colour it.
    /// </summary>
    public static PaintCanvas Star()
    {
        var c = new PaintCanvas(64, 64);
        var star = GlyphShapes.Star(32, 32, 26);
        c.Glow(star, Rgba.White.WithAlpha(0.5f), 6, 2, BlendMode.Over, true);
        c.FillBevel(star, Rgba.White, 5, 0.2f, 0.25f);
        return c;
    }

    /// <summary>
    /// Unlike the white particles, this one carries its own green, with a dark edge to set it off.
    /// </summary>
    public static PaintCanvas Plus()
    {
        var c = new PaintCanvas(64, 64);
        var plus = GlyphShapes.Plus(32, 32, 26, 0.3f);
        c.Glow(plus, Rgba.Hex("#5aff7a").WithAlpha(0.7f), 7, 2, BlendMode.Over, true);
        c.Fill(plus.Grow(2), Rgba.Hex("#0a3a14"));
        c.FillBevel(plus, Brush.Vertical(6, 58, Rgba.Hex("#d8ffd8"), Rgba.Hex("#4ae05a")), 5, 0.4f, 0.4f);
        return c;
    }

    /// <summary>Engine flame trailing downwards from the top edge (the nozzle).</summary>
    public static PaintCanvas Thruster()
    {
        var c = new PaintCanvas(64, 128);
        // Wide at the nozzle and narrow at the tail. The white core below is shorter and thinner,
        // so the hot part stays near the nozzle.
        var outer = Sdf.Taper(32, 28, 32, 114, 17, 2);
        c.Glow(outer, Rgba.Hex("#ff7a1a").WithAlpha(0.6f), 7, 2);
        // Alpha falls to 0 at y 120, past the end of the shape at about 116, so the tail thins out
        // softly.
        c.Fill(outer, Brush.Vertical(8, 120, Rgba.Hex("#ffd060"), Rgba.Hex("#ff4a0a").WithAlpha(0)), 4);
        c.Fill(Sdf.Taper(32, 22, 32, 76, 9, 1), Brush.Vertical(14, 78, Rgba.White, Rgba.Hex("#fff0a0").WithAlpha(0)), 3);
        return c;
    }

    /// <summary>0..1, high near the edges of a hexagonal lattice (the shield's honeycomb).</summary>
    private static float HexEdge(float x, float y)
    {
        // 1.1547 is 2/√3 and 0.57735 is 1/√3; together they skew the plane so that the lattice
        // falls on whole numbers.
        var qx = x * 1.1547f; var qy = y + x * 0.57735f;
        // Floor, unlike a cast to int, keeps the fractions within 0 to 1 for negative input, which
        // occurs left of and above the bubble's centre.
        var ix = MathF.Floor(qx); var iy = MathF.Floor(qy);
        var fx = qx - ix; var fy = qy - iy;
        var e = MathF.Min(MathF.Min(fx, fy), MathF.Min(1 - fx, 1 - fy));
        // The diagonal of the skewed cell is the third line direction; fx and fy are equal along
        // it.
        var diag = MathF.Abs(fx - fy);
        e = MathF.Min(e, diag);
        // A line is a tenth of a cell wide on each side: e = 0 gives 1, 0.05 gives 0.5, and 0.1 or
        // more gives 0.
        return Math.Clamp(1 - e * 10, 0, 1);
    }
}
