/*
 * Paints one drone per call on a new 128 by 128 canvas. The id is split in two: id / 5 picks the
 * colours and id % 5 picks the body shape, so 12 is the third element in the third shape. Each
 * case layers its parts from back to front through two local helpers, Solid for outlined bevelled
 * parts and Core for the glowing centre. Coordinates are canvas pixels, with x mirrored about 64
 * where a part comes in pairs.
 */
namespace Starfarm.Assets.Art;

/// <summary>
/// The twenty drones, nose up: five body shapes, each in the four elements. Ids 0-4 are Fire, 5-9 Air,
/// 10-14 Water and 15-19 Earth, matching the drone chest's table.
/// </summary>
internal static class DroneArt
{
    private sealed record Element(Rgba Metal, Rgba Glow, Rgba Core);

    /// <summary>
    /// The order is part of the id scheme: entry n colours ids 5n to 5n + 4, so reordering
    /// recolours existing drones.
    /// </summary>
    private static readonly Element[] Elements =
    {
        new(Rgba.Hex("#5a3024"), Rgba.Bytes(255, 133, 0), Rgba.Hex("#ffe08a")),
        new(Rgba.Hex("#b9c8d8"), Rgba.Hex("#bdf1ff"), Rgba.Bytes(232, 253, 255)),
        new(Rgba.Hex("#22507e"), Rgba.Bytes(162, 231, 255), Rgba.Hex("#e6faff")),
        new(Rgba.Hex("#5a4528"), Rgba.Bytes(74, 195, 47), Rgba.Hex("#c8ff96")),
    };

    /// <summary>
    /// The id must be 0 to 19, because id / 5 indexes the four elements directly.
    /// </summary>
    public static PaintCanvas Paint(int id)
    {
        var el = Elements[id / 5];
        var c = new PaintCanvas(128, 128);
        const float cx = 64, cy = 64;
        var outline = Rgba.Hex("#0b1122");
        var metal = el.Metal;
        // The gradient spans fixed rows of the canvas and not each part's own bounds, so parts
        // sharing this brush are shaded as one body.
        var body = Brush.Vertical(14, 114, metal.Shade(0.3f), metal.Shade(-0.3f));

        // Called last in each shape so that nothing covers the light. The halo is painted first,
        // then a rim 1.5 pixels wider than the core, then the core and its highlight.
        void Core(float x, float y, float r)
        {
            c.Glow(Sdf.Circle(x, y, r), el.Glow.WithAlpha(0.9f), r * 1.6f, 2);
            c.Fill(Sdf.Circle(x, y, r + 1.5f), outline);
            c.Fill(Sdf.Circle(x, y, r), Brush.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.4f, (0, Rgba.White), (0.35f, el.Core), (1, el.Glow)));
            c.Fill(Sdf.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.28f), Rgba.White.WithAlpha(0.8f));
        }
        void Solid(Sdf s, Brush b, float bevel = 5)
        {
            // The wider dark copy lies under the fill, leaving a 2.2 pixel rim visible.
            c.Fill(s.Grow(2.2f), outline);
            c.FillBevel(s, b, bevel, 0.5f, 0.45f);
        }

        switch (id % 5)
        {
            case 0:
            {
                // Orb with a belt ring and side fins.
                var fins = Sdf.Polygon(84, 52, 110, 70, 108, 82, 84, 74).MirrorX(cx);
                Solid(fins, el.Glow.Shade(-0.25f));
                var ring = Sdf.Ellipse(cx, 70, 44, 13).Shell(6);
                c.Fill(ring.Grow(2), outline);
                c.Fill(ring, el.Glow.Shade(-0.1f));
                Solid(Sdf.Circle(cx, 62, 30), body, 8);
                // The orb has just covered the middle of the ring. Repainting the ring from row 70
                // down, its centre line, brings the front half over the orb while the back half
                // stays hidden, so the belt appears to wrap around.
                c.Fill(Sdf.Ellipse(cx, 70, 44, 13).Shell(6).Intersect(Sdf.Rect(0, 70, 128, 128)).Grow(2), outline);
                c.Fill(Sdf.Ellipse(cx, 70, 44, 13).Shell(6).Intersect(Sdf.Rect(0, 70, 128, 128)), el.Glow.Shade(0.1f));
                Core(cx, 56, 12);
                break;
            }
            case 1:
            {
                // Dart: an arrowhead with two thrusters.
                var thrusters = Sdf.Capsule(82, 78, 82, 104, 7).MirrorX(cx);
                // Painted before the thrusters, so their housings cover the upper part of the
                // exhaust glow.
                c.Glow(Sdf.Circle(82, 110, 4).MirrorX(cx), el.Glow, 14, 2);
                Solid(thrusters, metal.Shade(-0.2f), 3);
                var dart = Sdf.Polygon(cx, 10, 108, 96, 86, 90, cx, 100, 42, 90, 20, 96).Grow(1.5f);
                Solid(dart, body, 7);
                // The inset panel is shrunk by 2 pixels and left slightly transparent, so some of
                // the body's shading shows through.
                c.Fill(Sdf.Polygon(cx, 22, 84, 76, cx, 68, 44, 76).Grow(-2), el.Glow.Shade(-0.3f).WithAlpha(0.85f));
                Core(cx, 62, 10);
                break;
            }
            case 2:
            {
                // Quad rotor: an X frame with four glowing rotors.
                var arms = Sdf.Capsule(30, 30, 98, 98, 6).Union(Sdf.Capsule(98, 30, 30, 98, 6));
                Solid(arms, metal.Shade(-0.15f), 3);
                // The rotors sit at the four arm ends. The translucent discs let the arms show
                // through, and the hub goes on last to cover the middle of the blade.
                foreach (var (x, y) in new[] { (30f, 30f), (98f, 30f), (30f, 98f), (98f, 98f) })
                {
                    c.Fill(Sdf.Circle(x, y, 20), outline.WithAlpha(0.6f));
                    c.Fill(Sdf.Circle(x, y, 18), el.Glow.WithAlpha(0.35f));
                    c.Stroke(Sdf.Circle(x, y, 18), 3, el.Glow.Shade(0.2f));
                    c.Fill(Sdf.Capsule(x - 14, y + 4, x + 14, y - 4, 2.5f), Rgba.White.WithAlpha(0.55f));
                    Solid(Sdf.Circle(x, y, 5), metal, 2);
                }
                Solid(Sdf.RegularPolygon(cx, cy, 26, 8, 22.5f).Grow(2), body, 7);
                Core(cx, cy, 12);
                break;
            }
            case 3:
            {
                // Crescent: horns point forward around a core.
                var crescent = Sdf.Circle(cx, 66, 46).Subtract(Sdf.Circle(cx, 44, 40)).Intersect(Sdf.Rect(0, 0, 128, 118));
                // The cutting circle is smaller and 22 pixels higher, so it removes the top of the
                // disc and leaves 28 pixels at the bottom (rows 84 to 112). The two edges meet
                // near row 43, which is where the horns end.
                Solid(crescent, body, 7);
                c.Fill(crescent.Grow(-7).Intersect(Sdf.Rect(0, 96, 128, 128)), el.Glow.Shade(-0.2f).WithAlpha(0.9f));
                var pod = Sdf.Ellipse(cx, 66, 17, 24);
                c.Glow(Sdf.Circle(cx, 98, 3), el.Glow, 12, 2);
                Solid(Sdf.Capsule(cx, 80, cx, 96, 6), metal.Shade(-0.25f), 3);
                Solid(pod, body, 6);
                Core(cx, 60, 11);
                break;
            }
            default:
            {
                // Crystal: a faceted gem with spikes.
                var spikes = Sdf.Polygon(cx, 6, cx + 9, 40, cx - 9, 40)
                    .Union(Sdf.Polygon(cx, 6, cx + 9, 40, cx - 9, 40).Rotate(120, cx, 66))
                    .Union(Sdf.Polygon(cx, 6, cx + 9, 40, cx - 9, 40).Rotate(-120, cx, 66))
                    .Union(Sdf.Polygon(104, 40, 96, 58, 88, 48).MirrorX(cx));
                // The spikes go down before the gem, which hides their inner ends.
                Solid(spikes, metal.Shade(0.1f), 3);
                var gem = Sdf.RegularPolygon(cx, 66, 32, 6);
                Solid(gem, el.Glow.Shade(-0.35f), 4);
                // The facet corners lie on a hexagon of radius 32 around (64, 66): 27.7 is 32
                // times cos 30°, and rows 50 and 82 are 16 above and below the centre. If the
                // gem's radius changes, these numbers must follow. Three of the six facets are
                // tinted, and the others keep the gem's own fill.
                c.Fill(Sdf.Polygon(cx, 34, cx + 27.7f, 50, cx, 66).Grow(-1.5f), el.Glow.Shade(0.1f).WithAlpha(0.9f));
                c.Fill(Sdf.Polygon(cx, 66, cx + 27.7f, 82, cx, 98).Grow(-1.5f), el.Glow.Shade(-0.5f).WithAlpha(0.7f));
                c.Fill(Sdf.Polygon(cx, 34, cx - 27.7f, 50, cx, 66).Grow(-1.5f), el.Glow.Shade(0.45f).WithAlpha(0.9f));
                Core(cx, 66, 9);
                break;
            }
        }
        return c;
    }
}
