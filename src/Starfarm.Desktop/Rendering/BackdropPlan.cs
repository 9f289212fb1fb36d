using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Desktop.Rendering;

/// <summary>
/// Where the backdrop's texture lies in the world, how large it is, and in how many bands of rows it is painted. A
/// whole backdrop (a star gate's picture over the full texture and the clouds on it) costs a software renderer some
/// 50 to 80 ms to paint, far more than a frame; painted a band a frame under the loading cover, no frame carries more
/// than a share of it. Each band is every member drawn in order through a scissor of its rows, so the bands together
/// give the same pixels as one pass. Needs no window, so it is checked headless.
/// </summary>
/// <param name="Cost">Pixels cleared and blended to paint it all, a clear one counted as a quarter.</param>
public readonly record struct BackdropPlan(Vector2 Origin, float PixelsPerUnit, int Width, int Height, int Bands, float Cost)
{
    public const int MaxTexture = 2048;
    /// <summary>Pixels blended in one band, at most: about 5 ms of a software renderer's eight threads.</summary>
    public const float BandPixels = 600_000;
    public const int MaxBands = 16;
    // Clearing a pixel costs a fraction of blending a sampled one.
    private const float ClearShare = 0.25f;

    /// <summary>The plan for these members; null when they cannot be one texture (none, or spread too far apart).</summary>
    public static BackdropPlan? For(IReadOnlyList<SpriteRenderer> members)
    {
        if (members.Count == 0) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in members)
        {
            var half = Extent(s) / 2;
            var p = s.Transform.Position2;
            min = Vector2.Min(min, p - half);
            max = Vector2.Max(max, p + half);
        }
        var span = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (!(span > 0) || span > 4000) return null;
        var ppu = MathF.Min(8f, MaxTexture / span);
        var w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) * ppu));
        var h = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) * ppu));
        var area = (float)w * h;
        var cost = ClearShare * area;
        foreach (var s in members)
        {
            var scale = s.Transform.LossyScale;
            cost += MathF.Min(area, MathF.Abs(s.Size.X * scale.X * s.Size.Y * scale.Y) * ppu * ppu);
        }
        var bands = Math.Clamp((int)MathF.Ceiling(cost / BandPixels), 1, Math.Min(MaxBands, h));
        return new BackdropPlan(min, ppu, w, h, bands, cost);
    }

    /// <summary>The rows of band <paramref name="i"/>: first row and count. The bands cover every row once.</summary>
    public (int Y, int Rows) Band(int i)
    {
        int y0 = (int)((long)Height * i / Bands), y1 = (int)((long)Height * (i + 1) / Bands);
        return (y0, y1 - y0);
    }

    // The square a turned sprite can reach, in world units.
    public static Vector2 Extent(SpriteRenderer s)
    {
        var scale = s.Transform.LossyScale;
        var size = new Vector2(s.Size.X * scale.X, s.Size.Y * scale.Y);
        if (s.Transform.Rotation % 360 == 0) return size;
        var d = size.Length();
        return new Vector2(d, d);
    }
}
