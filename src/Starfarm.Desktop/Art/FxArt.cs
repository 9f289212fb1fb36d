/*
 * Paints effect pictures on the CPU, each method returning a 128 × 128 canvas with a white disc in
 * the middle. The methods are independent of one another and share no state, so they can be called
 * in any order.
 */
namespace Starfarm.Desktop.Art;

internal static class FxArt
{
    /// <summary>
    /// The disc of radius 50 about (64, 64) spans 14 to 114, which leaves a margin of 14 on each
    /// side of the canvas.
    /// </summary>
    public static PaintCanvas Base() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Target() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Pet() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    /// <summary>
    /// The canvas is new on each call and no reference to it is kept here, so a caller may paint
    /// over it without changing what a later call returns.
    /// </summary>
    public static PaintCanvas Laser(bool skill) { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Rocket() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Absorb() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Spark() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Glow() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Ring() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Smoke() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Star() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Plus() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Thruster() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
}
