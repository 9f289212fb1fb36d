/*
 * Turns a label's runs of text, inline sprites and line breaks into draw calls inside a screen
 * rectangle. Draw asks Fit for lines, Fit calls Layout again at smaller sizes while the label asks
 * for shrinking, and Layout measures each piece and decides where lines end. The widths measured
 * there travel with the pieces, so drawing only steps along them and must use the size that Fit
 * handed back. Sizes and positions are in pixels.
 */
using System.Numerics;
using Raylib_cs;
using Starfarm.Engine;
using EColor = Starfarm.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Starfarm.Desktop.Rendering;

/// <summary>Draws labels: inline sprites and colours, wrapping, shrinking to fit, alignment.</summary>
public sealed class TextDrawer
{
    /// <summary>
    /// A share of the font size, so a size of 50 puts 1 pixel between letters. Measuring and
    /// drawing must both use it, or the text drifts from its measured width.
    /// </summary>
    private const float Spacing = 0.02f;
    private readonly FontSet fonts;
    private readonly ISpriteSource sprites;
    private readonly List<(TextRun run, float width)> lineRuns = new();

    public TextDrawer(FontSet fonts, ISpriteSource sprites)
    {
        this.fonts = fonts;
        this.sprites = sprites;
    }

    private float Measure(string s, float size) => Raylib.MeasureTextEx(fonts.Font, s, size, size * Spacing).X;

    private float RunWidth(TextRun r, float size) => r.Kind switch
    {
        RunKind.Text => Measure(r.Text, size),
        RunKind.Sprite => size * 1.05f,
        _ => 0,
    };

    /// <summary>Draws a label inside a screen rectangle; <paramref name="size"/> is the font size in pixels.</summary>
    public void Draw(Label label, Rectangle box, float size, float alpha = 1f, bool shadow = true)
    {
        var runs = label.Runs;
        if (runs.Count == 0) return;
        var full = size;
        var lines = Fit(label, runs, box, ref size);
        // Runs that shrank too far are swapped for the compact ones, laid out afresh from the full
        // size; that result is kept however small it gets.
        if (size < full * Label.MinFitShare && label.CompactRuns is { Count: > 0 } compact)
        {
            size = full;
            lines = Fit(label, compact, box, ref size);
        }
        var lineHeight = size * 1.15f;
        // Centres the block of lines, then each line's text in its height: two lines of size 20 in
        // a box 100 high start 27 + 1.5 = 28.5 below its top.
        var y = box.Y + (box.Height - lines.Count * lineHeight) / 2 + (lineHeight - size) / 2;
        foreach (var (items, width) in lines)
        {
            var x = label.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) / 2,
            };
            foreach (var (run, w) in items)
            {
                var c = run.Color ?? label.Color;
                if (run.Kind == RunKind.Text)
                {
                    if (shadow) Raylib.DrawTextEx(fonts.Font, run.Text, new Vector2(x + size * 0.05f, y + size * 0.07f), size, size * Spacing, new RColor(0, 0, 0, (int)(140 * alpha * c.A)));
                    Raylib.DrawTextEx(fonts.Font, run.Text, new Vector2(x, y), size, size * Spacing, ToRay(c, alpha));
                }
                else if (run.Kind == RunKind.Sprite && run.SpriteIndex >= 0 && run.SpriteIndex < label.SpriteSet.Length
                         && sprites.TryGet(label.SpriteSet[run.SpriteIndex], out var sp))
                {
                    // The label's colour is not used here, so sprites keep their painted colours
                    // unless the run sets one.
                    var tint = run.Color ?? EColor.White;
                    var s = size * 0.95f;
                    Raylib.DrawTexturePro(sp.Texture, new Rectangle(0, 0, sp.Texture.Width, sp.Texture.Height),
                        new Rectangle(x + (w - s) / 2, y + (size - s) / 2 + size * 0.02f, s, s), Vector2.Zero, 0, ToRay(tint, alpha));
                }
                // A sprite that can't be found still takes up its width, leaving a gap.
                x += w;
            }
            y += lineHeight;
        }
    }

    /// <summary>Lays the runs out in lines, shrinking <paramref name="size"/> until they fit the box when the label asks for it.</summary>
    private List<(List<(TextRun, float)> items, float width)> Fit(Label label, IReadOnlyList<TextRun> runs, Rectangle box, ref float size)
    {
        var lines = Layout(runs, label.Wrap ? box.Width : float.MaxValue, size);
        if (!label.AutoSize || box.Width <= 0) return lines;
        // Smaller text can wrap differently, so each pass measures again; after six the last
        // layout is returned, fitting or not.
        for (var i = 0; i < 6; i++)
        {
            var widest = lines.Max(l => l.width);
            var tall = lines.Count * size * 1.15f;
            if (widest <= box.Width + 0.5f && tall <= box.Height * 1.05f + 0.5f) break;
            size *= MathF.Max(0.55f, MathF.Min(box.Width / MathF.Max(1, widest), box.Height * 1.05f / MathF.Max(1, tall)) * 0.98f);
            lines = Layout(runs, label.Wrap ? box.Width : float.MaxValue, size);
        }
        return lines;
    }

    private List<(List<(TextRun, float)> items, float width)> Layout(IReadOnlyList<TextRun> runs, float maxWidth, float size)
    {
        var lines = new List<(List<(TextRun, float)>, float)>();
        var current = new List<(TextRun, float)>();
        var width = 0f;
        // The finished line keeps its list, so a new one is made instead of clearing it.
        void Break() { lines.Add((current, width)); current = new List<(TextRun, float)>(); width = 0; }
        foreach (var r in runs)
        {
            if (r.Kind == RunKind.LineBreak) { Break(); continue; }
            if (r.Kind == RunKind.Sprite || maxWidth == float.MaxValue)
            {
                var w = RunWidth(r, size);
                // The count check keeps an item wider than the box from leaving an empty line
                // before it.
                if (width + w > maxWidth && current.Count > 0) Break();
                current.Add((r, w));
                width += w;
                continue;
            }
            // Wrap text runs at spaces.
            var words = r.Text.Split(' ');
            for (var i = 0; i < words.Length; i++)
            {
                var piece = (i < words.Length - 1) ? words[i] + " " : words[i];
                if (piece.Length == 0) continue;
                var w = Measure(piece, size);
                // The space after a word is left out of this test, so it can't push a fitting word
                // down.
                if (width + Measure(piece.TrimEnd(), size) > maxWidth && current.Count > 0) Break();
                current.Add((r with { Text = piece }, w));
                width += w;
            }
        }
        // Even no runs give one empty line, which Fit's Max relies on.
        if (current.Count > 0 || lines.Count == 0) Break();
        return lines;
    }

    public static RColor ToRay(EColor c, float alpha = 1f) =>
        new((byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255), (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * alpha * 255f, 0, 255));
}
