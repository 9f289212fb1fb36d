using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Desktop.Rendering;

/// <summary>Where the 1080 × 1920 canvas sits in the window (letterboxed) and how world units map to pixels.</summary>
public readonly struct Viewport
{
    public Viewport(int windowWidth, int windowHeight)
    {
        Scale = MathF.Min(windowWidth / UIEventSystem.CanvasRect.Width, windowHeight / UIEventSystem.CanvasRect.Height);
        Width = UIEventSystem.CanvasRect.Width * Scale;
        Height = UIEventSystem.CanvasRect.Height * Scale;
        X = (windowWidth - Width) / 2;
        Y = (windowHeight - Height) / 2;
    }

    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    public Vector2 CanvasToScreen(Vector2 c) => new(X + c.X * Scale, Y + c.Y * Scale);
    public Vector2 ScreenToCanvas(Vector2 s) => new((s.X - X) / Scale, (s.Y - Y) / Scale);

    public Raylib_cs.Rectangle CanvasToScreen(RectF r) => new(X + r.X * Scale, Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
