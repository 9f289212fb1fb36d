/*
 * Supplies the colour for a pixel position when a shape is filled. Callers use the factory methods
 * or the implicit conversion from a plain colour, and get one of the private subclasses back. Both
 * gradient kinds reduce the position to one number t and hand it to Sample, which blends between
 * the colour stops.
 */
using System.Runtime.CompilerServices;

namespace Starfarm.Assets.Art;

/// <summary>The colour a fill uses at each pixel: solid, gradients or any function of position.</summary>
internal abstract class Brush
{
    public abstract Rgba At(float x, float y);

    public static implicit operator Brush(Rgba c) => new Solid(c);

    public static Brush Func(Func<float, float, Rgba> f) => new FuncBrush(f);

    /// <summary>Gradient along the segment from (x0, y0) to (x1, y1); stops are (position 0..1, colour).</summary>
    public static Brush Linear(float x0, float y0, float x1, float y1, params (float T, Rgba C)[] stops) =>
        new LinearBrush(x0, y0, x1, y1, stops);

    /// <summary>Top-to-bottom gradient between two rows.</summary>
    public static Brush Vertical(float y0, float y1, Rgba top, Rgba bottom) =>
        new LinearBrush(0, y0, 0, y1, [(0, top), (1, bottom)]);

    public static Brush Radial(float cx, float cy, float r, params (float T, Rgba C)[] stops) => new RadialBrush(cx, cy, r, stops);

    /// <summary>
    /// Stops must be non-empty and in ascending T. Outside their range the end colours continue.
    /// With stops at 0, 0.4 and 1, t = 0.7 falls in the last pair and blends (0.7 - 0.4) / 0.6 =
    /// 0.5.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Rgba Sample((float T, Rgba C)[] stops, float t)
    {
        if (t <= stops[0].T) return stops[0].C;
        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].T)
            {
                var (t0, c0) = stops[i - 1];
                var (t1, c1) = stops[i];
                return Rgba.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1);
            }
        }
        return stops[^1].C;
    }

    private sealed class Solid(Rgba c) : Brush
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Rgba At(float x, float y) => c;
    }

    private sealed class FuncBrush(Func<float, float, Rgba> f) : Brush
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Rgba At(float x, float y) => f(x, y);
    }

    private sealed class LinearBrush : Brush
    {
        private readonly float x0, y0, dx, dy;
        private readonly (float T, Rgba C)[] stops;

        public LinearBrush(float x0, float y0, float x1, float y1, (float T, Rgba C)[] stops)
        {
            this.x0 = x0; this.y0 = y0; this.stops = stops;
            // Dividing by the squared length makes the dot product in At run from 0 at the start
            // point to 1 at the end. For rows 14 to 114, dy = 100 / 10000 = 0.01, so row 64 gives
            // 0.5. A zero-length segment gives t = 0 everywhere instead of dividing by zero.
            var len2 = (x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0);
            dx = len2 > 0 ? (x1 - x0) / len2 : 0; dy = len2 > 0 ? (y1 - y0) / len2 : 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override Rgba At(float x, float y) => Sample(stops, (x - x0) * dx + (y - y0) * dy);
    }

    private sealed class RadialBrush(float cx, float cy, float r, (float T, Rgba C)[] stops) : Brush
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Rgba At(float x, float y)
        {
            var dx = x - cx; var dy = y - cy;
            // t is 1 at distance r, and pixels farther out keep the last stop's colour when the
            // stops end at 1.
            return Sample(stops, MathF.Sqrt(dx * dx + dy * dy) / r);
        }
    }
}
