/*
 * Decides whether a window can be opened by parsing DISPLAY and trying to connect to the socket it
 * names. Check runs TryParse, then Connects, and turns each failure into its own message; on
 * success the message is empty. The connection is closed at once and no X protocol data is
 * exchanged, so a listening socket counts as an answer.
 */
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
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            message = string.IsNullOrWhiteSpace(wayland)
                ? $"no display to open the window on (DISPLAY is not set); {Hint}"
                : $"the window needs an X display but only Wayland ({wayland}) is set; enable XWayland or {Hint}";
            return false;
        }
        if (!TryParse(display, out var host, out var number))
        {
            message = $"DISPLAY '{display}' is not of the form [host]:number; {Hint}";
            return false;
        }
        if (Connects(host, number))
        {
            message = "";
            return true;
        }
        message = $"no X server answers at DISPLAY '{display}'; {Hint}";
        return false;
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

    private static bool Connects(string host, int number)
    {
        try
        {
            if (host is "" or "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                // The leading null byte names a socket in Linux's abstract namespace, which has no
                // file on disk; either form is enough.
                foreach (var endpoint in new[] { path, "\0" + path })
                {
                    using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    try
                    {
                        socket.Connect(new UnixDomainSocketEndPoint(endpoint));
                        return true;
                    }
                    catch (SocketException)
                    {
                    }
                }
                return false;
            }
            using var tcp = new TcpClient();
            // Display n listens on TCP port 6000 + n, so 10 means 6010. Wait returns false after
            // two seconds and throws AggregateException on a refused connection; a port above
            // 65535 raises an ArgumentException, also caught below.
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
