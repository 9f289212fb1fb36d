namespace Starfarm.Assets.Art;

/// <summary>The window's icon: the hangar's gold fighter over a planet, on a rounded night-blue tile with a gold rim.</summary>
internal static class WindowIconArt
{
    public static PaintCanvas Paint(int size)
    {
        const int big = 256;
        var c = new PaintCanvas(big, big);
        var tile = Sdf.Box(128, 128, 122, 122, 46);
        c.Fill(tile, Brush.Radial(128, 96, 190, (0, Rgba.Hex("#24346e")), (0.6f, Rgba.Hex("#0d1634")), (1, Rgba.Hex("#050917"))));
        // The planet sits in the corner, painted only on the tile so nothing spills past the rounded edge.
        var planet = Sdf.Circle(196, 206, 64);
        c.Glow(planet, Rgba.Hex("#8a7aff").WithAlpha(0.6f), 14, mode: BlendMode.Atop);
        c.Fill(planet, Brush.Radial(176, 186, 84, (0, Rgba.Hex("#7a5cff")), (0.7f, Rgba.Hex("#3a2a9a")), (1, Rgba.Hex("#1a1450"))), mode: BlendMode.Atop);
        foreach (var (x, y, r) in new[] { (50f, 58f, 3.2f), (78f, 198f, 2.4f), (206f, 62f, 2.8f), (40f, 150f, 2f), (170f, 36f, 2f) })
            c.Fill(Sdf.Circle(x, y, r), Rgba.White.WithAlpha(0.9f));
        c.Draw(ShipArt.Paint(8), 124, 124, 0.86f, -30f);
        c.Stroke(tile, 9, Rgba.Hex("#ffd650"));
        var small = new PaintCanvas(size, size);
        small.Draw(c, size / 2f, size / 2f, size / (float)big);
        return small;
    }

    public static PaintedSprite Sprite(int size)
    {
        var canvas = Paint(size);
        return new PaintedSprite("window-icon", canvas.Width, canvas.Height, 0, canvas.ToBytes(), false);
    }
}
