using System.Globalization;
using System.Net.Sockets;

namespace Starfarm.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before the window library tries: that library ends the process with a
/// crash when DISPLAY names an X server that is not there. The check only connects to the server's socket and closes
/// it again: an X library connection opened and closed here first made the window library's own connection fail now
/// and then (and the process crash) on a server that was there. A DISPLAY this does not understand is left to the
/// window library.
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
        return Answers(display) == false
            ? $"No window could be opened: no X display answers at DISPLAY={display}. Start one, fix DISPLAY, or run with --headless --seconds S."
            : null;
    }

    /// <summary>Whether an X server takes a connection at <paramref name="display"/> ("[host]:N[.screen]"): the local
    /// socket (named or abstract) for no host, TCP port 6000 + N for a host; null when the name is not of that form.</summary>
    internal static bool? Answers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 59535) return null;
        // A name with a path or a protocol (a launchd socket, "tcp/host") is the library's to read.
        if (host.Contains('/')) return null;
        if (host is "" or "unix")
        {
            var path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            return TryConnect(new UnixDomainSocketEndPoint(path), AddressFamily.Unix, ProtocolType.Unspecified)
                || TryConnect(new UnixDomainSocketEndPoint("\0" + path), AddressFamily.Unix, ProtocolType.Unspecified)
                || (host == "" && TryTcp("localhost", 6000 + number));
        }
        return TryTcp(host, 6000 + number);
    }

    private static bool TryConnect(System.Net.EndPoint endPoint, AddressFamily family, ProtocolType protocol)
    {
        try
        {
            using var socket = new Socket(family, SocketType.Stream, protocol);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException) { return false; }
    }

    private static bool TryTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException) { return false; }
    }
}
