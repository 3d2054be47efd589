using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, by opening and closing a connection. The window
/// layer crashes the process when it cannot connect, and a set variable proves nothing (a stale or
/// mistyped DISPLAY, or a Wayland-only session, which this build's window layer cannot use).
/// The window's host keeps the probe's connection open until its own is made: an X server that resets when
/// its last client leaves (Xvfb without -noreset) would otherwise turn the window away mid-reset.
/// </summary>
public static partial class DisplayProbe
{
    const string X11 = "libX11.so.6";

    /// <summary>Why no window can open, or null when a display answers.</summary>
    public static string? Problem()
    {
        string? problem = Hold(out nint connection);
        Release(connection);
        return problem;
    }

    /// <summary>Like <see cref="Problem"/>, but leaves the connection open for <see cref="Release"/>.</summary>
    public static string? Hold(out nint connection)
    {
        connection = 0;
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY is not set)"
                : "no X display to open a window on (only WAYLAND_DISPLAY is set; the window needs X, for example Xwayland)";
        }
        try
        {
            connection = XOpenDisplay(display);
            return connection == 0 ? $"the display DISPLAY={display} does not answer" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library ({X11}) is missing, so no window can open: {e.Message}";
        }
    }

    public static void Release(nint connection)
    {
        if (connection != 0) XCloseDisplay(connection);
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
