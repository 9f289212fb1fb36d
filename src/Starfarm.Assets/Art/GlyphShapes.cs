/*
 * Builds symbol silhouettes as Sdf values by joining, cutting, mirroring and rotating primitives;
 * nothing is painted here and no state is kept between calls. A caller passes a centre and a size
 * s, and the literals in each method are fractions of s, so corners, strokes and blends scale
 * along with the outline. Y grows downwards, so cy - s is the top of a symbol. The result carries
 * no colour: IconArt passes it to its own Glyph or to a canvas fill, and may grow, rotate or
 * combine it first.
 */
using System.Numerics;

namespace Starfarm.Assets.Art;

/// <summary>Symbol outlines shared by icons, drones and pickups; each is centred on (cx, cy) and about 2s tall.</summary>
internal static class GlyphShapes
{
    /// <summary>
    /// The array holds 17 points as x, y pairs in units of s, starting at the tip, and is created
    /// anew on each call, so scaling it in place is harmless. The loop steps by two and needs an
    /// even count. With cx = 64, cy = 66, s = 54 the first pair (0.12, -1) becomes (70.48, 12).
    /// </summary>
    public static Sdf Flame(float cx, float cy, float s)
    {
        float[] uv =
        {
            0.12f, -1f, 0.24f, -0.74f, 0.36f, -0.55f, 0.6f, -0.48f, 0.64f, -0.12f, 0.66f, 0.22f, 0.55f, 0.58f, 0.3f, 0.85f,
            0f, 0.95f, -0.3f, 0.85f, -0.55f, 0.6f, -0.66f, 0.25f, -0.62f, -0.1f, -0.52f, -0.48f, -0.36f, -0.26f, -0.18f, -0.4f,
            -0.06f, -0.68f,
        };
        for (var i = 0; i < uv.Length; i += 2) { uv[i] = cx + uv[i] * s; uv[i + 1] = cy + uv[i + 1] * s; }
        return Sdf.Curve(6, uv).Grow(0.03f * s);
    }

    /// <summary>The inner, brighter tongue of <see cref="Flame"/>.</summary>
    public static Sdf FlameCore(float cx, float cy, float s) =>
        Sdf.Circle(cx, cy + 0.5f * s, 0.32f * s).SmoothUnion(Sdf.Polygon(cx - 0.3f * s, cy + 0.44f * s, cx + 0.04f * s, cy - 0.2f * s, cx + 0.32f * s, cy + 0.44f * s), 0.15f * s);

    /// <summary>
    /// The round bulb spans 0.3s above cy to 0.94s below it, and the triangle adds the point at cy
    /// - s. The smooth union rounds the joint where the two outlines meet.
    /// </summary>
    public static Sdf Drop(float cx, float cy, float s) =>
        Sdf.Circle(cx, cy + 0.32f * s, 0.62f * s)
            .SmoothUnion(Sdf.Polygon(cx - 0.5f * s, cy + 0.05f * s, cx, cy - s, cx + 0.5f * s, cy + 0.05f * s), 0.12f * s);

    public static Sdf Swirl(float cx, float cy, float s, float thickness = 0.13f)
    {
        // Samples a spiral at 61 points. As t goes from 0 to 1 the angle goes from 0 to 576
        // degrees (1.6 turns) and the radius grows evenly from 0.12s to 0.94s. The inner radius
        // stays above zero, which leaves the middle open. Dividing by 60f keeps t fractional;
        // integer division would give 0 until the last step.
        var pts = new List<Vector2>();
        for (var i = 0; i <= 60; i++)
        {
            var t = i / 60f;
            var a = t * MathF.PI * 3.2f;
            var r = (0.12f + 0.82f * t) * s;
            pts.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
        return Sdf.Polyline(thickness * s, pts.ToArray());
    }

    public static Sdf Leaf(float cx, float cy, float s)
    {
        // Two circles of radius 0.98s, set 0.84s apart, overlap in a pointed lens about 1.12s wide
        // and 1.77s tall, which is then tilted. Only this lens is rotated: the vein and stem below
        // are already written in tilted positions.
        var blade = Sdf.Circle(cx - 0.42f * s, cy, 0.98f * s).Intersect(Sdf.Circle(cx + 0.42f * s, cy, 0.98f * s)).Rotate(40, cx, cy);
        // The vein is cut before the stem is added. Their ends overlap, so cutting last would
        // notch the stem.
        return blade.Subtract(Sdf.Capsule(cx - 0.4f * s, cy + 0.45f * s, cx + 0.38f * s, cy - 0.42f * s, 0.06f * s))
            .Union(Sdf.Capsule(cx - 0.45f * s, cy + 0.52f * s, cx - 0.78f * s, cy + 0.88f * s, 0.08f * s));
    }

    public static Sdf Lightning(float cx, float cy, float s) =>
        Sdf.Polygon(cx + 0.15f * s, cy - s, cx - 0.62f * s, cy + 0.15f * s, cx - 0.05f * s, cy + 0.12f * s,
            cx - 0.28f * s, cy + s, cx + 0.62f * s, cy - 0.2f * s, cx + 0.05f * s, cy - 0.18f * s);

    /// <summary>
    /// The lobes have radius 0.5s but sit 0.45s from the middle, so they overlap slightly and leave
    /// a sharp cleft on top. Only the triangle below is blended in smoothly.
    /// </summary>
    public static Sdf Heart(float cx, float cy, float s) =>
        Sdf.Circle(cx - 0.45f * s, cy - 0.28f * s, 0.5f * s).Union(Sdf.Circle(cx + 0.45f * s, cy - 0.28f * s, 0.5f * s))
            .SmoothUnion(Sdf.Polygon(cx - 0.9f * s, cy - 0.1f * s, cx + 0.9f * s, cy - 0.1f * s, cx, cy + 0.9f * s), 0.1f * s);

    /// <summary>
    /// A star standing on two of its five points reaches s above its centre but only about 0.81s
    /// below, so the centre is lowered by 0.06s to look balanced. The shift stays the same for
    /// other point counts.
    /// </summary>
    public static Sdf Star(float cx, float cy, float s, int points = 5) => Sdf.Star(cx, cy + 0.06f * s, s, 0.45f * s, points).Grow(0.04f * s);

    public static Sdf Crown(float cx, float cy, float s) =>
        Sdf.Polygon(cx - 0.9f * s, cy + 0.6f * s, cx - s, cy - 0.55f * s, cx - 0.45f * s, cy - 0.05f * s, cx, cy - 0.8f * s,
            cx + 0.45f * s, cy - 0.05f * s, cx + s, cy - 0.55f * s, cx + 0.9f * s, cy + 0.6f * s).Grow(0.04f * s);

    public static Sdf Skull(float cx, float cy, float s)
    {
        var head = Sdf.Circle(cx, cy - 0.15f * s, 0.78f * s).Union(Sdf.Box(cx, cy + 0.55f * s, 0.42f * s, 0.32f * s, 0.12f * s));
        // Only the right eye is written out; MirrorX(cx) supplies the left one. The mirror axis
        // must be the glyph's own cx.
        var eyes = Sdf.Circle(cx + 0.32f * s, cy - 0.05f * s, 0.2f * s).MirrorX(cx);
        var nose = Sdf.Polygon(cx, cy + 0.18f * s, cx + 0.1f * s, cy + 0.36f * s, cx - 0.1f * s, cy + 0.36f * s);
        // Three slots, one in the middle and a mirrored pair, run from 0.56s to 0.84s below cy.
        // They stop just short of the jaw's lower edge at 0.87s.
        var teeth = Sdf.Box(cx + 0.14f * s, cy + 0.7f * s, 0.035f * s, 0.14f * s).MirrorX(cx).Union(Sdf.Box(cx, cy + 0.7f * s, 0.035f * s, 0.14f * s));
        return head.Subtract(eyes).Subtract(nose).Subtract(teeth);
    }

    public static Sdf Shield(float cx, float cy, float s) =>
        Sdf.Polygon(cx - 0.8f * s, cy - 0.78f * s, cx, cy - 0.95f * s, cx + 0.8f * s, cy - 0.78f * s, cx + 0.78f * s, cy - 0.05f * s,
            cx + 0.52f * s, cy + 0.52f * s, cx, cy + 0.92f * s, cx - 0.52f * s, cy + 0.52f * s, cx - 0.78f * s, cy - 0.05f * s).Grow(0.06f * s);

    public static Sdf Sword(float cx, float cy, float s) =>
        Sdf.Polygon(cx, cy - s, cx + 0.16f * s, cy - 0.78f * s, cx + 0.16f * s, cy + 0.35f * s, cx - 0.16f * s, cy + 0.35f * s, cx - 0.16f * s, cy - 0.78f * s)
            .Union(Sdf.Capsule(cx - 0.5f * s, cy + 0.42f * s, cx + 0.5f * s, cy + 0.42f * s, 0.1f * s))
            .Union(Sdf.Capsule(cx, cy + 0.45f * s, cx, cy + 0.85f * s, 0.08f * s))
            .Union(Sdf.Circle(cx, cy + 0.92f * s, 0.13f * s));

    public static Sdf ArrowUp(float cx, float cy, float s) =>
        Sdf.Polygon(cx, cy - s, cx + 0.85f * s, cy - 0.05f * s, cx + 0.35f * s, cy - 0.05f * s, cx + 0.35f * s, cy + 0.9f * s,
            cx - 0.35f * s, cy + 0.9f * s, cx - 0.35f * s, cy - 0.05f * s, cx - 0.85f * s, cy - 0.05f * s).Grow(0.06f * s);

    public static Sdf Chevrons(float cx, float cy, float s, int count)
    {
        Sdf all = Sdf.Empty;
        for (var i = 0; i < count; i++)
        {
            // Spreads the rows evenly about cy: a count of 2 gives offsets of -0.35s and +0.35s, a
            // count of 3 gives -0.7s, 0 and +0.7s. The 2f matters, since integer division would
            // push even counts off centre. The total height grows with count, and a count of 0
            // returns Sdf.Empty.
            var y = cy + (i - (count - 1) / 2f) * 0.7f * s;
            all = all.Union(Sdf.Polyline(0.17f * s, new Vector2(cx - 0.75f * s, y + 0.35f * s), new Vector2(cx, y - 0.35f * s), new Vector2(cx + 0.75f * s, y + 0.35f * s)));
        }
        return all;
    }

    public static Sdf Tick(float cx, float cy, float s) =>
        Sdf.Polyline(0.18f * s, new Vector2(cx - 0.75f * s, cy + 0.05f * s), new Vector2(cx - 0.2f * s, cy + 0.6f * s), new Vector2(cx + 0.8f * s, cy - 0.6f * s));

    public static Sdf Cross(float cx, float cy, float s, float w = 0.2f) =>
        Sdf.Capsule(cx - 0.7f * s, cy - 0.7f * s, cx + 0.7f * s, cy + 0.7f * s, w * s).Union(Sdf.Capsule(cx + 0.7f * s, cy - 0.7f * s, cx - 0.7f * s, cy + 0.7f * s, w * s));

    /// <summary>
    /// The corner radius is 0.45 of the bar's half-thickness, so it follows w and leaves a short
    /// flat at each end. Minus repeats the horizontal bar with the same default w; change both
    /// together to keep them a matching pair.
    /// </summary>
    public static Sdf Plus(float cx, float cy, float s, float w = 0.26f) =>
        Sdf.Box(cx, cy, 0.85f * s, w * s, w * 0.45f * s).Union(Sdf.Box(cx, cy, w * s, 0.85f * s, w * 0.45f * s));

    public static Sdf Minus(float cx, float cy, float s, float w = 0.26f) => Sdf.Box(cx, cy, 0.85f * s, w * s, w * 0.45f * s);

    /// <summary>
    /// The keyhole, a circle over a slot, is subtracted after the other parts are joined, so none
    /// of them can fill it again.
    /// </summary>
    public static Sdf Lock(float cx, float cy, float s) =>
        Sdf.Box(cx, cy + 0.3f * s, 0.75f * s, 0.6f * s, 0.14f * s)
            .Union(Sdf.Ring(cx, cy - 0.3f * s, 0.45f * s, 0.2f * s).Intersect(Sdf.Rect(cx - s, cy - s, cx + s, cy)))
            .Union(Sdf.Box(cx + 0.45f * s, cy - 0.1f * s, 0.1f * s, 0.2f * s).MirrorX(cx))
            .Subtract(Sdf.Circle(cx, cy + 0.2f * s, 0.14f * s).Union(Sdf.Box(cx, cy + 0.42f * s, 0.06f * s, 0.2f * s)));

    /// <summary>
    /// Each toe is rotated about its own centre, so it tilts without moving. Left and right toes
    /// use opposite angles to keep the paw symmetrical.
    /// </summary>
    public static Sdf Paw(float cx, float cy, float s) =>
        Sdf.Ellipse(cx, cy + 0.35f * s, 0.55f * s, 0.45f * s).SmoothUnion(Sdf.Circle(cx, cy + 0.12f * s, 0.32f * s), 0.2f * s)
            .Union(Sdf.Ellipse(cx - 0.7f * s, cy - 0.15f * s, 0.2f * s, 0.26f * s).Rotate(-20, cx - 0.7f * s, cy - 0.15f * s))
            .Union(Sdf.Ellipse(cx + 0.7f * s, cy - 0.15f * s, 0.2f * s, 0.26f * s).Rotate(20, cx + 0.7f * s, cy - 0.15f * s))
            .Union(Sdf.Ellipse(cx - 0.28f * s, cy - 0.62f * s, 0.21f * s, 0.28f * s).Rotate(-8, cx - 0.28f * s, cy - 0.62f * s))
            .Union(Sdf.Ellipse(cx + 0.28f * s, cy - 0.62f * s, 0.21f * s, 0.28f * s).Rotate(8, cx + 0.28f * s, cy - 0.62f * s));

    public static Sdf Explosion(float cx, float cy, float s)
    {
        var pts = new Vector2[24];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = i * MathF.PI * 2 / pts.Length;
            // Points lie 15 degrees apart, starting at the top. Even ones are spikes, alternating
            // s and 0.82s, and odd ones are notches at 0.5s: i = 0, 1, 2, 3 gives 1, 0.5, 0.82,
            // 0.5. The point count must stay a multiple of 4, or the pattern breaks where the ring
            // closes.
            var r = (i % 2 == 0 ? (i % 4 == 0 ? 1f : 0.82f) : 0.5f) * s;
            pts[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return Sdf.Polygon(pts).Grow(0.03f * s);
    }

    public static Sdf Crosshair(float cx, float cy, float s) =>
        Sdf.Ring(cx, cy, 0.62f * s, 0.16f * s)
            .Union(Sdf.Box(cx, cy - 0.75f * s, 0.07f * s, 0.25f * s).Repeat(4, cx, cy))
            .Union(Sdf.Circle(cx, cy, 0.12f * s));

    public static Sdf Diamond(float cx, float cy, float s) =>
        Sdf.Polygon(cx, cy - s, cx + 0.72f * s, cy, cx, cy + s, cx - 0.72f * s, cy).Grow(0.04f * s);

    /// <summary>A cog: a ring of eight teeth around a disc with a hole.</summary>
    public static Sdf Gear(float cx, float cy, float s)
    {
        // The tooth reaches from 1.02s to 0.62s above the centre, so its root sinks 0.04s into the
        // disc of radius 0.66s and no gap shows once it is repeated.
        var tooth = Sdf.Box(cx, cy - 0.82f * s, 0.16f * s, 0.2f * s, 0.05f * s);
        return Sdf.Circle(cx, cy, 0.66f * s).Union(tooth.Repeat(8, cx, cy)).Subtract(Sdf.Circle(cx, cy, 0.28f * s));
    }

    /// <summary>Two upright bars.</summary>
    public static Sdf PauseBars(float cx, float cy, float s) =>
        Sdf.Box(cx - 0.34f * s, cy, 0.2f * s, 0.8f * s, 0.06f * s).Union(Sdf.Box(cx + 0.34f * s, cy, 0.2f * s, 0.8f * s, 0.06f * s));

    /// <summary>
    /// The short bar at the top of the stem is shifted left so that its right end is flush with the
    /// stem at 0.17s, while the foot bar is centred.
    /// </summary>
    public static Sdf Info(float cx, float cy, float s) =>
        Sdf.Circle(cx, cy - 0.62f * s, 0.2f * s).Union(Sdf.Box(cx, cy + 0.28f * s, 0.17f * s, 0.55f * s, 0.08f * s))
            .Union(Sdf.Box(cx - 0.1f * s, cy - 0.22f * s, 0.27f * s, 0.09f * s, 0.04f * s))
            .Union(Sdf.Box(cx, cy + 0.78f * s, 0.36f * s, 0.09f * s, 0.04f * s));

    /// <summary>Two arrows chasing each other round a circle.</summary>
    public static Sdf LoopArrows(float cx, float cy, float s)
    {
        // Draws one arrow clockwise, with angles in degrees from the top. The arc covers 130
        // degrees and the tip lies 10 degrees further on, so the head hides the arc's end.
        // Arm(-20) runs to 110 with its tip at 120; Arm(160) is the same arrow half a turn on.
        Sdf Arm(float from)
        {
            var arc = Sdf.Polyline(0.14f * s, Sdf.Arc(cx, cy, 0.68f * s, from, from + 130, 24));
            var a = (from + 140) * MathF.PI / 180;
            var tip = new Vector2(cx + MathF.Sin(a) * 0.68f * s, cy - MathF.Cos(a) * 0.68f * s);
            // dir is the clockwise tangent at the tip and side points outwards from the centre.
            // The head's base therefore lies 0.36s back along the tangent and extends 0.34s to
            // either side.
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var b = tip - dir * 0.36f * s;
            var head = Sdf.Polygon(tip + dir * 0.05f * s, b + side * 0.34f * s, b - side * 0.34f * s);
            return arc.Union(head);
        }
        return Arm(-20).Union(Arm(160));
    }
}
