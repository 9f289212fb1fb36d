using System.Runtime.CompilerServices;

namespace Starfarm.Assets.Art;

/// <summary>
/// A float RGBA picture with premultiplied alpha, painted by anti-aliased distance-field fills.
/// Each sprite paints into its own canvas, so canvases are used by one thread at a time.
/// </summary>
internal sealed class PaintCanvas
{
    private static readonly (float X, float Y) Light = Normalize(-0.45f, -0.9f);

    public PaintCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied R, G, B, A per pixel, rows top to bottom.</summary>
    public float[] Pixels { get; }

    private float viewScale = 1, viewX, viewY;

    /// <summary>
    /// Draws everything that follows scaled by <paramref name="scale"/> about the canvas centre: painters work in
    /// design coordinates of the full canvas and the result keeps a margin, with no resampling.
    /// </summary>
    public void Zoom(float scale)
    {
        viewScale = scale;
        viewX = Width / 2f * (1 - scale);
        viewY = Height / 2f * (1 - scale);
    }

    /// <summary>Fills a shape. <paramref name="soft"/> is the width of the edge ramp in pixels (1 is crisp anti-aliasing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Sdf shape, Brush brush, float soft = 1f, BlendMode mode = BlendMode.Over)
    {
        var (x0, y0, x1, y1) = Clip(shape.Bounds, soft + 1);
        for (var y = y0; y < y1; y++)
        {
            var py = DesignY(y);
            for (var x = x0; x < x1; x++)
            {
                var px = DesignX(x);
                var d = shape.Distance(px, py) * viewScale;
                var cov = 0.5f - d / soft;
                if (cov <= 0)
                {
                    x += Skip(d - soft * 0.5f);
                    continue;
                }
                Blend(x, y, brush.At(px, py), MathF.Min(cov, 1), mode);
            }
        }
    }

    public void Stroke(Sdf shape, float width, Brush brush, BlendMode mode = BlendMode.Over) =>
        Fill(shape.Shell(width), brush, 1f, mode);

    /// <summary>
    /// Fills a shape and lights its rim as a bevel: edges facing the upper-left light brighten, the others darken.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillBevel(Sdf shape, Brush brush, float bevel, float light = 0.45f, float dark = 0.4f)
    {
        var (x0, y0, x1, y1) = Clip(shape.Bounds, 2);
        bevel *= viewScale;
        for (var y = y0; y < y1; y++)
        {
            var py = DesignY(y);
            for (var x = x0; x < x1; x++)
            {
                var px = DesignX(x);
                var d = shape.Distance(px, py) * viewScale;
                var cov = 0.5f - d;
                if (cov <= 0)
                {
                    x += Skip(d - 0.5f);
                    continue;
                }
                var c = brush.At(px, py);
                if (d > -bevel)
                {
                    var nx = shape.Distance(px + 0.5f, py) - shape.Distance(px - 0.5f, py);
                    var ny = shape.Distance(px, py + 0.5f) - shape.Distance(px, py - 0.5f);
                    var len = MathF.Sqrt(nx * nx + ny * ny);
                    if (len > 1e-5f)
                    {
                        var k = (nx * Light.X + ny * Light.Y) / len;
                        var t = 1 - Math.Clamp(-d / bevel, 0, 1);
                        t *= t;
                        c = c.Shade(k > 0 ? k * t * light : k * t * dark);
                    }
                }
                Blend(x, y, c, MathF.Min(cov, 1), BlendMode.Over);
            }
        }
    }

    /// <summary>Light falling off with distance from the shape; inside counts as distance 0 unless <paramref name="outsideOnly"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(Sdf shape, Rgba color, float radius, float power = 2f, BlendMode mode = BlendMode.Add, bool outsideOnly = false)
    {
        var (x0, y0, x1, y1) = Clip(shape.Bounds, radius + 1);
        radius *= viewScale;
        for (var y = y0; y < y1; y++)
        {
            var py = DesignY(y);
            for (var x = x0; x < x1; x++)
            {
                var px = DesignX(x);
                var d = shape.Distance(px, py) * viewScale;
                if (d >= radius)
                {
                    x += Skip(d - radius);
                    continue;
                }
                if (outsideOnly && d < 0) continue;
                var t = 1 - MathF.Max(d, 0) / radius;
                var i = power == 2f ? t * t : MathF.Pow(t, power);
                if (outsideOnly) i *= Math.Clamp(d + 0.5f, 0, 1);
                Blend(x, y, color, i, mode);
            }
        }
    }

    /// <summary>A soft dark copy of the shape, offset, painted under what comes next.</summary>
    public void Shadow(Sdf shape, float dx, float dy, float blur, float alpha = 0.5f) =>
        Fill(shape.Move(dx, dy).Grow(blur * 0.25f), new Rgba(0, 0, 0.04f, alpha), blur);

    /// <summary>Paints a function over the whole canvas (backgrounds).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Paint(Func<float, float, Rgba> f, BlendMode mode = BlendMode.Over)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = f(DesignX(x), DesignY(y));
                if (c.A > 0) Blend(x, y, c, 1, mode);
            }
    }

    /// <summary>
    /// Paints a slowly varying function (fog, clouds) from samples every <paramref name="step"/> pixels, blended
    /// bilinearly: far cheaper than <see cref="Paint"/> and just as smooth. A periodic function stays seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PaintCoarse(Func<float, float, Rgba> f, int step, BlendMode mode = BlendMode.Over)
    {
        var gw = Width / step + 2; var gh = Height / step + 2;
        var grid = new Rgba[gw * gh];
        for (var j = 0; j < gh; j++)
            for (var i = 0; i < gw; i++)
                grid[j * gw + i] = f(i * step, j * step);
        for (var y = 0; y < Height; y++)
        {
            var gy = (y + 0.5f) / step; var j = (int)gy; var ty = gy - j;
            for (var x = 0; x < Width; x++)
            {
                var gx = (x + 0.5f) / step; var i = (int)gx; var tx = gx - i;
                var top = Rgba.Lerp(grid[j * gw + i], grid[j * gw + i + 1], tx);
                var bottom = Rgba.Lerp(grid[(j + 1) * gw + i], grid[(j + 1) * gw + i + 1], tx);
                var c = Rgba.Lerp(top, bottom, ty);
                if (c.A > 0) Blend(x, y, c, 1, mode);
            }
        }
    }

    /// <summary>
    /// Draws another canvas centred at (cx, cy), scaled and rotated (degrees, clockwise), with bilinear sampling and
    /// a few taps per pixel when shrinking so small copies stay smooth.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(PaintCanvas src, float cx, float cy, float scale = 1f, float rotationDeg = 0f, float alpha = 1f)
    {
        var cos = MathF.Cos(rotationDeg * MathF.PI / 180f); var sin = MathF.Sin(rotationDeg * MathF.PI / 180f);
        var hw = src.Width * scale / 2; var hh = src.Height * scale / 2;
        var reach = MathF.Sqrt(hw * hw + hh * hh);
        var (x0, y0, x1, y1) = Clip((cx - reach, cy - reach, cx + reach, cy + reach), 1);
        var taps = Math.Clamp((int)MathF.Ceiling(1 / scale), 1, 4);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var ty = 0; ty < taps; ty++)
                    for (var tx = 0; tx < taps; tx++)
                    {
                        var dx = x + (tx + 0.5f) / taps - cx; var dy = y + (ty + 0.5f) / taps - cy;
                        var u = (dx * cos + dy * sin) / scale + src.Width / 2f;
                        var v = (-dx * sin + dy * cos) / scale + src.Height / 2f;
                        src.SampleAdd(u, v, ref r, ref g, ref b, ref a);
                    }
                var n = alpha / (taps * taps);
                a *= n;
                if (a <= 0) continue;
                var i = (y * Width + x) * 4;
                var inv = 1 - a;
                Pixels[i] = r * n + Pixels[i] * inv;
                Pixels[i + 1] = g * n + Pixels[i + 1] * inv;
                Pixels[i + 2] = b * n + Pixels[i + 2] * inv;
                Pixels[i + 3] = a + Pixels[i + 3] * inv;
            }
    }

    /// <summary>A blurred copy of the picture's own alpha, tinted and laid under it: halos around finished sprites.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Halo(Rgba color, int radius, float strength = 1f)
    {
        var alpha = new float[Width * Height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = Pixels[i * 4 + 3];
        for (var pass = 0; pass < 3; pass++)
        {
            BoxBlur(alpha, Width, Height, radius / 2 + 1, true);
            BoxBlur(alpha, Width, Height, radius / 2 + 1, false);
        }
        for (var i = 0; i < alpha.Length; i++)
        {
            var ha = Math.Clamp(alpha[i] * strength, 0, 1) * color.A;
            if (ha <= 0) continue;
            var p = i * 4;
            // Destination-over: the halo shows only where the sprite is not already opaque.
            var k = 1 - Pixels[p + 3];
            Pixels[p] += color.R * ha * k;
            Pixels[p + 1] += color.G * ha * k;
            Pixels[p + 2] += color.B * ha * k;
            Pixels[p + 3] += ha * k;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Rgba c, float coverage, BlendMode mode)
    {
        var i = (y * Width + x) * 4;
        var a = c.A * coverage;
        switch (mode)
        {
            case BlendMode.Over:
            {
                var inv = 1 - a;
                Pixels[i] = c.R * a + Pixels[i] * inv;
                Pixels[i + 1] = c.G * a + Pixels[i + 1] * inv;
                Pixels[i + 2] = c.B * a + Pixels[i + 2] * inv;
                Pixels[i + 3] = a + Pixels[i + 3] * inv;
                break;
            }
            case BlendMode.Add:
                Pixels[i] += c.R * a;
                Pixels[i + 1] += c.G * a;
                Pixels[i + 2] += c.B * a;
                Pixels[i + 3] = MathF.Min(1, Pixels[i + 3] + a);
                break;
            default:
            {
                var da = Pixels[i + 3];
                var sa = a * da;
                var inv = 1 - a;
                Pixels[i] = c.R * sa + Pixels[i] * inv;
                Pixels[i + 1] = c.G * sa + Pixels[i + 1] * inv;
                Pixels[i + 2] = c.B * sa + Pixels[i + 2] * inv;
                Pixels[i + 3] = sa + da * inv;
                break;
            }
        }
    }

    /// <summary>Straight-alpha RGBA bytes; colour bleeds into clear pixels so filtered edges do not darken.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToBytes()
    {
        var n = Width * Height;
        var bytes = new byte[n * 4];
        for (var i = 0; i < n; i++)
        {
            var p = i * 4;
            var a = Math.Clamp(Pixels[p + 3], 0, 1);
            var ab = (byte)(a * 255 + 0.5f);
            if (ab == 0) continue;
            var inv = 1 / a;
            bytes[p] = ToByte(Pixels[p] * inv);
            bytes[p + 1] = ToByte(Pixels[p + 1] * inv);
            bytes[p + 2] = ToByte(Pixels[p + 2] * inv);
            bytes[p + 3] = ab;
        }
        Bleed(bytes, Width, Height, 3);
        return bytes;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bleed(byte[] bytes, int w, int h, int passes)
    {
        var filled = new bool[w * h];
        for (var i = 0; i < filled.Length; i++) filled[i] = bytes[i * 4 + 3] > 0;
        var next = new List<(int Index, byte R, byte G, byte B)>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    var i = y * w + x;
                    if (filled[i]) continue;
                    int r = 0, g = 0, b = 0, count = 0;
                    for (var dy = -1; dy <= 1; dy++)
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                            var j = ny * w + nx;
                            if (!filled[j]) continue;
                            r += bytes[j * 4]; g += bytes[j * 4 + 1]; b += bytes[j * 4 + 2]; count++;
                        }
                    if (count > 0) next.Add((i, (byte)(r / count), (byte)(g / count), (byte)(b / count)));
                }
            if (next.Count == 0) return;
            foreach (var (i, r, g, b) in next)
            {
                bytes[i * 4] = r; bytes[i * 4 + 1] = g; bytes[i * 4 + 2] = b;
                filled[i] = true;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SampleAdd(float u, float v, ref float r, ref float g, ref float b, ref float a)
    {
        u -= 0.5f; v -= 0.5f;
        var x0 = (int)MathF.Floor(u); var y0 = (int)MathF.Floor(v);
        var fx = u - x0; var fy = v - y0;
        for (var k = 0; k < 4; k++)
        {
            var x = x0 + (k & 1); var y = y0 + (k >> 1);
            if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
            var wgt = ((k & 1) == 1 ? fx : 1 - fx) * ((k >> 1) == 1 ? fy : 1 - fy);
            var i = (y * Width + x) * 4;
            r += Pixels[i] * wgt; g += Pixels[i + 1] * wgt; b += Pixels[i + 2] * wgt; a += Pixels[i + 3] * wgt;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxBlur(float[] data, int w, int h, int r, bool horizontal)
    {
        var len = horizontal ? w : h;
        var lines = horizontal ? h : w;
        var line = new float[len];
        var scale = 1f / (2 * r + 1);
        for (var l = 0; l < lines; l++)
        {
            for (var i = 0; i < len; i++) line[i] = data[horizontal ? l * w + i : i * w + l];
            float sum = 0;
            for (var i = -r; i <= r; i++) sum += i >= 0 && i < len ? line[i] : 0;
            for (var i = 0; i < len; i++)
            {
                data[horizontal ? l * w + i : i * w + l] = sum * scale;
                var add = i + r + 1; var sub = i - r;
                sum += (add < len ? line[add] : 0) - (sub >= 0 ? line[sub] : 0);
            }
        }
    }

    /// <summary>
    /// Pixels that can be skipped along a row when the shape is <paramref name="gap"/> pixels beyond reach: a distance
    /// field changes by at most one per pixel. The margin covers the approximate fields (ellipses, smooth unions).
    /// </summary>
    private static int Skip(float gap) => gap > 2 ? (int)(gap * 0.8f) - 1 : 0;

    private float DesignX(int x) => (x + 0.5f - viewX) / viewScale;
    private float DesignY(int y) => (y + 0.5f - viewY) / viewScale;

    /// <summary>Pixel range covering design-space bounds grown by <paramref name="pad"/> design units.</summary>
    private (int, int, int, int) Clip((float X0, float Y0, float X1, float Y1) b, float pad) =>
        (Math.Max(0, (int)MathF.Floor((b.X0 - pad) * viewScale + viewX)), Math.Max(0, (int)MathF.Floor((b.Y0 - pad) * viewScale + viewY)),
         Math.Min(Width, (int)MathF.Ceiling((b.X1 + pad) * viewScale + viewX)), Math.Min(Height, (int)MathF.Ceiling((b.Y1 + pad) * viewScale + viewY)));

    private static (float, float) Normalize(float x, float y)
    {
        var l = MathF.Sqrt(x * x + y * y);
        return (x / l, y / l);
    }
}
