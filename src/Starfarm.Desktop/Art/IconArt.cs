/*
 * Paints icon pictures, by number or by name, as a white disc centred on a fresh 128 × 128 canvas
 * that belongs to the caller; no state is kept between calls.
 */
namespace Starfarm.Desktop.Art;

internal static class IconArt
{
    public static PaintCanvas Skill(int id) { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Mission(int id) { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Element(int id) { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Named(string name) { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
}
