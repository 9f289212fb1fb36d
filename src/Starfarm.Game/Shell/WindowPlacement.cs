namespace Starfarm.Game.Shell;

/// <summary>Where the window was and how large, in screen pixels, kept so the next start opens it there. The desktop
/// moves a place that no monitor shows any more back onto one. Plain settable members with a parameterless
/// constructor, so the settings file's build-time reader can fill it member by member.</summary>
public sealed record WindowPlacement
{
    public WindowPlacement() { }

    public WindowPlacement(int x, int y, int width, int height) => (X, Y, Width, Height) = (x, y, width, height);

    public int X { get; set; }
    public int Y { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }

    public const int MinWidth = 360, MinHeight = 640, MaxSide = 16384;

    /// <summary>The same placement with a usable size; null when the numbers are no window at all.</summary>
    public WindowPlacement? Valid()
    {
        if (Width <= 0 || Height <= 0) return null;
        return this with
        {
            Width = Math.Clamp(Width, MinWidth, MaxSide),
            Height = Math.Clamp(Height, MinHeight, MaxSide),
            X = Math.Clamp(X, -MaxSide, MaxSide),
            Y = Math.Clamp(Y, -MaxSide, MaxSide),
        };
    }

    /// <summary>This placement moved and, if need be, shrunk onto the monitor area (x, y, width, height), so its whole
    /// window is visible there.</summary>
    public WindowPlacement ClampedTo(int mx, int my, int mw, int mh)
    {
        var w = Math.Min(Width, Math.Max(MinWidth, mw));
        var h = Math.Min(Height, Math.Max(MinHeight, mh));
        var x = Math.Clamp(X, mx, Math.Max(mx, mx + mw - w));
        var y = Math.Clamp(Y, my, Math.Max(my, my + mh - h));
        return new WindowPlacement(x, y, w, h);
    }
}
