/*
 * Paints pictures of things to pick up, each call filling a white disc on a new canvas that the
 * caller then owns.
 */
namespace Starfarm.Desktop.Art;

internal static class PickupArt
{
    public static PaintCanvas LootBox(int map) { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas CoinPack(int k) { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas DroneChest() { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    /// <summary>
    /// The canvas is 128 × 128 whatever the size passed, so callers should take dimensions from the
    /// canvas rather than from their argument.
    /// </summary>
    public static PaintCanvas Coin(int size) { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas Gem(int size) { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
    public static PaintCanvas GateKey(int size) { var c = new PaintCanvas(128, 128); c.Fill(Sdf.Circle(64, 64, 50), Rgba.White); return c; }
}
