/*
 * Decides whether a game window can be opened and, if not, gives a text telling the user what to
 * do. The parameterless check reads the environment and hands the values to the overload that
 * decides: X is tried first, then Wayland. The X server is probed through libX11, or through its
 * local socket when that library cannot be used.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Quorvel.Engine.Raylib.Platform;

public static partial class DisplayCheck
{
    private const string Hint =
        "Run it on a desktop session, or under a virtual display:\n" +
        "  sudo apt-get install xvfb\n" +
        "  xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project src/App";

    /// <summary>
    /// Opening a window with no display kills the process inside the native library, so the app asks first: a set
    /// DISPLAY must name an X server that answers, not merely be set.
    /// </summary>
    public static bool HasDisplay(out string explanation) =>
        HasDisplay(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out explanation);

    public static bool HasDisplay(string? display, string? wayland, out string explanation)
    {
        explanation = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        bool x11 = !string.IsNullOrEmpty(display);
        bool hasWayland = !string.IsNullOrEmpty(wayland);
        if (!x11 && !hasWayland)
        {
            explanation = "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so the game window cannot open.\n" + Hint;
            return false;
        }
        // Wayland alone is accepted on its variable; its socket is looked for only when an X
        // display was named but did not answer.
        if (!x11) return true;
        if (XServerAnswers(display!)) return true;
        if (hasWayland && WaylandSocketExists(wayland!)) return true;
        explanation = $"No display could be opened: DISPLAY is \"{display}\", and no X server answers there, so the game window cannot open.\n" + Hint;
        return false;
    }

    private static bool XServerAnswers(string display)
    {
        try
        {
            // A null pointer means no connection was made. A real one was opened only as a probe,
            // so it is closed at once.
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return LocalSocketAnswers(display);
        }
    }

    /// <summary>Without the X library: a local display ":N" answers when its socket accepts a connection.</summary>
    private static bool LocalSocketAnswers(string display)
    {
        // Cuts four characters, not five, to keep the colon: "unix:0" becomes ":0". A display with
        // a host name fails the next test.
        var rest = display.StartsWith("unix:", StringComparison.Ordinal) ? display[4..] : display;
        if (!rest.StartsWith(':')) return false;
        // Drops the screen number: ":1.0" gives "1", and so the socket X1.
        var number = rest[1..].Split('.')[0];
        // The length test is needed because All is true for an empty string, as with ":".
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool WaylandSocketExists(string wayland)
    {
        // A rooted value is the socket's path itself; otherwise "wayland-0" under "/run/user/1000"
        // is looked for as "/run/user/1000/wayland-0".
        if (Path.IsPathRooted(wayland)) return File.Exists(wayland);
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, wayland));
    }

    /// <summary>
    /// The library is bound at the first call, so its absence shows up as an exception inside
    /// XServerAnswers, which catches it.
    /// </summary>
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
