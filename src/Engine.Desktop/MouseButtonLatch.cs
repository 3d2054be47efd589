using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Raylib keeps only the mouse buttons' state at the end of each event poll, so a press and a release that
/// arrive in the same poll (a touchpad's tap-to-click, a quick click while a frame draws) leave no trace.
/// This listens to the window's button events themselves: it puts its own callback in front of Raylib's,
/// remembers every press and release, and hands Raylib the event as before.
///
/// The window library inside Raylib's native build does not export its callback setter, so the setter is
/// found by name in the library's symbol table. Where that is not possible (another platform, a stripped
/// build), <see cref="Install"/> says so and the frame-by-frame state is all there is.
/// </summary>
internal static unsafe class MouseButtonLatch
{
    const string SetterName = "glfwSetMouseButtonCallback";
    const string AnchorExport = "InitWindow";
    const int Press = 1;

    static delegate* unmanaged<nint, int, int, int, void> _previous;
    static int _pressed, _released;

    /// <summary>Puts the latch in front of Raylib's button callback on the open window; returns why not, or null once in place.</summary>
    public static string? Install()
    {
        _pressed = _released = 0;
        if (!OperatingSystem.IsLinux()) return "button events are read per frame on this platform";
        try
        {
            string? path = LoadedLibraryPath();
            if (path == null) return "the native library's file was not found";
            long setter = ElfSymbols.Find(path, SetterName), anchor = ElfSymbols.Find(path, AnchorExport);
            if (setter == 0 || anchor == 0) return "the native library has no symbol table";
            nint library = NativeLibrary.Load(path);
            nint address = NativeLibrary.GetExport(library, AnchorExport) - (nint)anchor + (nint)setter;
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)address;
            // Once per window: each new window comes with Raylib's own callback again.
            _previous = set((nint)Raylib.GetWindowHandle(), &OnButton);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            return e.Message;
        }
    }

    /// <summary>The buttons (bit i for button i) pressed and released since the last call.</summary>
    public static void Take(out int pressed, out int released)
    {
        pressed = _pressed;
        released = _released;
        _pressed = _released = 0;
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if ((uint)button < 8)
        {
            if (action == Press) _pressed |= 1 << button;
            else _released |= 1 << button;
        }
        if (_previous != null) _previous(window, button, action, mods);
    }

    static string? LoadedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/libraylib.so", StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }
}
