/*
 * Builds 2D shapes as trees of signed-distance nodes. Static factories make the leaves, and
 * instance methods such as Union, Grow or Rotate wrap existing nodes in new ones without changing
 * them. A Distance call runs down the tree: transforms alter the sample point, and combinators
 * merge the results coming back. Bounds is derived from the children on first use, then cached,
 * and union and subtraction use it to skip a child too far away to matter. Nodes must therefore
 * stay unchanged once built, including the point arrays they hold.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Starfarm.Assets.Art;

/// <summary>
/// A 2D shape as a signed distance in pixels (negative inside), with bounds that hold its inside.
/// Shapes compose (union, cut, mirror, rotate) so the painters can build sprites from a few parts.
/// </summary>
internal abstract class Sdf
{
    /// <summary>
    /// The sign is the firm part of the contract: negative inside, zero on the edge, positive
    /// outside. The size is exact for circles and plain capsules but only approximate for ellipses,
    /// tapers and blends.
    /// </summary>
    public abstract float Distance(float x, float y);

    /// <summary>
    /// Null until Bounds is first read, then kept for the node's life.
    /// </summary>
    private (float X0, float Y0, float X1, float Y1)? bounds;

    /// <summary>Axis-aligned box (x0, y0, x1, y1) that contains every point with distance &lt;= 0; computed once.</summary>
    public (float X0, float Y0, float X1, float Y1) Bounds => bounds ??= ComputeBounds();

    /// <summary>
    /// The box may be larger than the shape but must not be smaller, because Combined skips a child
    /// on the strength of it.
    /// </summary>
    protected abstract (float X0, float Y0, float X1, float Y1) ComputeBounds();

    /// <summary>Distance from a point to the bounds: a lower bound of the distance to the shape, 0 inside the box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected float BoundsDistance(float x, float y)
    {
        var b = Bounds;
        // At most one of the two differences is positive for a well-ordered box, and the 0 covers
        // points between the sides. For the box (10, 10, 20, 20) and the point (23, 24), dx is 3,
        // dy is 4 and the result is 5.
        var dx = MathF.Max(MathF.Max(b.X0 - x, x - b.X1), 0);
        var dy = MathF.Max(MathF.Max(b.Y0 - y, y - b.Y1), 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // ---- primitives ----

    public static Sdf Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);

    /// <summary>
    /// Nearly equal radii take the circle, whose distance is exact and cheaper than the ellipse
    /// estimate.
    /// </summary>
    public static Sdf Ellipse(float cx, float cy, float rx, float ry) =>
        MathF.Abs(rx - ry) < 0.01f ? new CircleShape(cx, cy, rx) : new EllipseShape(cx, cy, rx, ry);

    /// <summary>Rectangle by centre and half sizes, with rounded corners of radius <paramref name="r"/>.</summary>
    public static Sdf Box(float cx, float cy, float hw, float hh, float r = 0) => new BoxShape(cx, cy, hw, hh, r);

    /// <summary>
    /// Expects x0 &lt;= x1 and y0 &lt;= y1, since swapped corners would give negative half sizes.
    /// Rect(0, 0, 10, 4) becomes centre (5, 2) with half sizes 5 and 2.
    /// </summary>
    public static Sdf Rect(float x0, float y0, float x1, float y1, float r = 0) =>
        new BoxShape((x0 + x1) / 2, (y0 + y1) / 2, (x1 - x0) / 2, (y1 - y0) / 2, r);

    /// <summary>
    /// Equal radii make the taper term vanish, and equal end points leave a plain circle.
    /// </summary>
    public static Sdf Capsule(float x0, float y0, float x1, float y1, float r) => new CapsuleShape(x0, y0, x1, y1, r, r);

    /// <summary>A segment whose radius goes from <paramref name="r0"/> to <paramref name="r1"/> (a tapered limb).</summary>
    public static Sdf Taper(float x0, float y0, float x1, float y1, float r0, float r1) => new CapsuleShape(x0, y0, x1, y1, r0, r1);

    /// <summary>
    /// The array is kept, not copied, so the caller must not alter it afterwards. The last point
    /// joins back to the first, and neighbouring points must differ.
    /// </summary>
    public static Sdf Polygon(params Vector2[] points) => new PolygonShape(points);

    public static Sdf Polygon(params float[] xy)
    {
        // Values are read as x, y pairs; integer division drops an odd one at the end, so 7 values
        // give 3 points.
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return new PolygonShape(pts);
    }

    /// <summary>A closed smooth outline through the points (Catmull-Rom), for organic shapes such as flames.</summary>
    public static Sdf Curve(int steps, params float[] xy)
    {
        var n = xy.Length / 2;
        var pts = new Vector2[n * steps];
        // The double modulo wraps negative indices, as % keeps the sign in C#: with n = 5, At(-1)
        // becomes (-1 + 5) % 5 = 4. This is what closes the curve.
        Vector2 At(int i) { i = ((i % n) + n) % n; return new Vector2(xy[2 * i], xy[2 * i + 1]); }
        for (var i = 0; i < n; i++)
        {
            Vector2 p0 = At(i - 1), p1 = At(i), p2 = At(i + 1), p3 = At(i + 2);
            for (var j = 0; j < steps; j++)
            {
                // t stops one step short of 1 because the next span starts with that very point.
                // Emitting it twice would create a zero-length edge, which PolygonShape cannot
                // divide by.
                var t = j / (float)steps; var t2 = t * t; var t3 = t2 * t;
                // At t = 0 only 0.5 * 2 * p1 remains, so the outline passes through the given
                // points; p0 and p3 only shape the tangents.
                pts[i * steps + j] = 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
            }
        }
        return new PolygonShape(pts);
    }

    /// <summary>A thick open path through the points.</summary>
    public static Sdf Polyline(float r, params Vector2[] points) => new PolylineShape(points, r);

    /// <summary>
    /// The band straddles r: radius 10 with width 4 covers 8 to 12.
    /// </summary>
    public static Sdf Ring(float cx, float cy, float r, float width) => new CircleShape(cx, cy, r).Shell(width);

    /// <summary>A regular star; rotation in degrees, 0 puts a point straight up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = 0)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Two vertices per point make the step 180 / points, so a five-pointed star turns 36
            // degrees between an outer and an inner vertex. Sine for x and minus cosine for y
            // start at the top and run clockwise, as y grows downwards.
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return new PolygonShape(pts);
    }

    public static Sdf RegularPolygon(float cx, float cy, float r, int sides, float rotationDeg = 0)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            // The first vertex sits straight up, so four sides at 0 degrees give a diamond, and 45
            // degrees turn it into an upright square.
            var a = (rotationDeg + i * 360f / sides) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return new PolygonShape(pts);
    }

    /// <summary>Points on a circular arc, for <see cref="Polyline"/>; angles in degrees, 0 up, clockwise.</summary>
    public static Vector2[] Arc(float cx, float cy, float r, float fromDeg, float toDeg, int steps = 32)
    {
        // Both ends are included, hence one point more than there are segments. steps must be at
        // least 1, because 0 would divide zero by zero.
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return pts;
    }

    /// <summary>
    /// Shared starting value for unions built in a loop: Union returns the other operand as it is,
    /// so no extra node enters the tree.
    /// </summary>
    public static Sdf Empty { get; } = new EmptyShape();

    // ---- combinators ----

    public Sdf Union(Sdf other) => this is EmptyShape ? other : other is EmptyShape ? this : new Combined(this, other, 0);
    public Sdf Intersect(Sdf other) => new Combined(this, other, 1);
    /// <summary>
    /// Order matters here: this shape is kept and the other is cut out of it.
    /// </summary>
    public Sdf Subtract(Sdf other) => new Combined(this, other, 2);

    /// <summary>Union with a blend radius, for organic joints.</summary>
    public Sdf SmoothUnion(Sdf other, float k) => new SmoothCombined(this, other, k);

    /// <summary>
    /// Needs at least one shape, since the first seeds the result. The fold nests to the left, so
    /// tree depth grows with the number of shapes.
    /// </summary>
    public static Sdf Union(params Sdf[] shapes)
    {
        var s = shapes[0];
        for (var i = 1; i < shapes.Length; i++) s = s.Union(shapes[i]);
        return s;
    }

    /// <summary>Grows the shape by <paramref name="r"/> pixels (shrinks for negative).</summary>
    public Sdf Grow(float r) => new Offset(this, r);

    /// <summary>The outline band of the given width centred on the edge.</summary>
    public Sdf Shell(float width) => new ShellShape(this, width / 2);

    /// <summary>Copies the right half (x &gt; cx) onto the left, so one side draws both.</summary>
    public Sdf MirrorX(float cx) => new Mirror(this, cx);

    /// <summary>
    /// Positive angles turn clockwise on screen, because y grows downwards.
    /// </summary>
    public Sdf Rotate(float deg, float cx, float cy) => new Rotated(this, deg, cx, cy);

    public Sdf Move(float dx, float dy) => new Moved(this, dx, dy);

    /// <summary>Copies the shape n times around a centre.</summary>
    public Sdf Repeat(int n, float cx, float cy)
    {
        var s = this;
        // Rotates the original shape, not the growing union, so n = 4 gives copies at 0, 90, 180
        // and 270 degrees. For n <= 1 the loop does not run and the shape itself comes back.
        for (var i = 1; i < n; i++) s = s.Union(Rotate(360f * i / n, cx, cy));
        return s;
    }

    private static (float, float, float, float) Grown((float X0, float Y0, float X1, float Y1) b, float r) =>
        (b.X0 - r, b.Y0 - r, b.X1 + r, b.Y1 + r);

    /// <summary>
    /// Its distance is large but finite, so a smooth blend does not run into infinity times zero.
    /// </summary>
    private sealed class EmptyShape : Sdf
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => 1e6f;
        /// <summary>
        /// The inverted box is neutral when boxes are merged by minimum and maximum.
        /// </summary>
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds() => (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
    }

    private sealed class CircleShape(float cx, float cy, float r) : Sdf
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            var dx = x - cx; var dy = y - cy;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds() => (cx - r, cy - r, cx + r, cy + r);
    }

    private sealed class EllipseShape(float cx, float cy, float rx, float ry) : Sdf
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            // k0 is the radius after scaling the ellipse to a unit circle, and dividing by the
            // gradient length k1 turns it back into pixels. With rx = 20, ry = 10 and a point 30
            // to the right, k0 = 1.5, k1 = 0.075 and the result is 10, which is exact on the axis
            // and an estimate elsewhere.
            var px = (x - cx) / rx; var py = (y - cy) / ry;
            var k0 = MathF.Sqrt(px * px + py * py);
            // At the centre k0 and k1 both reach zero, so the depth to the nearest edge is
            // returned before the division.
            if (k0 < 1e-5f) return -MathF.Min(rx, ry);
            var qx = (x - cx) / (rx * rx); var qy = (y - cy) / (ry * ry);
            var k1 = MathF.Sqrt(qx * qx + qy * qy);
            return k0 * (k0 - 1) / k1;
        }
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds() => (cx - rx, cy - ry, cx + rx, cy + ry);
    }

    /// <summary>
    /// The half sizes are the outer ones and already include the rounding, so r should not exceed
    /// the smaller of them.
    /// </summary>
    private sealed class BoxShape(float cx, float cy, float hw, float hh, float r) : Sdf
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            // Absolute values fold the four quadrants into one, and the core is shrunk by r, which
            // the last line gives back. With hw = 10, hh = 5, r = 2 and a point 13 to the right,
            // qx = 5, qy = -3 and the result is 5 - 2 = 3.
            var qx = MathF.Abs(x - cx) - hw + r; var qy = MathF.Abs(y - cy) - hh + r;
            var ox = MathF.Max(qx, 0); var oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds() => (cx - hw, cy - hh, cx + hw, cy + hh);
    }

    private sealed class CapsuleShape(float x0, float y0, float x1, float y1, float r0, float r1) : Sdf
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            float px = x - x0, py = y - y0, bx = x1 - x0, by = y1 - y0;
            var len2 = bx * bx + by * by;
            // h is the nearest place on the segment, from 0 at the start to 1 at the end, and it
            // also blends the radius. A zero-length segment uses h = 0 and so radius r0.
            var h = len2 > 0 ? Math.Clamp((px * bx + py * by) / len2, 0, 1) : 0;
            var dx = px - bx * h; var dy = py - by * h;
            return MathF.Sqrt(dx * dx + dy * dy) - (r0 + (r1 - r0) * h);
        }
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds()
        {
            // The larger radius is used at both ends, which keeps a taper inside the box whichever
            // end is thicker.
            var r = MathF.Max(r0, r1);
            return (MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r);
        }
    }

    private sealed class PolylineShape(Vector2[] pts, float r) : Sdf
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            // With fewer than two points there is no segment, so the distance stays huge and
            // nothing is inside.
            var best = float.MaxValue;
            for (var i = 0; i + 1 < pts.Length; i++)
            {
                float px = x - pts[i].X, py = y - pts[i].Y, bx = pts[i + 1].X - pts[i].X, by = pts[i + 1].Y - pts[i].Y;
                var len2 = bx * bx + by * by;
                var h = len2 > 0 ? Math.Clamp((px * bx + py * by) / len2, 0, 1) : 0;
                var dx = px - bx * h; var dy = py - by * h;
                // Squared distances are compared so that one square root after the loop is enough.
                best = MathF.Min(best, dx * dx + dy * dy);
            }
            return MathF.Sqrt(best) - r;
        }
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds()
        {
            // Starting from an inverted box lets the first point set all four sides.
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in pts) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
            return (x0 - r, y0 - r, x1 + r, y1 + r);
        }
    }

    private sealed class PolygonShape(Vector2[] v) : Sdf
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            var p = new Vector2(x, y);
            // Reads the first vertex, so at least one point is required.
            var d = Vector2.DistanceSquared(p, v[0]);
            var s = 1f;
            // j trails i and starts at the last vertex, which makes the closing edge the first one
            // tested.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                // The division needs an edge of non-zero length; 0 / 0 would give NaN and spoil
                // the minimum.
                var h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
                var b = w - e * h;
                d = MathF.Min(d, Vector2.Dot(b, b));
                // Flips the sign once for each edge that a horizontal ray from the point crosses,
                // so an odd count means inside, whatever the winding. Pairing >= with < counts a
                // vertex at exactly the point's height for one of its edges only.
                var c1 = p.Y >= v[i].Y; var c2 = p.Y < v[j].Y; var c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        }
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds()
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var q in v) { x0 = MathF.Min(x0, q.X); y0 = MathF.Min(y0, q.Y); x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y); }
            return (x0, y0, x1, y1);
        }
    }

    /// <summary>
    /// op selects the operation: 0 is union, 1 is intersection, and other values subtract b from a.
    /// </summary>
    private sealed class Combined(Sdf a, Sdf b, int op) : Sdf
    {
        // Children whose bounds are already farther than the best distance found cannot change the result.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            switch (op)
            {
                case 0:
                {
                    var la = a.BoundsDistance(x, y); var lb = b.BoundsDistance(x, y);
                    // The child with the nearer box goes first, as it is likelier to give a small
                    // distance that rules out the other. If d is 5 and the second box is 9 away,
                    // the second child is not evaluated. Inside the first child d is negative, so
                    // the second is skipped there too.
                    var (first, second, lSecond) = la <= lb ? (a, b, lb) : (b, a, la);
                    var d = first.Distance(x, y);
                    return lSecond >= d ? d : MathF.Min(d, second.Distance(x, y));
                }
                case 1:
                    return MathF.Max(a.Distance(x, y), b.Distance(x, y));
                default:
                {
                    var d = a.Distance(x, y);
                    var lb = b.BoundsDistance(x, y);
                    // Outside b's box by lb, -b is at most -lb. With lb = 4 and d = -3 the cut
                    // cannot matter; with d = -6 it can limit the depth, so b is evaluated. At lb
                    // = 0 the point may lie inside b.
                    return lb > 0 && d >= -lb ? d : MathF.Max(d, -b.Distance(x, y));
                }
            }
        }
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds()
        {
            // Disjoint boxes intersect to an inverted box: 0 to 10 and 20 to 30 give X0 = 20 and
            // X1 = 10. Subtraction only removes area, so a's box still holds.
            var p = a.Bounds; var q = b.Bounds;
            return op switch
            {
                0 => (MathF.Min(p.X0, q.X0), MathF.Min(p.Y0, q.Y0), MathF.Max(p.X1, q.X1), MathF.Max(p.Y1, q.Y1)),
                1 => (MathF.Max(p.X0, q.X0), MathF.Max(p.Y0, q.Y0), MathF.Min(p.X1, q.X1), MathF.Min(p.Y1, q.Y1)),
                _ => p,
            };
        }
    }

    private sealed class SmoothCombined(Sdf a, Sdf b, float k) : Sdf
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            var d1 = a.Distance(x, y); var d2 = b.Distance(x, y);
            // h is a's share: 1 once a is nearer by k or more, 0 once b is. k must not be 0. With
            // k = 8 and both distances 3, h = 0.5 and the result is 3 - 8 * 0.25 = 1, a bulge into
            // the joint.
            var h = Math.Clamp(0.5f + 0.5f * (d2 - d1) / k, 0, 1);
            return d2 + (d1 - d2) * h - k * h * (1 - h);
        }
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds()
        {
            var p = a.Bounds; var q = b.Bounds;
            // h * (1 - h) peaks at 0.25, so k / 4 is the furthest the blend can swell past the
            // plain union.
            return Grown((MathF.Min(p.X0, q.X0), MathF.Min(p.Y0, q.Y0), MathF.Max(p.X1, q.X1), MathF.Max(p.Y1, q.Y1)), k * 0.25f);
        }
    }

    private sealed class Offset(Sdf a, float r) : Sdf
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => a.Distance(x, y) - r;
        /// <summary>
        /// A negative r leaves the box as it was, since the shrunken shape still fits in it.
        /// </summary>
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds() => Grown(a.Bounds, MathF.Max(r, 0));
    }

    private sealed class ShellShape(Sdf a, float half) : Sdf
    {
        /// <summary>
        /// The absolute value makes both sides of the old edge count alike; a point 1 inside a
        /// shell with half = 2 gives 1 - 2 = -1.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => MathF.Abs(a.Distance(x, y)) - half;
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds() => Grown(a.Bounds, half);
    }

    private sealed class Mirror(Sdf a, float cx) : Sdf
    {
        /// <summary>
        /// The point is folded to the right of cx, so whatever the child has on the left is not
        /// sampled.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => a.Distance(cx + MathF.Abs(x - cx), y);
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds()
        {
            var b = a.Bounds;
            // The farther side sets the reach: cx = 128 and a child box from 140 to 200 give 72,
            // hence 56 to 200.
            var reach = MathF.Max(MathF.Abs(b.X0 - cx), MathF.Abs(b.X1 - cx));
            return (cx - reach, b.Y0, cx + reach, b.Y1);
        }
    }

    private sealed class Rotated(Sdf a, float deg, float cx, float cy) : Sdf
    {
        /// <summary>
        /// Computed once per node, because Distance runs for every sample.
        /// </summary>
        private readonly float cos = MathF.Cos(deg * MathF.PI / 180f), sin = MathF.Sin(deg * MathF.PI / 180f);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            // Inverse rotation of the sample point.
            var dx = x - cx; var dy = y - cy;
            return a.Distance(cx + dx * cos + dy * sin, cy - dx * sin + dy * cos);
        }
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds()
        {
            var b = a.Bounds;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var (px, py) in new[] { (b.X0, b.Y0), (b.X1, b.Y0), (b.X0, b.Y1), (b.X1, b.Y1) })
            {
                var dx = px - cx; var dy = py - cy;
                // Corners turn forwards, so the sine signs are opposite to those in Distance. The
                // result can be loose: a circle of radius 10 turned by 45 degrees gets a box about
                // 14.1 to each side.
                var rx = cx + dx * cos - dy * sin; var ry = cy + dx * sin + dy * cos;
                x0 = MathF.Min(x0, rx); y0 = MathF.Min(y0, ry); x1 = MathF.Max(x1, rx); y1 = MathF.Max(y1, ry);
            }
            return (x0, y0, x1, y1);
        }
    }

    private sealed class Moved(Sdf a, float dx, float dy) : Sdf
    {
        /// <summary>
        /// The sample moves the opposite way to the shape, while the box below moves with it.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => a.Distance(x - dx, y - dy);
        protected override (float X0, float Y0, float X1, float Y1) ComputeBounds()
        {
            var b = a.Bounds;
            return (b.X0 + dx, b.Y0 + dy, b.X1 + dx, b.Y1 + dy);
        }
    }
}
