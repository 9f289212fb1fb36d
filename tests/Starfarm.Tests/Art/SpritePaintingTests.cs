/*
 * Checks the pixels of the painted sprites: that each name paints something visible, that edges
 * fade, borders fit, hues match and the starfield tiles. Most tests only read the dictionary that
 * PaintedSpritesFixture fills once for the class, so a test must not write into its pixel arrays.
 * The tests on repeatability and unknown names call SpriteLibrary themselves. Pixel buffers are
 * read row by row with four bytes a pixel, alpha last, through Alpha and Pixel or by stepping the
 * index in fours.
 */
using Starfarm.Assets.Art;
using Starfarm.Desktop.Art;
using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Tests.Art;

public sealed class SpritePaintingTests(PaintedSpritesFixture painted) : IClassFixture<PaintedSpritesFixture>
{
    // Pictures meant to fill their whole rectangle; everything else must fade out before its edges,
    // or clamped filtering smears the cut-off border when the sprite is drawn.
    private static readonly string[] FullBleed = { "map/", "gate/", "bg/", Sprites.White, Sprites.Vignette };

    [Fact]
    public void EveryCatalogueNamePaintsRealArtWithVisiblePixels()
    {
        // The fixture keeps one entry per name, so a name listed twice must count once for the
        // totals to agree.
        var names = Sprites.All().Distinct().ToList();
        Assert.Equal(names.Count, painted.All.Count);
        foreach (var name in names)
        {
            var s = painted.All[name];
            Assert.False(s.IsPlaceholder, name);
            Assert.Equal(s.Width * s.Height * 4, s.Pixels.Length);
            // Walks the alpha bytes only (3, 7, 11 and so on). More than a fiftieth of the pixels
            // must have alpha above 16: a 64x64 sprite has 4096, and 4096 / 50 is 81 in whole
            // numbers, so it needs at least 82.
            var covered = 0;
            for (var i = 3; i < s.Pixels.Length; i += 4) if (s.Pixels[i] > 16) covered++;
            Assert.True(covered > s.Width * s.Height / 50, $"{name} is nearly blank ({covered} covered pixels)");
        }
    }

    [Fact]
    public void SpritesThatAreDrawnWholeAreClearAlongTheirEdges()
    {
        var cut = new List<string>();
        foreach (var s in painted.All.Values)
        {
            // Entries of FullBleed match as prefixes: "map/" exempts every map picture. Sprites
            // with a nine-slice border are stretched rather than drawn whole, so they are left out
            // too.
            if (s.Border > 0 || FullBleed.Any(p => s.Name.StartsWith(p))) continue;
            // The highest alpha on the four outermost lines decides; up to 8 of 255 passes.
            // Failures are gathered so that one run names every cut sprite.
            var worst = 0;
            for (var x = 0; x < s.Width; x++) worst = Math.Max(worst, Math.Max(Alpha(s, x, 0), Alpha(s, x, s.Height - 1)));
            for (var y = 0; y < s.Height; y++) worst = Math.Max(worst, Math.Max(Alpha(s, 0, y), Alpha(s, s.Width - 1, y)));
            if (worst > 8) cut.Add($"{s.Name} (alpha {worst})");
        }
        Assert.True(cut.Count == 0, string.Join(", ", cut));
    }

    [Fact]
    public void StretchableFacesHaveANineSliceBorderThatLeavesAMiddle()
    {
        var faces = Sprites.PaletteColors.Select(Sprites.Button)
            .Concat(new[] { Sprites.Panel, Sprites.PanelDark, Sprites.Row, Sprites.BarBack, Sprites.BarFill, Sprites.Slot })
            .Concat(Enumerable.Range(0, 3).Select(Sprites.DroneFrame));
        foreach (var name in faces)
        {
            var s = painted.All[name];
            Assert.True(s.Border > 0, name);
            // The width must keep at least one column between the borders, while the height may be
            // used up entirely: a border of 16 needs a width of 33 but only a height of 32.
            Assert.True(2 * s.Border < s.Width && 2 * s.Border <= s.Height, $"{name}: border {s.Border} in {s.Width}x{s.Height}");
        }
    }

    [Theory]
    [InlineData("red", 'r')]
    [InlineData("darkred", 'r')]
    [InlineData("green", 'g')]
    [InlineData("darkgreen", 'g')]
    [InlineData("blue", 'b')]
    [InlineData("darkblue", 'b')]
    [InlineData("yellow", 'y')]
    [InlineData("darkyellow", 'y')]
    [InlineData("orange", 'o')]
    [InlineData("darkorange", 'o')]
    [InlineData("purple", 'p')]
    [InlineData("darkpurple", 'p')]
    [InlineData("grey", 'n')]
    [InlineData("darkgrey", 'n')]
    [InlineData("white", 'w')]
    public void ButtonFacesShowTheirNamedHue(string color, char hue)
    {
        var s = painted.All[Sprites.Button(color)];
        var (r, g, b) = Pixel(s, s.Width / 2, s.Height / 2);
        // Ratios between channels tell the hues apart, so the shade may vary. An orange of (220,
        // 130, 40) passes 'o' since 220 > 169 and 130 > 60, but fails 'y' since 130 is below 0.7 *
        // 220 = 154. White takes the default arm.
        var ok = hue switch
        {
            'r' => r > 2 * g && r > 2 * b,
            'g' => g > 1.5f * r && g > 1.5f * b,
            'b' => b > 1.5f * r && b > g,
            'y' => r > 1.6f * b && g > 1.6f * b && g > 0.7f * r,
            'o' => r > 1.3f * g && g > 1.5f * b,
            'p' => r > 1.2f * g && b > 1.5f * g,
            'n' => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 40 && r < 200,
            _ => r > 200 && g > 200 && b > 200,
        };
        Assert.True(ok, $"button/{color} centre is ({r}, {g}, {b})");
        if (color.StartsWith("dark"))
        {
            // Cutting four letters turns "darkred" into "red". The light face is sampled at the
            // dark one's centre, which is its own centre only while both have the same size.
            var light = Pixel(painted.All[Sprites.Button(color[4..])], s.Width / 2, s.Height / 2);
            Assert.True(r + g + b < light.R + light.G + light.B, $"button/{color} is not darker than button/{color[4..]}");
        }
    }

    [Fact]
    public void ElementIconsAreColourlessSoTheElementTintShowsTrue()
    {
        foreach (var name in Enumerable.Range(0, 4).Select(Sprites.ElementIcon).Append(Sprites.ElementIconBase))
        {
            var s = painted.All[name];
            for (var i = 0; i < s.Pixels.Length; i += 4)
            {
                // Mostly transparent pixels are skipped, as their colour barely shows. For the
                // rest the channels may differ by less than 40: (200, 190, 170) passes with 30.
                if (s.Pixels[i + 3] < 128) continue;
                int r = s.Pixels[i], g = s.Pixels[i + 1], b = s.Pixels[i + 2];
                Assert.True(Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 40, $"{name} has a coloured pixel ({r}, {g}, {b})");
            }
        }
    }

    [Fact]
    public void StarfieldTilesWithoutASeam()
    {
        var s = painted.All[Sprites.Stars];
        Assert.True(s.Pixels.Where((_, i) => i % 4 == 3).All(a => a == 255), "the starfield must be opaque");
        double Diff(int x0, int y0, int x1, int y1) =>
            Math.Abs(Pixel(s, x0, y0).R - Pixel(s, x1, y1).R) + Math.Abs(Pixel(s, x0, y0).G - Pixel(s, x1, y1).G) + Math.Abs(Pixel(s, x0, y0).B - Pixel(s, x1, y1).B);
        // Opposite edges touch when tiled, so their difference is held against that of two
        // neighbouring columns in the middle. The extra s.Width allows one step per pixel where
        // the middle is nearly flat: at width 512 and inner 1000 a seam must stay below 3512. As i
        // serves as both row and column, the loop relies on a square tile.
        double seamX = 0, seamY = 0, inner = 0;
        for (var i = 0; i < s.Width; i++)
        {
            seamX += Diff(0, i, s.Width - 1, i);
            seamY += Diff(i, 0, i, s.Height - 1);
            inner += Diff(s.Width / 2, i, s.Width / 2 + 1, i);
        }
        Assert.True(seamX < 3 * inner + s.Width, $"left/right seam {seamX} vs inner {inner}");
        Assert.True(seamY < 3 * inner + s.Width, $"top/bottom seam {seamY} vs inner {inner}");
    }

    [Fact]
    public void PaintingIsDeterministicAndIndependentOfParallelOrder()
    {
        // A smaller batch in reverse order must give the same bytes, so no sprite may depend on
        // what was painted before or beside it.
        var names = new[] { Sprites.Ship(10), Sprites.Drone(7), Sprites.Enemy(2, 5), Sprites.MapPicture(7), Sprites.IconAutoFarm };
        var again = SpriteLibrary.PaintAllCpu(names.Reverse());
        foreach (var s in again) Assert.Equal(painted.All[s.Name].Pixels, s.Pixels);
    }

    [Theory]
    [InlineData("ship/11")]
    [InlineData("ship/01")]
    [InlineData("ship/-1")]
    [InlineData("drone/20")]
    [InlineData("enemy/8/0")]
    [InlineData("enemy/0/6")]
    [InlineData("enemy/0")]
    [InlineData("boss/8")]
    [InlineData("map/8")]
    [InlineData("gate/8")]
    [InlineData("button/Orange")]
    [InlineData("icon/skill/5")]
    [InlineData("icon/element/4")]
    [InlineData("icon/nothing")]
    [InlineData("")]
    public void UnknownNamesPaintTheMagentaPlaceholder(string name)
    {
        // The names are near misses: an index past the end (elements run from 0 to 3), a leading
        // zero, a minus sign, a missing part, wrong case, an empty name. Each must return a
        // flagged sprite instead of throwing.
        var s = SpriteLibrary.PaintCpu(name);
        Assert.True(s.IsPlaceholder);
        Assert.Equal((255, 0, 255), Pixel(s, 0, 0));
    }

    [Fact]
    public void AnUnknownNameWarnsOnceHoweverOftenItIsPainted()
    {
        // A fresh name each run, because one already warned about earlier in the process would
        // give no further warning.
        var name = "nothing/" + Guid.NewGuid().ToString("N");
        var warnings = 0;
        void Count(LogLevel level, string text)
        {
            // The log event is shared by the whole process, so lines about other names are
            // ignored; the count is interlocked because lines may arrive from several threads.
            if (level == LogLevel.Warning && text.Contains(name)) Interlocked.Increment(ref warnings);
        }
        Log.LineWritten += Count;
        try
        {
            SpriteLibrary.PaintAllCpu(new[] { name, name });
            SpriteLibrary.PaintCpu(name);
            SpriteLibrary.PaintCpu(name);
        }
        finally
        {
            // Without this the static event would keep calling the handler after the test.
            Log.LineWritten -= Count;
        }
        Assert.Equal(1, warnings);
    }

    /// <summary>
    /// In a sprite 10 wide, (3, 2) gives (2 * 10 + 3) * 4 + 3 = 95. Coordinates are not checked: an
    /// x past the width reads from the next row.
    /// </summary>
    private static int Alpha(PaintedSprite s, int x, int y) => s.Pixels[(y * s.Width + x) * 4 + 3];

    private static (int R, int G, int B) Pixel(PaintedSprite s, int x, int y)
    {
        var i = (y * s.Width + x) * 4;
        return (s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2]);
    }
}
