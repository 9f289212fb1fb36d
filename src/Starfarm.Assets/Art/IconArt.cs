/*
 * Paints interface icons by layering GlyphShapes outlines and local Sdf shapes on a PaintCanvas,
 * and returns a new canvas per call. Named, Skill, Mission and Element choose the icon; simple
 * ones go through One, while the others call New and add their layers themselves. Both routes rely
 * on Glyph for the shared look. Later drawing covers earlier drawing, so the order of calls
 * decides what is in front: glows first, bodies next, small details last. Coordinates are offsets
 * from C on a 128-unit square, except in Dot, which has its own canvas.
 */
using System.Numerics;

namespace Starfarm.Assets.Art;

/// <summary>
/// Interface icons, 128 px: a coloured glyph with a dark outline, bevel, gloss and a soft drop shadow.
/// Element icons are white because the game tints them with the element colour.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// Size and C belong together, as C is half of Size. The offsets and radii below are literal
    /// units, so changing Size alone would not rescale the artwork.
    /// </summary>
    private const int Size = 128;
    private const float C = 64;
    /// <summary>
    /// Shared by Glyph and by the icons that draw a rim themselves, so that both kinds of edge
    /// match.
    /// </summary>
    private static readonly Rgba Outline = Rgba.Hex("#0d1020");

    /// <summary>The icon for an "icon/..." name, or null when there is none.</summary>
    public static PaintCanvas? Named(string name) => name switch
    {
        "icon/coin" => PickupArt.Coin(Size),
        "icon/gem" => PickupArt.Gem(Size),
        "icon/gatestone" => PickupArt.GateStone(Size),
        "icon/rune" => Rune(),
        "icon/crit" => Crit(),
        "icon/autofarm" => AutoFarm(),
        "icon/pet" => One(GlyphShapes.Paw(C, C, 48), "#ffc27a", "#e0782a"),
        "icon/shop" => Shop(),
        "icon/missions" => Missions(),
        "icon/stargate" => StarGate(),
        "icon/drones" => Drones(),
        "icon/skills" => One(GlyphShapes.Lightning(C, C, 58), "#d8b8ff", "#6a3ae0", "#b06aff"),
        "icon/maps" => Maps(),
        "icon/upgrades" => One(GlyphShapes.ArrowUp(C, C, 48), "#9aff7a", "#2aa83a"),
        "icon/ships" => Ships(),
        "icon/close" => One(GlyphShapes.Cross(C, C, 50, 0.22f), "#ffffff", "#c8d0e0"),
        "icon/info" => Info(),
        "icon/lock" => One(GlyphShapes.Lock(C, C, 50), "#ffe07a", "#c08a1a"),
        "icon/tick" => One(GlyphShapes.Tick(C, C + 2, 50), "#b8ff8a", "#2ab83a"),
        "icon/dot" => Dot(),
        "icon/plus" => One(GlyphShapes.Plus(C, C, 50), "#b8ff8a", "#2ab83a"),
        "icon/minus" => One(GlyphShapes.Minus(C, C, 50), "#ffa08a", "#d8382a"),
        "icon/star" => One(GlyphShapes.Star(C, C, 54), "#fff08a", "#f0a010", "#ffd040"),
        "icon/heart" => One(GlyphShapes.Heart(C, C + 4, 50), "#ff8a9a", "#d81a3a"),
        "icon/stats" => Statistics(),
        "icon/settings" => One(GlyphShapes.Gear(C, C, 52), "#eef2fa", "#8a96b0"),
        "icon/pause" => One(GlyphShapes.PauseBars(C, C, 44), "#ffffff", "#b8c4dc"),
        "icon/stardust" => Stardust(),
        "icon/voyage" => One(GlyphShapes.LoopArrows(C, C, 50), "#b8f4ff", "#2a8ad8", "#5ac8ff"),
        "icon/trophy" => Trophy(),
        _ => null,
    };

    // A big four-pointed sparkle with two small ones: the voyages' own currency.
    private static PaintCanvas Stardust()
    {
        var c = New();
        // The halo uses the same star arguments as the glyph drawn over it; change both together
        // or the glow slips out from behind.
        c.Glow(GlyphShapes.Star(C - 6, C + 6, 48, 4), Rgba.Hex("#c89aff").WithAlpha(0.6f), 10, 2, BlendMode.Over, true);
        Glyph(c, GlyphShapes.Star(C - 6, C + 6, 48, 4), Rgba.Hex("#f4e8ff"), Rgba.Hex("#8a4ae0"));
        // The small stars pass thinner outlines and bevels. The default bevel of 8 would inset the
        // gloss by 3.2 units, too much for the thin arms of a star of size 13.
        Glyph(c, GlyphShapes.Star(C + 34, C - 34, 20, 4), Rgba.Hex("#e8fbff"), Rgba.Hex("#4ab0e0"), 3, 4);
        Glyph(c, GlyphShapes.Star(C + 36, C + 30, 13, 4), Rgba.Hex("#fff6d0"), Rgba.Hex("#e0a020"), 3, 3);
        return c;
    }

    // A cup on a stem and a base, a star on the cup.
    private static PaintCanvas Trophy()
    {
        var cup = Sdf.Box(C, C - 26, 30, 16, 4).Union(Sdf.Circle(C, C - 14, 30))
            .Union(Sdf.Box(C, C + 28, 7, 12, 3)).Union(Sdf.Box(C, C + 45, 26, 7, 4));
        // Each handle is hollowed before it joins the cup. The left hole reaches x = C - 28 while
        // the cup's side is at C - 30, so cutting after the union would bite into the cup.
        var handles = Sdf.Circle(C - 34, C - 20, 13).Subtract(Sdf.Circle(C - 34, C - 20, 6))
            .Union(Sdf.Circle(C + 34, C - 20, 13).Subtract(Sdf.Circle(C + 34, C - 20, 6)));
        // Cup and handles are merged first so that they share one outline, with no dark line where
        // they meet.
        var c = One(cup.Union(handles), "#fff08a", "#d08a10", "#ffd040");
        // Filled directly rather than through Glyph, so the star gets no dark rim. The gradient
        // from C - 34 to C - 2 just covers a star of size 15 centred on C - 18.
        c.FillBevel(GlyphShapes.Star(C, C - 18, 15), Brush.Vertical(C - 34, C - 2, Rgba.White, Rgba.Hex("#ffe9a0")), 3, 0.3f, 0.3f);
        return c;
    }

    /// <summary>
    /// Ids 0 to 3 have their own icons. Any other id, negative ones included, gets the shield, so
    /// the result is never null.
    /// </summary>
    public static PaintCanvas Skill(int id) => id switch
    {
        0 => Damage(),
        1 => AttackSpeed(),
        2 => Projectile(),
        3 => LifeSteal(),
        _ => AbsorbShield(),
    };

    private static PaintCanvas AbsorbShield()
    {
        var c = One(GlyphShapes.Shield(C, C, 54), "#9ad8ff", "#2a6ad8", "#5ab8ff");
        // The same outline at size 38 instead of 54, on the same centre, gives an inner border
        // that follows the edge.
        var inner = GlyphShapes.Shield(C, C, 38);
        c.Stroke(inner, 3, Rgba.White.WithAlpha(0.55f));
        c.FillBevel(GlyphShapes.Star(C, C - 2, 20), Brush.Vertical(C - 22, C + 20, Rgba.White, Rgba.Hex("#bfe4ff")), 4, 0.3f, 0.3f);
        return c;
    }

    /// <summary>
    /// Ids 0 to 3 have their own picture and any other id falls to the plus sign. The braces give
    /// each case its own scope, which lets them all declare a c.
    /// </summary>
    public static PaintCanvas Mission(int id)
    {
        switch (id)
        {
            case 0:
            {
                var c = One(GlyphShapes.Skull(C, C, 42), "#f4f0e8", "#a8a098");
                // The cut-out of radius 14 removes the crosshair's centre dot, whose radius is 7.2
                // at size 60, and leaves the skull's face clear. The ticks start 30 units out and
                // are untouched.
                Glyph(c, GlyphShapes.Crosshair(C, C, 60).Subtract(Sdf.Circle(C, C, 14)), Rgba.Hex("#ff6a5a"), Rgba.Hex("#c81a1a"), 3, 3);
                return c;
            }
            case 1:
            {
                var c = New();
                // The skull is lowered by 12 to make room. The crown's base at C - 20 overlaps the
                // skull's top near C - 27, so the crown must be drawn second to sit on the head.
                Glyph(c, GlyphShapes.Skull(C, C + 12, 42), Rgba.Hex("#f4f0e8"), Rgba.Hex("#a8a098"));
                Glyph(c, GlyphShapes.Crown(C, C - 38, 30), Rgba.Hex("#fff08a"), Rgba.Hex("#e0900e"));
                return c;
            }
            case 2:
            {
                var c = New();
                PickupArt.DrawChest(c, C, C + 10, 0.78f, Rgba.Hex("#a05a2a"), Rgba.Hex("#ffd040"), Rgba.Hex("#ffb03a"));
                return c;
            }
            case 3:
            {
                var c = New();
                c.Glow(GlyphShapes.Explosion(C, C, 54), Rgba.Hex("#ff6a1a").WithAlpha(0.6f), 10, 2);
                Glyph(c, GlyphShapes.Explosion(C, C, 54), Rgba.Hex("#ffb03a"), Rgba.Hex("#e0401a"));
                // Turning the small burst by 15 degrees, one point step, aims its spikes at the
                // notches of the large one. The outline of 0 drops the dark rim and shadow, so it
                // reads as the hot centre of the same blast.
                Glyph(c, GlyphShapes.Explosion(C, C, 30).Rotate(15, C, C), Rgba.Hex("#fffbd0"), Rgba.Hex("#ffd040"), 0, 4);
                return c;
            }
            default:
                return One(GlyphShapes.Plus(C, C, 52, 0.3f), "#b8ff9a", "#20b040", "#5aff7a");
        }
    }

    /// <summary>White so the element colour tints it; -1 is the neutral base icon.</summary>
    public static PaintCanvas Element(int id)
    {
        // Ids outside 0 to 3 get the diamond, but only -1 also gets the inner facet below.
        var shape = id switch
        {
            0 => GlyphShapes.Flame(C, C + 2, 54),
            1 => GlyphShapes.Drop(C, C + 2, 54),
            2 => GlyphShapes.Swirl(C, C, 52, 0.15f),
            3 => GlyphShapes.Leaf(C + 6, C - 2, 56),
            _ => GlyphShapes.Diamond(C, C, 54),
        };
        var c = New();
        Glyph(c, shape, Rgba.White, Rgba.Hex("#c4cad6"), 4, 8);
        // The tongue must use the same centre and size as the Flame above to stay inside it. The
        // fills are near-neutral greys, so the tint alone sets the hue.
        if (id == 0) c.Fill(GlyphShapes.FlameCore(C, C + 2, 54), Rgba.Hex("#dfe3ea"));
        if (id == -1) c.Fill(GlyphShapes.Diamond(C, C, 26), Rgba.Hex("#dfe3ea"));
        return c;
    }

    /// <summary>A fresh icon canvas, zoomed so outlines, glows and shadows keep clear of the edges.</summary>
    private static PaintCanvas New()
    {
        // Drawing code keeps using 128-unit coordinates after the zoom, but lengths come out
        // smaller: a 50-unit radius covers 42 pixels.
        var c = new PaintCanvas(Size, Size);
        c.Zoom(0.84f);
        return c;
    }

    /// <summary>
    /// The common recipe for a single shape: an optional glow, then Glyph on top so that only the
    /// halo beyond the outline shows. It returns a canvas that can still be drawn on, as Trophy and
    /// AbsorbShield do.
    /// </summary>
    private static PaintCanvas One(Sdf shape, string top, string bottom, string? glow = null)
    {
        var c = New();
        if (glow != null) c.Glow(shape, Rgba.Hex(glow).WithAlpha(0.55f), 10, 2, BlendMode.Over, true);
        Glyph(c, shape, Rgba.Hex(top), Rgba.Hex(bottom));
        return c;
    }

    /// <summary>The icon look: drop shadow, outline, bevelled gradient fill and a gloss on the upper half.</summary>
    public static void Glyph(PaintCanvas c, Sdf shape, Rgba top, Rgba bottom, float outline = 5, float bevel = 8)
    {
        // The gradients are measured from the shape's own bounds, so top and bottom colours land
        // on its edges whatever its size or position. A rotated shape is still shaded from top to
        // bottom of the canvas.
        var b = shape.Bounds;
        // The outline is a whole enlarged silhouette; the fill painted next covers all but a rim
        // of that width. The shadow is cast from the enlarged shape, or the rim would hide part of
        // it. An outline of 0 skips both.
        if (outline > 0)
        {
            c.Shadow(shape.Grow(outline), 0, 4, 6, 0.45f);
            c.Fill(shape.Grow(outline), Outline);
        }
        c.FillBevel(shape, Brush.Vertical(b.Y0, b.Y1, top, bottom), bevel, 0.45f, 0.4f);
        var mid = (b.Y0 + b.Y1) / 2;
        // The gloss is pulled in by 0.4 of the bevel, 3.2 units at the default 8, to leave the
        // bevelled edge visible. The rectangle is one unit wider than the bounds at the top and
        // sides, so only its lower edge at mid cuts the shape, where the white has faded to 0.05.
        c.Fill(shape.Grow(-bevel * 0.4f).Intersect(Sdf.Rect(b.X0 - 1, b.Y0 - 1, b.X1 + 1, mid)),
            Brush.Vertical(b.Y0, mid, Rgba.White.WithAlpha(0.3f), Rgba.White.WithAlpha(0.05f)), 2);
    }

    private static PaintCanvas Rune()
    {
        var c = New();
        var stone = Sdf.RegularPolygon(C, C, 50, 6).Grow(4);
        Glyph(c, stone, Rgba.Hex("#7a8aa8"), Rgba.Hex("#3a4660"), 5, 10);
        var rune = Sdf.Polyline(4.5f, new Vector2(C - 16, C - 26), new Vector2(C - 16, C + 26))
            .Union(Sdf.Polyline(4.5f, new Vector2(C - 16, C - 8), new Vector2(C + 16, C - 26), new Vector2(C + 16, C + 26)))
            .Union(Sdf.Polyline(4.5f, new Vector2(C - 16, C + 8), new Vector2(C + 16, C - 8)));
        // The glow goes down before the strokes, which keeps their edges crisp against it.
        c.Glow(rune, Rgba.Hex("#3ae8ff").WithAlpha(0.9f), 12, 2);
        c.Fill(rune, Rgba.Hex("#d8fcff"));
        return c;
    }

    private static PaintCanvas Crit()
    {
        var c = New();
        var burst = GlyphShapes.Explosion(C, C, 58);
        c.Glow(burst, Rgba.Hex("#ffb03a").WithAlpha(0.5f), 8, 2);
        Glyph(c, burst, Rgba.Hex("#fff2a0"), Rgba.Hex("#ffb040"), 4, 6);
        // The outline is what separates this pale bolt from the almost equally pale burst behind
        // it.
        Glyph(c, GlyphShapes.Lightning(C, C, 40), Rgba.White, Rgba.Hex("#ffe8a0"), 3, 5);
        return c;
    }

    private static PaintCanvas AutoFarm()
    {
        var c = New();
        Glyph(c, GlyphShapes.LoopArrows(C, C, 58), Rgba.Hex("#9aff8a"), Rgba.Hex("#2aa84a"), 4, 5);
        // The arrows run at a radius of about 39 units. The head is 22 to each side and its
        // antenna ends 31 above C, so the robot stays within the loop.
        var head = Sdf.Box(C, C + 4, 22, 18, 7);
        Glyph(c, head.Union(Sdf.Capsule(C, C - 14, C, C - 24, 3)).Union(Sdf.Circle(C, C - 26, 5)), Rgba.Hex("#eef2f8"), Rgba.Hex("#9aa4b8"), 4, 5);
        var eyes = Sdf.Circle(C - 9, C + 2, 4.5f).Union(Sdf.Circle(C + 9, C + 2, 4.5f));
        c.Glow(eyes, Rgba.Hex("#3ae8ff").WithAlpha(0.8f), 6, 2);
        c.Fill(eyes, Rgba.Hex("#2ab8e8"));
        c.Fill(Sdf.Box(C, C + 13, 8, 1.6f, 1), Rgba.Hex("#5a6478"));
        return c;
    }

    private static PaintCanvas Shop()
    {
        var c = New();
        var basket = Sdf.Polygon(C - 48, C - 28, C + 46, C - 28, C + 36, C + 16, C - 36, C + 16).Grow(2);
        var handle = Sdf.Polyline(5, new Vector2(C - 58, C - 44), new Vector2(C - 46, C - 44), new Vector2(C - 34, C + 24), new Vector2(C + 38, C + 24));
        var wheels = Sdf.Circle(C - 28, C + 40, 9).Union(Sdf.Circle(C + 28, C + 40, 9));
        // Handle and wheels come first so that the basket hides the stretch of handle passing
        // behind it.
        Glyph(c, handle.Union(wheels), Rgba.Hex("#e8ecf4"), Rgba.Hex("#8a94a8"), 4, 4);
        Glyph(c, basket, Rgba.Hex("#ffd04a"), Rgba.Hex("#e08a10"), 4, 7);
        // Three bars at C - 22, C and C + 22. Their height, and the 38-unit half-width of the rail
        // below, keep them inside the basket's sloping sides.
        for (var i = -1; i <= 1; i++)
            c.Fill(Sdf.Box(C + i * 22, C - 6, 2, 16), Rgba.Hex("#b86a08").WithAlpha(0.7f));
        c.Fill(Sdf.Box(C, C - 6, 38, 2), Rgba.Hex("#b86a08").WithAlpha(0.7f));
        return c;
    }

    private static PaintCanvas Missions()
    {
        var c = New();
        var board = Sdf.Rect(C - 40, C - 48, C + 40, C + 54, 8);
        Glyph(c, board, Rgba.Hex("#c88a4a"), Rgba.Hex("#8a5424"), 5, 5);
        var paper = Sdf.Rect(C - 32, C - 38, C + 32, C + 46, 4);
        c.Fill(paper, Brush.Vertical(C - 38, C + 46, Rgba.Hex("#fffdf4"), Rgba.Hex("#e4dcc8")));
        // The clip is drawn after board and paper because it straddles the board's top edge at C -
        // 48.
        Glyph(c, Sdf.Rect(C - 16, C - 56, C + 16, C - 40, 5), Rgba.Hex("#d8dce8"), Rgba.Hex("#8a94a8"), 3, 4);
        for (var i = 0; i < 3; i++)
        {
            // Rows fall at y = 46, 70 and 94, inside the paper, which spans 26 to 110. Marks this
            // small use plain fills, as Glyph's rim would swamp them.
            var y = C - 18 + i * 24;
            c.Fill(GlyphShapes.Tick(C - 18, y, 10), Rgba.Hex("#2ab83a"));
            c.Fill(Sdf.Capsule(C - 4, y, C + 22, y, 3), Rgba.Hex("#9a9080"));
        }
        return c;
    }

    /// <summary>Three rising bars on a base line, with a trend arrow over them.</summary>
    private static PaintCanvas Statistics()
    {
        var c = New();
        Glyph(c, Sdf.Rect(C - 50, C + 40, C + 50, C + 52, 5), Rgba.Hex("#d8dce8"), Rgba.Hex("#8a94a8"), 4, 4);
        // tops, bottoms and heights are read with the same index, so each needs an entry for every
        // bar.
        string[] tops = { "#9ad8ff", "#9aff7a", "#ffe07a" }, bottoms = { "#2a6ad8", "#2aa83a", "#d89a1a" };
        float[] heights = { 34, 56, 80 };
        for (var i = 0; i < 3; i++)
        {
            // Bars are 20 wide with gaps of 10, starting at C - 38, C - 8 and C + 22. They end 2
            // units above the base line, and their 4-unit outlines close that gap.
            var x = C - 38 + i * 30;
            Glyph(c, Sdf.Rect(x, C + 38 - heights[i], x + 20, C + 38, 4), Rgba.Hex(tops[i]), Rgba.Hex(bottoms[i]), 4, 5);
        }
        var trend = Sdf.Polyline(4, new Vector2(C - 46, C - 4), new Vector2(C - 14, C - 26), new Vector2(C + 8, C - 16), new Vector2(C + 40, C - 48));
        // A wider dark stroke under the white one leaves a 3-unit rim, which keeps the line
        // readable across bars of different colours.
        c.Fill(trend.Grow(3), Outline);
        c.Fill(trend, Rgba.White);
        return c;
    }

    private static PaintCanvas StarGate()
    {
        var c = New();
        var ring = Sdf.Ring(C, C, 46, 14);
        c.Fill(Sdf.Circle(C, C, 42), Brush.Func((x, y) =>
        {
            var dx = (x - C) / 42; var dy = (y - C) / 42;
            // d is the distance from the centre as a share of the disc's radius. Adding the
            // logarithm of d to the angle winds the three arms into a spiral, and the 0.05 keeps
            // the logarithm finite at the centre. The factor on Atan2 must stay a whole number, or
            // a seam appears where the angle jumps by a full turn.
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var s = MathF.Sin(3 * MathF.Atan2(dy, dx) + 6 * MathF.Log(d + 0.05f)) * 0.5f + 0.5f;
            // The arms contribute at most 0.6 of the light colour. The second term brightens the
            // core and fades to nothing at two thirds of the radius; at d = 0.5 it adds 0.25.
            return Rgba.Lerp(Rgba.Hex("#3a1a8a"), Rgba.Hex("#c89aff"), s * 0.6f + MathF.Max(0, 1 - d * 1.5f));
        }));
        c.Glow(Sdf.Circle(C, C, 4), Rgba.White.WithAlpha(0.9f), 22, 2);
        // Drawn over the swirl, so the ring hides the disc's edge at radius 42.
        Glyph(c, ring, Rgba.Hex("#e0e6f0"), Rgba.Hex("#6a7490"), 4, 6);
        for (var i = 0; i < 6; i++)
        {
            // One lamp at the top, on the ring's radius of 46, is turned about the centre in steps
            // of 60 degrees.
            var lamp = Sdf.Circle(C, C - 46, 3.5f).Rotate(i * 60, C, C);
            c.Glow(lamp, Rgba.Hex("#c89aff").WithAlpha(0.9f), 8, 2);
            c.Fill(lamp, Rgba.White);
        }
        return c;
    }

    private static PaintCanvas Drones()
    {
        var c = New();
        var arms = Sdf.Capsule(C - 36, C - 36, C + 36, C + 36, 6).Union(Sdf.Capsule(C + 36, C - 36, C - 36, C + 36, 6));
        var rotors = Sdf.Circle(C - 36, C - 36, 17).Union(Sdf.Circle(C + 36, C - 36, 17)).Union(Sdf.Circle(C - 36, C + 36, 17)).Union(Sdf.Circle(C + 36, C + 36, 17));
        Glyph(c, arms.Union(rotors), Rgba.Hex("#9af0ff"), Rgba.Hex("#2a8ad8"), 4, 6);
        // These offsets repeat the rotor centres above, so moving a rotor means changing both.
        // Each blade is a slanted stroke that stays within the rotor's radius of 17.
        foreach (var (x, y) in new[] { (-36f, -36f), (36f, -36f), (-36f, 36f), (36f, 36f) })
            c.Fill(Sdf.Capsule(C + x - 12, C + y + 3, C + x + 12, C + y - 3, 2.5f), Rgba.White.WithAlpha(0.7f));
        var hub = Sdf.RegularPolygon(C, C, 24, 6);
        Glyph(c, hub, Rgba.Hex("#e8ecf4"), Rgba.Hex("#8a94a8"), 4, 6);
        c.Glow(Sdf.Circle(C, C, 8), Rgba.Hex("#3ae8ff").WithAlpha(0.9f), 10, 2);
        c.Fill(Sdf.Circle(C, C, 8), Rgba.Hex("#bff8ff"));
        return c;
    }

    private static PaintCanvas Maps()
    {
        var c = New();
        var planet = Sdf.Circle(C, C, 36);
        // Despite its name this is the whole ring. The planet is painted over its middle, and the
        // near half is then drawn again on top, which makes the ring seem to pass around the
        // planet.
        var ringBack = Sdf.Ellipse(C, C, 58, 16).Shell(7).Rotate(-20, C, C);
        Glyph(c, ringBack, Rgba.Hex("#ffe0a0"), Rgba.Hex("#c89040"), 4, 3);
        Glyph(c, planet, Rgba.Hex("#7ae0ff"), Rgba.Hex("#2a5ad8"), 5, 12);
        c.Fill(Sdf.Ellipse(C - 10, C - 6, 14, 8).Union(Sdf.Ellipse(C + 14, C + 14, 10, 6)), Rgba.Hex("#4ad06a").WithAlpha(0.8f), 2, BlendMode.Atop);
        // Keeps the half below the ring's long axis. The rectangle is turned by the same -20
        // degrees about the same point, so the cut follows the tilt; change both angles together.
        var ringFront = ringBack.Intersect(Sdf.Rect(0, C, Size, Size).Rotate(-20, C, C));
        c.Fill(ringFront.Grow(3), Outline);
        c.FillBevel(ringFront, Brush.Vertical(C, C + 30, Rgba.Hex("#ffe0a0"), Rgba.Hex("#c89040")), 3);
        return c;
    }

    private static PaintCanvas Ships()
    {
        var c = New();
        var body = Sdf.Capsule(C, C - 20, C, C + 28, 15).Union(Sdf.Polygon(C - 15, C - 18, C, C - 56, C + 15, C - 18));
        var fins = Sdf.Polygon(C + 12, C + 4, C + 36, C + 34, C + 34, C + 46, C + 12, C + 38).MirrorX(C);
        var flame = Sdf.Taper(C, C + 44, C, C + 62, 9, 2);
        // The flame is painted first so that the body covers its root: its wide end reaches up to
        // C + 35, and the body ends at C + 43.
        c.Glow(flame, Rgba.Hex("#ff8a1a").WithAlpha(0.8f), 8, 2);
        c.Fill(flame, Brush.Vertical(C + 44, C + 62, Rgba.Hex("#fff0a0"), Rgba.Hex("#ff5a1a")));
        // The fins start at C + 12, inside the body's half-width of 15, so drawing the body
        // afterwards hides the joints.
        Glyph(c, fins, Rgba.Hex("#ff7a6a"), Rgba.Hex("#c81a2a"), 4, 5);
        Glyph(c, body, Rgba.Hex("#ffffff"), Rgba.Hex("#a8b0c4"), 4, 8);
        var window = Sdf.Circle(C, C - 8, 9);
        c.Fill(window.Grow(3), Outline);
        c.Fill(window, Brush.Radial(C - 3, C - 11, 12, (0, Rgba.Hex("#c8f4ff")), (1, Rgba.Hex("#2a7ad8"))));
        return c;
    }

    private static PaintCanvas Info()
    {
        var c = New();
        Glyph(c, Sdf.Circle(C, C, 50), Rgba.Hex("#6ab8ff"), Rgba.Hex("#1a5ad8"), 4, 10);
        var i = GlyphShapes.Info(C, C + 2, 34);
        // A half-transparent rim stands in for the full outline here, softening the letter against
        // the blue disc.
        c.Fill(i.Grow(2.5f), Outline.WithAlpha(0.5f));
        c.Fill(i, Rgba.White);
        return c;
    }

    private static PaintCanvas Dot()
    {
        // This canvas is 64 pixels and is not zoomed, so the numbers are real pixels around a
        // centre of 32. The white rim reaches 28, leaving 4 pixels of margin, and the gradient
        // from 8 to 56 is the dot's own height.
        var c = new PaintCanvas(64, 64);
        var dot = Sdf.Circle(32, 32, 24);
        c.Fill(dot.Grow(4), Rgba.White);
        c.FillBevel(dot, Brush.Vertical(8, 56, Rgba.Hex("#ff6a5a"), Rgba.Hex("#d0141e")), 6, 0.5f, 0.4f);
        c.Fill(Sdf.Ellipse(27, 22, 8, 5), Rgba.White.WithAlpha(0.55f), 2);
        return c;
    }

    private static PaintCanvas Damage()
    {
        var c = New();
        var burst = GlyphShapes.Explosion(C, C, 58);
        c.Glow(burst, Rgba.Hex("#ff4a1a").WithAlpha(0.5f), 8, 2);
        Glyph(c, burst, Rgba.Hex("#ff9a3a"), Rgba.Hex("#d02a1a"), 4, 6);
        // The sword is rotated before Glyph sees it, so its gradient and gloss still run down the
        // canvas and match the burst.
        var sword = GlyphShapes.Sword(C, C, 44).Rotate(45, C, C);
        Glyph(c, sword, Rgba.Hex("#ffffff"), Rgba.Hex("#9aa4b8"), 4, 5);
        return c;
    }

    private static PaintCanvas AttackSpeed()
    {
        var c = New();
        // The two streaks go down first. They begin at C + 20, above where the lower chevron's
        // legs pass, so the chevron covers their upper ends.
        foreach (var x in new[] { -34f, 34f })
            c.Fill(Sdf.Capsule(C + x, C + 20, C + x, C + 54, 3), Rgba.Hex("#ffe07a").WithAlpha(0.7f), 2);
        c.Glow(GlyphShapes.Chevrons(C, C, 50, 2), Rgba.Hex("#ffd040").WithAlpha(0.5f), 10, 2);
        Glyph(c, GlyphShapes.Chevrons(C, C - 4, 52, 2), Rgba.Hex("#fff08a"), Rgba.Hex("#f09010"), 5, 6);
        return c;
    }

    private static PaintCanvas Projectile()
    {
        var c = New();
        // The rocket is described upright, and each part is later turned by 45 degrees about the
        // same centre. A part added here needs the same rotation to stay attached.
        var rocket = Sdf.Capsule(C, C - 14, C, C + 26, 11).Union(Sdf.Polygon(C - 11, C - 12, C, C - 44, C + 11, C - 12))
            .Union(Sdf.Polygon(C + 9, C + 8, C + 26, C + 32, C + 24, C + 40, C + 9, C + 34).MirrorX(C));
        var flame = Sdf.Taper(C, C + 40, C, C + 62, 9, 1);
        c.Glow(flame.Rotate(45, C, C), Rgba.Hex("#ff7a1a").WithAlpha(0.8f), 10, 2);
        c.Fill(flame.Rotate(45, C, C), Brush.Func((x, y) => Rgba.Lerp(Rgba.Hex("#fff0a0"), Rgba.Hex("#ff4a1a"), Math.Clamp((x - C + (C - y)) / 60f + 0.2f, 0, 1))));
        Glyph(c, rocket.Rotate(45, C, C), Rgba.Hex("#ffffff"), Rgba.Hex("#a8b0c4"), 4, 6);
        // Repaints the nose from the same three points as in the rocket shape, pulled in by one
        // unit so that the red stays inside the silhouette. Keep both sets of points equal.
        c.Fill(Sdf.Polygon(C - 11, C - 12, C, C - 44, C + 11, C - 12).Rotate(45, C, C).Grow(-1), Rgba.Hex("#e8402a"));
        c.Fill(Sdf.Circle(C, C - 4, 5).Rotate(45, C, C), Rgba.Hex("#2a7ad8"));
        return c;
    }

    private static PaintCanvas LifeSteal()
    {
        var c = New();
        var drop = GlyphShapes.Drop(C, C, 54);
        c.Glow(drop, Rgba.Hex("#ff2a3a").WithAlpha(0.5f), 10, 2, BlendMode.Over, true);
        Glyph(c, drop, Rgba.Hex("#ff5a5a"), Rgba.Hex("#a8081a"), 5, 10);
        // The heart sits 16 below the centre because the drop's round bulb is centred about 17
        // below it, at 0.32 of its size.
        var heart = GlyphShapes.Heart(C, C + 16, 18);
        c.Fill(heart, Rgba.White.WithAlpha(0.95f));
        return c;
    }
}
