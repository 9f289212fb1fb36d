using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Desktop.Rendering;

/// <summary>
/// Where the canvas sits in the window and how canvas units map to pixels. A window as tall as the portrait canvas's
/// shape or taller letterboxes the 1080 × 1920 canvas; a wider one gets a canvas of 1920 units in height and the
/// window's own shape, filling it edge to edge.
/// </summary>
public readonly struct Viewport
{
    public Viewport(int windowWidth, int windowHeight)
    {
        var portrait = UIEventSystem.CanvasRect;
        var byHeight = windowHeight / portrait.Height;
        var wide = windowWidth > portrait.Width * byHeight;
        Scale = wide ? byHeight : windowWidth / portrait.Width;
        CanvasWidth = wide ? windowWidth / Scale : portrait.Width;
        Width = CanvasWidth * Scale;
        Height = portrait.Height * Scale;
        X = (windowWidth - Width) / 2;
        Y = (windowHeight - Height) / 2;
    }

    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Width of the canvas in canvas units: 1080, or more in a wide window.</summary>
    public float CanvasWidth { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    public Vector2 CanvasToScreen(Vector2 c) => new(X + c.X * Scale, Y + c.Y * Scale);
    public Vector2 ScreenToCanvas(Vector2 s) => new((s.X - X) / Scale, (s.Y - Y) / Scale);

    public Raylib_cs.Rectangle CanvasToScreen(RectF r) => new(X + r.X * Scale, Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
