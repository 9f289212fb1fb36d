/*
 * Paints the named sprites in parallel without opening a window, lays them out in a labelled grid
 * on one canvas, and exports that canvas through a CPU-side image. Sprites arrive as bytes with
 * alpha apart from colour, so FromBytes turns each back into a canvas before Compose can draw it
 * scaled.
 */
using System.Diagnostics;
using Raylib_cs;
using Starfarm.Game.Data;
using Starfarm.Assets.Art;

namespace Starfarm.Desktop.Art;

/// <summary>Writes a contact sheet of every sprite with its name, for looking over the art without running the game.</summary>
public static class ArtSheet
{
    /// <summary>Paints all sprites on the CPU and writes the sheet as a PNG; returns 0 on success, 1 on failure.</summary>
    public static int Run(string pngPath) => Run(pngPath, Sprites.All(), 192);

    internal static int Run(string pngPath, IEnumerable<string> names, int cell)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var watch = Stopwatch.StartNew();
        var sprites = SpriteLibrary.PaintAllCpu(names);
        var paintMs = watch.Elapsed.TotalMilliseconds;
        var sheet = Compose(sprites, cell);
        var image = SpriteLibrary.ToImage(new PaintedSprite("sheet", sheet.Width, sheet.Height, 0, sheet.ToBytes(), false));
        var ok = Raylib.ExportImage(image, pngPath);
        // The image lives in native memory and is the caller's to free, whether or not the export
        // succeeded.
        Raylib.UnloadImage(image);
        Console.WriteLine($"{sprites.Count} sprites painted in {paintMs:f0} ms; sheet {(ok ? "written to" : "FAILED for")} {pngPath}");
        return ok ? 0 : 1;
    }

    private static PaintCanvas Compose(IReadOnlyList<PaintedSprite> sprites, int cell)
    {
        const int labelScale = 2, labelHeight = 7 * labelScale + 8, pad = 8;
        // Needs at least one sprite, as Max throws on an empty list. The longest name widens every
        // cell, so labels never run into the next column.
        var longest = sprites.Max(s => PixelFont.MeasureWidth(s.Name, labelScale));
        var cellW = Math.Max(cell, longest) + pad * 2;
        var cellH = cell + labelHeight + pad * 2;
        // Fits the columns into 2400 pixels: a 192 cell with short names is 208 wide, giving 11
        // columns. A cell wider than 2400 still gets one column.
        var columns = Math.Max(1, Math.Min(sprites.Count, 2400 / cellW));
        // Rounds up so a part-filled last row has room: 30 sprites in 11 columns take 3 rows.
        var rows = (sprites.Count + columns - 1) / columns;
        var sheet = new PaintCanvas(columns * cellW, rows * cellH);
        sheet.Paint((_, _) => Rgba.Hex("#10131c"));
        for (var n = 0; n < sprites.Count; n++)
        {
            var s = sprites[n];
            int x0 = n % columns * cellW, y0 = n / columns * cellH;
            // A dim checker shows which parts are transparent.
            var dark = Rgba.Hex("#1b2030"); var light = Rgba.Hex("#262c40");
            sheet.Fill(Sdf.Rect(x0 + pad, y0 + pad, x0 + cellW - pad, y0 + pad + cell),
                Brush.Func((x, y) => ((int)(x / 12) + (int)(y / 12)) % 2 == 0 ? dark : light));
            var src = FromBytes(s);
            // The smaller ratio keeps the proportions and fits both sides, enlarging small sprites
            // too: 64 × 128 in a 192 cell scales by 1.5 to 96 × 192.
            var scale = MathF.Min((float)cell / s.Width, (float)cell / s.Height);
            sheet.Draw(src, x0 + cellW / 2f, y0 + pad + cell / 2f, scale);
            PixelFont.Draw(sheet, s.Name, x0 + pad, y0 + pad + cell + 5, labelScale, s.IsPlaceholder ? new Rgba(1, 0.3f, 0.3f) : new Rgba(0.85f, 0.9f, 1f));
        }
        return sheet;
    }

    private static PaintCanvas FromBytes(PaintedSprite s)
    {
        var c = new PaintCanvas(s.Width, s.Height);
        for (var i = 0; i < s.Width * s.Height; i++)
        {
            var a = s.Pixels[i * 4 + 3] / 255f;
            // Colour is multiplied by alpha, so transparent pixels add no colour when the sprite
            // is scaled and blended; red 255 at alpha 51 becomes 0.2.
            c.Pixels[i * 4] = s.Pixels[i * 4] / 255f * a;
            c.Pixels[i * 4 + 1] = s.Pixels[i * 4 + 1] / 255f * a;
            c.Pixels[i * 4 + 2] = s.Pixels[i * 4 + 2] / 255f * a;
            c.Pixels[i * 4 + 3] = a;
        }
        return c;
    }
}
