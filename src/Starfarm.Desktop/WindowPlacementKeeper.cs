using System.Diagnostics;
using Raylib_cs;
using Starfarm.Engine;
using Starfarm.Game.Shell;

namespace Starfarm.Desktop;

/// <summary>
/// Opens the window where the player left it, and remembers where that is: the place and size in the settings are
/// restored at start (on the monitor that holds the window's centre, or the first one, moved and shrunk to lie wholly
/// on it), and a move or resize is written back once the window has stayed still for a moment, never while fullscreen.
/// </summary>
public sealed class WindowPlacementKeeper
{
    /// <summary>A window dragged by its frame moves every frame; it is written once it rests this long.</summary>
    private const double RestSeconds = 0.5;

    private WindowPlacement? seen;
    private long changedAt;

    /// <summary>Main thread, once after the window opened and the settings loaded; does nothing without a remembered placement.</summary>
    public static void Restore(WindowPlacement? remembered)
    {
        if (remembered == null) return;
        var monitors = Raylib.GetMonitorCount();
        if (monitors <= 0) return;
        var (cx, cy) = (remembered.X + remembered.Width / 2, remembered.Y + remembered.Height / 2);
        var chosen = 0;
        for (var m = 0; m < monitors; m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            if (cx >= at.X && cy >= at.Y && cx < at.X + Raylib.GetMonitorWidth(m) && cy < at.Y + Raylib.GetMonitorHeight(m)) { chosen = m; break; }
        }
        var pos = Raylib.GetMonitorPosition(chosen);
        var (mw, mh) = (Raylib.GetMonitorWidth(chosen), Raylib.GetMonitorHeight(chosen));
        if (mw <= 0 || mh <= 0) return;
        var p = remembered.ClampedTo((int)pos.X, (int)pos.Y, mw, mh);
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
        if (p != remembered) Log.Info($"The remembered window {remembered} lay off the screen; it opens at {p}.");
    }

    /// <summary>Main thread, once a frame: writes a placement that changed and has rested since.</summary>
    public void Follow(SettingsManager settings)
    {
        if (settings.Current.Fullscreen || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized()) { seen = null; return; }
        var at = Raylib.GetWindowPosition();
        var now = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var time = Stopwatch.GetTimestamp();
        if (now != seen)
        {
            // The first look after start or after fullscreen only learns where the window is.
            if (seen == null) { seen = now; changedAt = long.MaxValue; return; }
            seen = now;
            changedAt = time;
            return;
        }
        if (changedAt == long.MaxValue || Stopwatch.GetElapsedTime(changedAt, time).TotalSeconds < RestSeconds) return;
        changedAt = long.MaxValue;
        if (settings.Current.Window != now) settings.Change(s => s with { Window = now });
    }
}
