using System.Net.Sockets;

namespace PopRoad.Raylib;

/// <summary>
/// Checks that an X server answers at DISPLAY without touching raylib, which kills the process when it finds none.
/// </summary>
internal static class DisplayProbe
{
    private const string Hint = "run it in a desktop session, or headless under a virtual display: xvfb-run -a <command>";

    public static bool Check(out string message)
    {
        using var connection = Connect(out message);
        return connection is not null;
    }

    /// <summary>
    /// A connection to the X server, or null with the reason. The window keeps it until its own connection stands: a
    /// server that resets when its last client leaves (a virtual display without -noreset) would otherwise reset as
    /// the window connects, and the window would come up without a GL context.
    /// </summary>
    public static IDisposable? Connect(out string message)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            message = string.IsNullOrWhiteSpace(wayland)
                ? $"no display to open the window on (DISPLAY is not set); {Hint}"
                : $"the window needs an X display but only Wayland ({wayland}) is set; enable XWayland or {Hint}";
            return null;
        }
        if (!TryParse(display, out var host, out var number))
        {
            message = $"DISPLAY '{display}' is not of the form [host]:number; {Hint}";
            return null;
        }
        message = "";
        if (Connection(host, number) is { } connection) return connection;
        message = $"no X server answers at DISPLAY '{display}'; {Hint}";
        return null;
    }

    private static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        // The last colon separates the number, so a host may contain colons itself.
        // "localhost:10.0" gives host "localhost" and number 10, as the screen after the dot plays
        // no part in the address; ":0" gives an empty host.
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, out number) && number >= 0;
    }

    private static IDisposable? Connection(string host, int number)
    {
        try
        {
            if (host is "" or "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                foreach (var endpoint in new[] { path, "\0" + path })
                {
                    var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    try
                    {
                        socket.Connect(new UnixDomainSocketEndPoint(endpoint));
                        return socket;
                    }
                    catch (SocketException)
                    {
                        socket.Dispose();
                    }
                }
                return null;
            }
            var tcp = new TcpClient();
            if (tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected) return tcp;
            tcp.Dispose();
            return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return null;
        }
    }
}
