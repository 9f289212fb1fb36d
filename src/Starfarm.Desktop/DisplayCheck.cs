using System.Runtime.InteropServices;

namespace Starfarm.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before the window library tries: that library ends the process with a
/// crash when DISPLAY names an X server that is not there. The X library's own connect answers it; where that library
/// cannot be loaded (no X on this system, or another system) the window library is left to find out.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplay = "No window could be opened: there is no display (DISPLAY or WAYLAND_DISPLAY). Run with --headless --seconds S to play without one.";

    /// <summary>Null when a window may be opened; otherwise the one line for stderr.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)) return NoDisplay;
        // The window library goes to X when DISPLAY is set, so an X server must answer there.
        if (string.IsNullOrEmpty(display)) return null;
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"No window could be opened: no X display answers at DISPLAY={display}. Start one, fix DISPLAY, or run with --headless --seconds S.";
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
