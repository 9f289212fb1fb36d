/*
 * Lets creature drawings be written in body units and converts them to canvas pixels around (Cx,
 * cy), with U pixels to a unit. The shape helpers only build distance shapes; Solid and Eye paint
 * them on the canvas. Shapes returned here are already in pixels, so anything applied to them
 * afterwards, such as Grow, takes pixels too.
 */
using System.Numerics;

namespace Starfarm.Assets.Art;

/// <summary>Body-relative drawing for creatures: coordinates in units of the body size around the canvas centre.</summary>
internal sealed class CreaturePainter
{
    public static readonly Rgba Outline = Rgba.Hex("#140a0a");

    private readonly float cy;

    public CreaturePainter(PaintCanvas c, float cx, float cy, float u, CreatureLook look)
    {
        C = c;
        Cx = cx;
        this.cy = cy;
        U = u;
        Look = look;
    }

    public PaintCanvas C { get; }
    public float Cx { get; }
    public float U { get; }
    public CreatureLook Look { get; }

    public float X(float x) => Cx + x * U;
    public float Y(float y) => cy + y * U;
    public Vector2 P(float x, float y) => new(X(x), Y(y));

    /// <summary>Everything below body row <paramref name="y0"/>.</summary>
    public Sdf Below(float y0) => Sdf.Rect(0, Y(y0), C.Width, C.Height);

    /// <summary>
    /// Takes x, y pairs in body units; a leftover odd value is dropped by the integer division.
    /// </summary>
    public Sdf Poly(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = P(xy[2 * i], xy[2 * i + 1]);
        return Sdf.Polygon(pts);
    }

    public Sdf Line(float r, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = P(xy[2 * i], xy[2 * i + 1]);
        return Sdf.Polyline(r * U, pts);
    }

    public Sdf Circle(float x, float y, float r) => Sdf.Circle(X(x), Y(y), r * U);
    public Sdf Ellipse(float x, float y, float rx, float ry) => Sdf.Ellipse(X(x), Y(y), rx * U, ry * U);
    public Sdf Mirror(Sdf s) => s.MirrorX(Cx);

    public void Solid(Sdf s, Rgba color, float bevel = 0.1f)
    {
        var b = s.Bounds;
        // The outline goes down first, and the fill then covers all but its rim. The rim is 2.5%
        // of the body size but at least 2 pixels: U = 200 gives 5, while U = 60 would give 1.5 and
        // is raised to 2.
        C.Fill(s.Grow(MathF.Max(2f, U * 0.025f)), Outline);
        C.FillBevel(s, Brush.Vertical(b.Y0, b.Y1, color.Shade(0.22f), color.Shade(-0.28f)), bevel * U, 0.5f, 0.5f);
    }

    /// <summary>
    /// Layers run from back to front: glow, dark rim, eyeball, optional slit, highlight. The
    /// gradient centre and the highlight both shift up and left, so the light seems to come from
    /// there.
    /// </summary>
    public void Eye(float x, float y, float r, bool slit = false)
    {
        C.Glow(Circle(x, y, r), Look.Eye.WithAlpha(0.8f), r * U * 1.3f, 2);
        C.Fill(Circle(x, y, r).Grow(1.5f), Outline);
        C.Fill(Circle(x, y, r), Brush.Radial(X(x - r * 0.3f), Y(y - r * 0.3f), r * U * 1.5f, (0, Rgba.White), (0.4f, Look.Eye), (1, Look.Eye.Shade(-0.4f))));
        if (slit) C.Fill(Ellipse(x, y, r * 0.22f, r * 0.75f), Outline);
        C.Fill(Circle(x - r * 0.35f, y - r * 0.35f, r * 0.25f), Rgba.White.WithAlpha(0.85f));
    }

    /// <summary>Triangular spikes along a curve, pointing away from a centre.</summary>
    public Sdf Spikes(int count, float x0, float y0, float x1, float y1, float ccx, float ccy, float length, float width)
    {
        Sdf all = Sdf.Empty;
        for (var i = 0; i < count; i++)
        {
            // A single spike sits at the middle of the line, which also avoids 0 / 0; three spikes
            // land at 0, 0.5 and 1.
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            var bx = x0 + (x1 - x0) * t; var by = y0 + (y1 - y0) * t;
            // The base point must differ from the centre, since a zero vector has no direction to
            // normalise.
            var d = Vector2.Normalize(new Vector2(bx - ccx, by - ccy));
            var side = new Vector2(-d.Y, d.X);
            // Two base corners lie width to either side of the base point, so the full base is
            // twice width; the tip lies length outward.
            all = all.Union(Poly(bx + side.X * width, by + side.Y * width, bx + d.X * length, by + d.Y * length, bx - side.X * width, by - side.Y * width));
        }
        return all;
    }
}
