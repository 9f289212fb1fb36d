/*
 * Paints each interface picture on a new canvas, building it from rounded shapes in layers, so the
 * order of calls decides what covers what. Raised and sunken edges share one trick: a shape minus
 * a shifted copy of itself leaves a thin strip on the side it was shifted away from, and y grows
 * downwards. SpritePainter picks the method by sprite name and pairs the canvas with the matching
 * border constant. A change to a corner radius or inset therefore has to be checked against that
 * constant.
 */
namespace Starfarm.Assets.Art;

/// <summary>Interface faces: palette buttons, panels, rows, bars, slots, frames and the stick.</summary>
internal static class UiArt
{
    /// <summary>
    /// Covers the whole rounded corner: the outer shape starts 1 pixel in and has a radius of 31,
    /// so its curve ends at 32. Two borders leave 48 of the 128 pixels between them.
    /// </summary>
    public const int ButtonBorder = 40;
    public const int PanelBorder = 40;
    public const int RowBorder = 32;
    /// <summary>
    /// Two borders of 23 leave 2 of the canvas's 48 rows in between; at 24 there would be none.
    /// </summary>
    public const int BarBorder = 23;
    public const int SlotBorder = 36;
    public const int FrameBorder = 36;
    public const int WhiteBorder = 0;

    /// <summary>
    /// An unlisted name gives pure white without any warning, so a colour added to
    /// Sprites.PaletteColors needs an entry here too.
    /// </summary>
    public static Rgba PaletteColor(string name) => name switch
    {
        "grey" => Rgba.Hex("#8c95a8"),
        "darkgrey" => Rgba.Hex("#4b5263"),
        "white" => Rgba.Hex("#eef2f8"),
        "red" => Rgba.Hex("#ec3f3a"),
        "darkred" => Rgba.Hex("#9c1c22"),
        "yellow" => Rgba.Hex("#ffd12e"),
        "darkyellow" => Rgba.Hex("#c09410"),
        "orange" => Rgba.Hex("#ff8a1c"),
        "darkorange" => Rgba.Hex("#c2560a"),
        "purple" => Rgba.Hex("#9d4cff"),
        "darkpurple" => Rgba.Hex("#5a2a9c"),
        "blue" => Rgba.Hex("#3590ff"),
        "darkblue" => Rgba.Hex("#1d3d8c"),
        "green" => Rgba.Hex("#46c637"),
        "darkgreen" => Rgba.Hex("#22762a"),
        _ => Rgba.White,
    };

    /// <summary>A push button: a darker lip under a rounded gradient face with a light top rim and a soft gloss.</summary>
    public static PaintCanvas Button(string colorName)
    {
        var c = new PaintCanvas(128, 128);
        var baseColor = PaletteColor(colorName);
        // Light colours get gentler shading in the face and a stronger white rim, which would
        // otherwise hardly show on them.
        var bright = colorName is "white" or "yellow";
        const float r = 30;
        var outer = Sdf.Rect(1, 1, 127, 127, r + 1);
        c.Fill(outer, Brush.Vertical(0, 128, baseColor.Shade(-0.45f), baseColor.Shade(-0.62f)));
        // The face stops at 117 while the outer shape runs to 127; those 10 pixels are the visible
        // lip, against 3 at the sides.
        var face = Sdf.Rect(4, 3.5f, 124, 117, r - 2);
        c.Fill(face, Brush.Linear(0, 4, 0, 117,
            (0, baseColor.Shade(bright ? 0.2f : 0.32f)), (0.45f, baseColor), (1, baseColor.Shade(bright ? -0.12f : -0.18f))));
        // Top rim catches the light; the inside of the bottom edge sits a little in shadow.
        c.Fill(face.Subtract(face.Move(0, 3.5f)), Rgba.White.WithAlpha(bright ? 0.55f : 0.42f), 1.5f);
        // Shifting the copy up by 5 leaves a strip along the bottom edge, the mirror of the rim
        // above.
        c.Fill(face.Subtract(face.Move(0, -5)), Rgba.Black.WithAlpha(0.16f), 3f);
        var gloss = Sdf.Rect(10, 8, 118, 56, r - 10).Intersect(face);
        c.Fill(gloss, Brush.Vertical(8, 56, Rgba.White.WithAlpha(0.22f), Rgba.White.WithAlpha(0.02f)), 2f);
        c.Stroke(outer, 1.6f, baseColor.Shade(-0.7f).WithAlpha(0.8f));
        return c;
    }

    public static PaintCanvas Panel(bool dark)
    {
        var c = new PaintCanvas(128, 128);
        var shape = Sdf.Rect(2, 2, 126, 126, 26);
        var top = dark ? Rgba.Hex("#0c1226").WithAlpha(0.95f) : Rgba.Hex("#17224a").WithAlpha(0.92f);
        var bottom = dark ? Rgba.Hex("#080c1a").WithAlpha(0.95f) : Rgba.Hex("#0f1733").WithAlpha(0.92f);
        c.Fill(shape, Brush.Vertical(0, 128, top, bottom));
        var rim = dark ? Rgba.Hex("#2a3766") : Rgba.Hex("#4560a8");
        // The outline is pulled in by 1.5, half the stroke's width, to keep the rim within the
        // panel's edge.
        c.Stroke(shape.Grow(-1.5f), 3f, Brush.Vertical(0, 128, rim.Shade(0.25f), rim.Shade(-0.3f)));
        // A faint inner line gives the panel a finished, double-edged border.
        c.Stroke(shape.Grow(-7), 1.2f, rim.WithAlpha(0.35f));
        return c;
    }

    public static PaintCanvas Row()
    {
        var c = new PaintCanvas(128, 128);
        var shape = Sdf.Rect(2, 2, 126, 126, 20);
        c.Fill(shape, Brush.Vertical(0, 128, Rgba.Hex("#22305c").WithAlpha(0.92f), Rgba.Hex("#18224a").WithAlpha(0.92f)));
        c.Fill(shape.Subtract(shape.Move(0, 2.5f)), Rgba.White.WithAlpha(0.16f), 1.2f);
        c.Stroke(shape.Grow(-1), 2f, Rgba.Hex("#3a4f8c").WithAlpha(0.9f));
        return c;
    }

    /// <summary>Bar back (a dark recessed capsule) or bar fill (a white capsule with gloss, tinted by the game).</summary>
    public static PaintCanvas Bar(bool fill)
    {
        var c = new PaintCanvas(128, 48);
        if (!fill)
        {
            // Box takes a centre and half-sizes, so this spans 1 to 127 by 1 to 47. A radius equal
            // to the half-height turns the ends into half circles.
            var back = Sdf.Box(64, 24, 63, 23, 23);
            c.Fill(back, Rgba.Hex("#070a16").WithAlpha(0.88f));
            c.Fill(back.Subtract(back.Move(0, 5)), Rgba.Black.WithAlpha(0.45f), 3);
            c.Stroke(back.Grow(-0.8f), 1.6f, Brush.Vertical(0, 48, Rgba.Hex("#2b3560"), Rgba.Hex("#4a5a95")));
            return c;
        }
        // Two pixels smaller than the back on each side, so the back's rim stays visible around a
        // fill drawn over it at the same size.
        var body = Sdf.Box(64, 24, 61, 21, 21);
        c.Fill(body, Brush.Vertical(3, 45, Rgba.White, Rgba.Hex("#b8bcc8")));
        c.Fill(body.Subtract(body.Move(0, -4)), Rgba.Black.WithAlpha(0.18f), 2);
        c.Fill(Sdf.Box(64, 15, 52, 6, 6), Rgba.White.WithAlpha(0.55f), 2f);
        return c;
    }

    public static PaintCanvas Circle()
    {
        var c = new PaintCanvas(128, 128);
        c.Fill(Sdf.Circle(64, 64, 62), Rgba.White);
        return c;
    }

    public static PaintCanvas StickBase()
    {
        var c = new PaintCanvas(256, 256);
        c.Fill(Sdf.Circle(128, 128, 120), Brush.Radial(128, 128, 120, (0, Rgba.White.WithAlpha(0.04f)), (0.8f, Rgba.White.WithAlpha(0.1f)), (1, Rgba.White.WithAlpha(0.16f))));
        c.Stroke(Sdf.Circle(128, 128, 118), 5, Rgba.White.WithAlpha(0.45f));
        c.Stroke(Sdf.Circle(128, 128, 104), 1.5f, Rgba.White.WithAlpha(0.18f));
        // The tip lies 104 pixels from the centre, right on the inner ring. Repeat then copies the
        // arrow to the four directions around (128, 128).
        var arrow = Sdf.Polygon(128, 24, 140, 38, 116, 38);
        c.Fill(arrow.Repeat(4, 128, 128), Rgba.White.WithAlpha(0.42f));
        return c;
    }

    public static PaintCanvas StickKnob()
    {
        var c = new PaintCanvas(128, 128);
        var ball = Sdf.Circle(64, 64, 56);
        // Painted before the ball, which then covers the middle; the radius of 56 leaves 8 pixels
        // around it for the glow.
        c.Glow(Sdf.Circle(64, 64, 56), Rgba.White.WithAlpha(0.3f), 7, 2, BlendMode.Over, true);
        // The gradient's centre lies up and left of the ball's centre, which places the light
        // there.
        c.FillBevel(ball, Brush.Radial(50, 44, 80, (0, Rgba.White.WithAlpha(0.92f)), (1, Rgba.Hex("#b9c4dc").WithAlpha(0.85f))), 10, 0.3f, 0.25f);
        c.Stroke(Sdf.Circle(64, 64, 40), 2, Rgba.Hex("#8e9bb8").WithAlpha(0.5f));
        return c;
    }

    public static PaintCanvas White()
    {
        var c = new PaintCanvas(16, 16);
        c.Paint((_, _) => Rgba.White);
        return c;
    }

    public static PaintCanvas Vignette()
    {
        var c = new PaintCanvas(512, 512);
        c.Paint((x, y) =>
        {
            var dx = (x - 256) / 256; var dy = (y - 256) / 256;
            // Dividing by the square root of 2 makes r equal 1 in the corners and about 0.71 at
            // the middle of each side.
            var r = MathF.Sqrt(dx * dx + dy * dy) / 1.41421f;
            // Stays clear up to r = 0.35, about 127 pixels from the centre. The smoothstep below
            // then raises alpha to about 0.49 at the middle of a side and 0.85 in the corners.
            var t = Math.Clamp((r - 0.35f) / 0.65f, 0, 1);
            return new Rgba(0, 0, 0.03f, t * t * (3 - 2 * t) * 0.85f);
        });
        return c;
    }

    public static PaintCanvas Slot()
    {
        var c = new PaintCanvas(128, 128);
        var shape = Sdf.Rect(3, 3, 125, 125, 22);
        c.Fill(shape, Rgba.Hex("#0a1024").WithAlpha(0.88f));
        // Dark at the top and light at the bottom, the reverse of a button, so the slot looks
        // sunken.
        c.Fill(shape.Subtract(shape.Move(0, 7)), Rgba.Black.WithAlpha(0.5f), 5);
        c.Fill(shape.Subtract(shape.Move(0, -3)), Rgba.Hex("#5870b8").WithAlpha(0.35f), 2);
        c.Stroke(shape.Grow(-0.5f), 2, Rgba.Hex("#2b3a6e"));
        return c;
    }

    /// <summary>Drone tab frames: 0 plain, 1 equipped (green), 2 chosen (gold with a glow).</summary>
    public static PaintCanvas Frame(int kind)
    {
        var c = new PaintCanvas(128, 128);
        // The 10-pixel margin leaves room for the glow, and all kinds keep it so that their frames
        // line up.
        var shape = Sdf.Rect(10, 10, 118, 118, 20);
        var (rim, fill, width) = kind switch
        {
            1 => (Rgba.Hex("#52e05c"), Rgba.Hex("#123a2a"), 5f),
            2 => (Rgba.Hex("#ffd44a"), Rgba.Hex("#2e2c4c"), 5f),
            _ => (Rgba.Hex("#56679a"), Rgba.Hex("#151e3c"), 3f),
        };
        // Glows come before the fill, which covers the part that falls inside the frame.
        if (kind == 2) c.Glow(shape, Rgba.Hex("#ffc83a").WithAlpha(0.85f), 10, 2, BlendMode.Over, true);
        if (kind == 1) c.Glow(shape, Rgba.Hex("#52e05c").WithAlpha(0.45f), 7, 2, BlendMode.Over, true);
        c.Fill(shape, Brush.Vertical(10, 118, fill.Shade(0.12f).WithAlpha(0.92f), fill.Shade(-0.2f).WithAlpha(0.92f)));
        c.Stroke(shape.Grow(-width / 2), width, Brush.Vertical(10, 118, rim.Shade(0.35f), rim.Shade(-0.2f)));
        // Shrinking by the full rim width first puts the highlight just under the rim instead of
        // beneath its stroke.
        c.Fill(shape.Grow(-width).Subtract(shape.Grow(-width).Move(0, 3)), Rgba.White.WithAlpha(0.15f), 1.2f);
        return c;
    }
}
