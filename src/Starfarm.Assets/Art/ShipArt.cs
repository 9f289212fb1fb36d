/*
 * Paints a ship sprite on a 256 by 256 canvas from signed-distance shapes. Paint reads the style
 * row for the id, lays out the parts in a unit space around the ship's centre, and mirrors the
 * side parts so that only the right half is described. It joins the parts into one silhouette for
 * the outline, then fills them from back to front, so the order of the draw calls is the depth
 * order. Id thresholds decide which parts exist, and the style table is the only state shared
 * between calls.
 */
using System.Numerics;

namespace Starfarm.Assets.Art;

/// <summary>
/// The eleven player ships, nose up. Higher ids get more wings and engines, richer colours and a glow,
/// so the hangar reads as a climb from a plain steel fighter to a gold-and-violet flagship.
/// </summary>
internal static class ShipArt
{
    /// <summary>
    /// Scale multiplies the base radius, Span is the wingtip offset in units of that radius,
    /// Engines picks a nozzle layout, and a Halo of 0 means none.
    /// </summary>
    private sealed record Style(float Scale, string Hull, string Accent, string Flame, int Engines, float Span, float Halo);

    /// <summary>
    /// Indexed directly by id, so valid ids are 0 to 10. The row order must agree with the id
    /// thresholds in Paint.
    /// </summary>
    private static readonly Style[] Styles =
    {
        new(0.74f, "#8ea5c2", "#4f6d94", "#7fd8ff", 1, 0.62f, 0),
        new(0.76f, "#9fb8d6", "#3d82d8", "#7fd8ff", 2, 0.66f, 0),
        new(0.78f, "#a9c6d4", "#23b2c8", "#7ff0ff", 2, 0.70f, 0),
        new(0.79f, "#ccd6e3", "#35c873", "#8dffb0", 2, 0.74f, 0),
        new(0.82f, "#dde1e9", "#e5463a", "#ffb36b", 3, 0.78f, 0),
        new(0.85f, "#3e4c6e", "#ff8a1c", "#ffb14a", 3, 0.82f, 0.35f),
        new(0.88f, "#323856", "#b060ff", "#d6a0ff", 3, 0.85f, 0.45f),
        new(0.90f, "#5b2d8f", "#ff5cd0", "#ff9ae6", 4, 0.88f, 0.55f),
        new(0.92f, "#f1c54a", "#fff6d8", "#ffe38a", 4, 0.91f, 0.65f),
        new(0.94f, "#e9b636", "#7a3cff", "#c9a0ff", 4, 0.94f, 0.75f),
        new(0.96f, "#6a2dc9", "#ffd54a", "#ffe27a", 5, 0.97f, 0.9f),
    };

    public static PaintCanvas Paint(int id)
    {
        var st = Styles[id];
        var c = new PaintCanvas(256, 256);
        const float cx = 128, cy = 124;
        // Pixels per layout unit: 112 * 0.74 = 82.9 for id 0 and 107.5 for id 10. The largest
        // nose, at v = -1, lands at y = 124 - 107.5 = 16.5, which leaves room for glow and halo.
        var r = 112 * st.Scale;
        var hull = Rgba.Hex(st.Hull);
        var accent = Rgba.Hex(st.Accent);
        var flame = Rgba.Hex(st.Flame);
        var metal = hull.Shade(-0.35f);
        var outline = Rgba.Hex("#0b1122");

        // Maps layout units to pixels, with u to the right, v downwards and (0, 0) at the ship's
        // centre.
        Vector2 P(float u, float v) => new(cx + u * r, cy + v * r);
        Sdf Poly(params float[] uv)
        {
            var pts = new Vector2[uv.Length / 2];
            for (var i = 0; i < pts.Length; i++) pts[i] = P(uv[2 * i], uv[2 * i + 1]);
            return Sdf.Polygon(pts);
        }
        // Right-side outline from nose to tail, closed through its mirror image.
        Sdf Symmetric(params float[] uv)
        {
            var n = uv.Length / 2;
            var pts = new List<Vector2>();
            for (var i = 0; i < n; i++) pts.Add(P(uv[2 * i], uv[2 * i + 1]));
            // Walks back up the left side and leaves out points on the axis, which would otherwise
            // appear twice and create zero-length edges. The fuselage's 7 points become 12.
            for (var i = n - 1; i >= 0; i--) if (uv[2 * i] > 0) pts.Add(P(-uv[2 * i], uv[2 * i + 1]));
            return Sdf.Polygon(pts.ToArray());
        }
        Sdf Mirror(Sdf s) => s.MirrorX(cx);

        var span = st.Span;
        // A half width in layout units, growing from 0.15 for id 0 to 0.21 for id 10.
        var fuselageWidth = 0.15f + id * 0.006f;
        var fuselage = Symmetric(0, -1, 0.06f, -0.82f, fuselageWidth * 0.8f, -0.45f, fuselageWidth, 0f, fuselageWidth * 1.05f, 0.5f,
            fuselageWidth * 0.75f, 0.8f, 0, 0.84f);

        // Three wing outlines of 4, 6 and 7 points. Their inner ends at 0.08 to 0.1 lie within the
        // fuselage, which is drawn later and hides the joint.
        var mainWing = id switch
        {
            <= 2 => Poly(0.08f, -0.25f, span, 0.42f, span, 0.6f, 0.1f, 0.55f),
            <= 6 => Poly(0.08f, -0.2f, span * 0.7f, 0.16f, span, 0.36f, span * 0.96f, 0.58f, span * 0.55f, 0.46f, 0.1f, 0.6f),
            _ => Poly(0.08f, -0.3f, span * 0.55f, -0.02f, span, 0.2f, span * 0.98f, 0.44f, span * 0.62f, 0.38f, span * 0.45f, 0.56f, 0.1f, 0.58f),
        };
        mainWing = Mirror(mainWing);
        // Null marks a part this id lacks; Part and the silhouette list both skip it. The canard
        // stops at id 6 because the front wing takes its place from id 7.
        Sdf? rearWing = id >= 3 ? Mirror(Poly(0.1f, 0.38f, span * 0.66f, 0.66f, span * 0.62f, 0.84f, 0.1f, 0.8f)) : null;
        Sdf? frontWing = id >= 7 ? Mirror(Poly(0.08f, -0.62f, 0.36f + span * 0.12f, -0.36f, 0.34f + span * 0.12f, -0.24f, 0.08f, -0.3f)) : null;
        Sdf? canard = id is >= 2 and <= 6 ? Mirror(Poly(0.06f, -0.6f, 0.26f, -0.38f, 0.25f, -0.3f, 0.06f, -0.38f)) : null;
        Sdf? fins = id >= 5 ? Mirror(Poly(0.12f, 0.38f, 0.26f, 0.62f, 0.28f, 0.9f, 0.16f, 0.78f)) : null;
        Sdf? guns = id >= 3
            ? Mirror(Sdf.Capsule(P(span - 0.04f, -0.08f).X, P(0, -0.08f).Y, P(span - 0.04f, 0.5f).X, P(0, 0.5f).Y, 0.032f * r))
            : null;

        // Offsets are symmetric about 0 and used without mirroring. Counts outside 1 to 4 get the
        // five-engine layout.
        var engineXs = st.Engines switch
        {
            1 => new[] { 0f },
            2 => new[] { -0.1f, 0.1f },
            3 => new[] { -0.22f, 0f, 0.22f },
            4 => new[] { -0.32f, -0.1f, 0.1f, 0.32f },
            _ => new[] { -0.38f, -0.18f, 0f, 0.18f, 0.38f },
        };
        // Starts from the neutral shape, so the first Union simply returns the first pod.
        Sdf pods = Sdf.Empty;
        foreach (var u in engineXs)
        {
            // Outer pods are shorter but end at the same v = 0.88. With four engines the pair at
            // 0.32 gets length 0.34 and the pair at 0.1 gets 0.44.
            var len = MathF.Abs(u) > 0.25f ? 0.34f : 0.44f;
            pods = pods.Union(Sdf.Taper(P(u, 0.88f - len).X, P(u, 0.88f - len).Y, P(u, 0.88f).X, P(u, 0.88f).Y, 0.05f * r, 0.07f * r));
        }

        var parts = new List<Sdf> { fuselage, mainWing, pods };
        foreach (var extra in new[] { rearWing, frontWing, canard, fins, guns }) if (extra != null) parts.Add(extra);
        var silhouette = Sdf.Union(parts.ToArray());

        // Engine light spills backwards first, so the hull sits on top of it.
        foreach (var u in engineXs)
        {
            var n = P(u, 0.92f);
            c.Glow(Sdf.Ellipse(n.X, n.Y + 5, 0.045f * r, 0.08f * r), flame.WithAlpha(0.9f), 0.11f * r, 2);
        }
        // Growing the joined silhouette gives one outline around the whole ship; the parts drawn
        // next cover its inside and leave a 2.6 pixel rim.
        c.Fill(silhouette.Grow(2.6f), outline);

        var wingColor = Rgba.Lerp(hull, metal, 0.35f);
        void Part(Sdf? s, Rgba color, float bevel = 6)
        {
            if (s == null) return;
            // The gradient spans the part's own height, so small parts run from light to dark just
            // as fully as large ones.
            var b = s.Bounds;
            c.FillBevel(s, Brush.Vertical(b.Y0, b.Y1, color.Shade(0.18f), color.Shade(-0.22f)), bevel, 0.5f, 0.45f);
        }
        Part(fins, metal);
        Part(rearWing, wingColor);
        Part(mainWing, wingColor, 7);
        // Leading-edge stripes in the accent colour.
        c.Fill(mainWing.Subtract(mainWing.Move(0, 0.07f * r)).Intersect(mainWing.Grow(-1.5f)), accent.Shade(0.1f));
        // Cutting away a copy moved down leaves a strip along the upper edge, about 4.4 pixels
        // high for id 3. The shrunken wing keeps that strip off the outline.
        if (rearWing != null) c.Fill(rearWing.Subtract(rearWing.Move(0, 0.05f * r)).Intersect(rearWing.Grow(-1.5f)), accent);
        Part(frontWing, wingColor);
        Part(canard, accent);
        Part(guns, metal.Shade(-0.2f), 3);
        if (guns != null)
        {
            // Just ahead of the muzzle at v = -0.08; the glow is mirrored like the gun itself.
            var tip = P(span - 0.04f, -0.1f);
            c.Glow(Sdf.Circle(tip.X, tip.Y, 2).MirrorX(cx), accent.Shade(0.3f), 7, 2);
        }
        Part(pods, metal, 4);
        // Must follow the pods, as the nozzles sit on their ends: a dark opening first, then a
        // smaller bright core added on top.
        foreach (var u in engineXs)
        {
            var n = P(u, 0.88f);
            c.Fill(Sdf.Ellipse(n.X, n.Y - 1, 0.055f * r, 0.028f * r), Rgba.Hex("#141a2a"));
            c.Fill(Sdf.Ellipse(n.X, n.Y, 0.04f * r, 0.02f * r), flame.Shade(0.5f), 1, BlendMode.Add);
        }
        // Last of the hull parts, so that it covers the inner ends of wings and pods.
        Part(fuselage, hull, 9);
        // Spine stripe and panel seams.
        c.Fill(Sdf.Box(cx, P(0, 0.25f).Y, 0.022f * r, 0.42f * r, 0.02f * r).Intersect(fuselage.Grow(-3)), accent.WithAlpha(0.9f));
        foreach (var v in new[] { 0.52f, 0.6f, 0.68f })
            c.Fill(Sdf.Capsule(cx - fuselageWidth * 0.45f * r, P(0, v).Y, cx - 0.05f * r, P(0, v).Y, 1.2f).MirrorX(cx), Rgba.Black.WithAlpha(0.35f));
        if (id >= 8) c.Stroke(mainWing.Grow(-2.5f), 1.6f, accent.WithAlpha(0.85f));
        if (id >= 9)
        {
            // The glow goes down before the solid core, which then stays crisp in the middle of
            // it.
            var core = P(0, 0.2f);
            c.Glow(Sdf.Circle(core.X, core.Y, 0.05f * r), accent.Shade(0.4f), 0.14f * r, 2);
            c.FillBevel(Sdf.Circle(core.X, core.Y, 0.05f * r), accent.Shade(0.3f), 3);
        }

        // Cockpit glass with a sharp highlight.
        var cockpit = Sdf.Ellipse(cx, P(0, -0.42f).Y, 0.075f * r, 0.19f * r);
        // A dark copy 1.5 pixels larger becomes the frame once the glass is painted over it.
        c.Fill(cockpit.Grow(1.5f), Rgba.Hex("#0b1122"));
        c.Fill(cockpit, Brush.Linear(cx - 0.07f * r, P(0, -0.6f).Y, cx + 0.07f * r, P(0, -0.25f).Y,
            (0, Rgba.Hex("#bff4ff")), (0.45f, Rgba.Hex("#3aa6d8")), (1, Rgba.Hex("#123a6a"))));
        c.Fill(Sdf.Ellipse(cx - 0.025f * r, P(0, -0.5f).Y, 0.02f * r, 0.07f * r), Rgba.White.WithAlpha(0.75f));

        // Applied after the other drawing; the first five styles have 0 and skip it.
        if (st.Halo > 0) c.Halo(Rgba.Lerp(accent, flame, 0.5f).WithAlpha(st.Halo), 10, 1.6f);
        return c;
    }
}
