/*
 * Opens the real window on a private Xvfb display and sends it mouse and key events through a
 * second connection to the same X server. One test clicks a button and toggles full screen, the
 * other checks that a stored window placement is restored and saved again. Both are scripts keyed
 * on the number of frames drawn: an action happens on one frame and its result is read some frames
 * later, after the window has had time to follow. Values read inside the callback are kept in
 * locals and asserted after Run returns. UseDisplay has to come before the window opens, and other
 * windowed tests call it too.
 */
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Desktop;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// The real window in this process on a virtual display, driven by real X events (XTest), as a player's
/// touchpad and keys drive it: presses and releases that reach the window together, between two frames.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowInputTests
{
    const uint LeftButton = 1;
    /// <summary>
    /// The X keysym for F11. TapKey turns it into a keycode, which is what XTest sends.
    /// </summary>
    const int F11KeySym = 0xFFC8;

    [SkippableFact]
    public void Quick_clicks_between_two_frames_each_press_the_button_and_F11_twice_gives_back_the_window_size()
    {
        VirtualDisplay.SkipUnlessAvailable();
        using var display = VirtualDisplay.Start();
        string? before = Environment.GetEnvironmentVariable("DISPLAY");
        UseDisplay(display.name);
        // This connection is separate from the window's own, so the events travel through the
        // server as those of a device would. XOpenDisplay returns zero on failure.
        nint x = XOpenDisplay(display.name);
        Assert.NotEqual(0, x);
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { seed = 1, console = TextWriter.Null });
            int clicks = 0;
            WholeWindowButton(runtime).onClick.AddListener(() => clicks++);
            var host = new DesktopHost(runtime, new DesktopOptions { width = 640, height = 480, maxFrames = 400 });
            // Minus one cannot be mistaken for a count, so a run that ends before frame 32 fails
            // the check.
            int clicksSeen = -1;
            (int w, int h) windowed = default, full = default, back = default;
            host.afterFrame = h =>
            {
                switch (h.framesDrawn)
                {
                    case 3:
                        // Moves the window away from the 640x480 it opened with, so that coming
                        // back to 900x600 shows the current size was remembered and not the one in
                        // the options.
                        Raylib.SetWindowSize(900, 600);
                        break;
                    case 8:
                        var at = Raylib.GetWindowPosition();
                        // XTest takes screen coordinates: the window's corner plus half of 900x600
                        // is its middle. A window at (100, 80) gets the pointer at (550, 380).
                        XTestFakeMotionEvent(x, 0, (int)at.X + 450, (int)at.Y + 300, 0);
                        // Xlib buffers requests. XSync sends them and waits until the server has
                        // handled them, so the events are out before the next frame.
                        XSync(x, 0);
                        break;
                    // Five clicks, four frames apart, which is the count asserted at the end.
                    case 10 or 14 or 18 or 22 or 26:
                        // Press and release sent together: both arrive in the same event poll.
                        XTestFakeButtonEvent(x, LeftButton, 1, 0);
                        XTestFakeButtonEvent(x, LeftButton, 0, 0);
                        XSync(x, 0);
                        break;
                    case 32:
                        // Read six frames after the last click and before F11, so the count and
                        // size belong to the windowed state.
                        clicksSeen = clicks;
                        windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                        TapKey(x, F11KeySym);
                        break;
                    case 60:
                        full = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                        TapKey(x, F11KeySym);
                        break;
                    case 90:
                        back = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                        runtime.Quit();
                        break;
                }
            };
            Assert.Equal(0, host.Run());

            Assert.Equal(5, clicksSeen);
            Assert.Equal((900, 600), windowed);
            // The size of the screen that VirtualDisplay asks Xvfb for.
            Assert.Equal((1920, 1080), full);
            Assert.Equal((900, 600), back);
        }
        finally
        {
            // The connection closes here, before the display is disposed at the end of the method
            // and its server ends.
            XCloseDisplay(x);
            UseDisplay(before);
        }
    }

    /// <summary>A canvas whose one button covers the whole window.</summary>
    [SkippableFact]
    public void The_window_opens_where_and_how_it_was_left_and_is_stored_again_on_closing()
    {
        VirtualDisplay.SkipUnlessAvailable();
        using var display = VirtualDisplay.Start();
        string? before = Environment.GetEnvironmentVariable("DISPLAY");
        UseDisplay(display.name);
        nint x = XOpenDisplay(display.name);
        string data = Directory.CreateTempSubdirectory("twinblade-window-").FullName;
        try
        {
            // Last time the window was 900x600 at (40, 50) when the player went full screen and quit.
            using (var earlier = new Runtime(new RuntimeOptions { dataDirectory = data, console = TextWriter.Null }))
                new WindowPlacement(40, 50, 900, 600, WindowMode.Fullscreen).Save(earlier.Settings);

            bool openedFull = false;
            (int w, int h) size = default;
            System.Numerics.Vector2 place = default;
            using (var runtime = new Runtime(new RuntimeOptions { seed = 1, dataDirectory = data, console = TextWriter.Null }))
            {
                // The size given here differs from the stored 900x600, so the later check shows
                // that the stored placement wins.
                var options = new DesktopOptions { width = 640, height = 480, maxFrames = 200, rememberPlacement = true };
                var host = new DesktopHost(runtime, options);
                host.afterFrame = h =>
                {
                    if (h.framesDrawn == 3)
                    {
                        // Has to be read before the key is sent, since F11 leaves full screen.
                        openedFull = Raylib.IsWindowFullscreen();
                        TapKey(x, F11KeySym);
                    }
                    if (h.framesDrawn == 30)
                    {
                        size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                        place = Raylib.GetWindowPosition();
                        // Resized only after the restored size and place were read. The new size
                        // makes the placement saved on closing differ from the one loaded, so an
                        // old value left in the settings would fail.
                        Raylib.SetWindowSize(1000, 700);
                    }
                    if (h.framesDrawn == 40) runtime.Quit();
                };
                Assert.Equal(0, host.Run());
            }

            Assert.True(openedFull, "the window was left in full screen and opened windowed");
            Assert.Equal((900, 600), size);
            Assert.Equal(new System.Numerics.Vector2(40, 50), place);
            // A fresh runtime on the same directory has to read the placement from what the last
            // one stored. The mode is now Windowed because F11 left full screen.
            using var later = new Runtime(new RuntimeOptions { dataDirectory = data, console = TextWriter.Null });
            Assert.Equal(new WindowPlacement(40, 50, 1000, 700, WindowMode.Windowed), WindowPlacement.Load(later.Settings));
        }
        finally
        {
            XCloseDisplay(x);
            UseDisplay(before);
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Stretching the button to its parent makes the click position uncritical: any point in the
    /// window hits it, also after the resize.
    /// </summary>
    static Button WholeWindowButton(Runtime runtime)
    {
        var canvas = new GameObject(runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var face = new GameObject("Button", canvas.transform);
        RectTransform.Of(face).StretchToParent();
        face.AddComponent<Engine.UI.Image>();
        return face.AddComponent<Button>();
    }

    static void TapKey(nint x, int keysym)
    {
        // Keycodes depend on the server's keyboard map, so the code is looked up and not fixed.
        uint code = XKeysymToKeycode(x, keysym);
        XTestFakeKeyEvent(x, code, 1, 0);
        XTestFakeKeyEvent(x, code, 0, 0);
        XSync(x, 0);
    }

    /// <summary>The window layer reads DISPLAY from the native environment, which the managed one does not write through to.</summary>
    internal static void UseDisplay(string? name)
    {
        // Sets both copies: managed code such as a later read of DISPLAY sees this one, native
        // libraries see the one below. A null name removes the variable, which is how a test
        // restores a process that had none.
        Environment.SetEnvironmentVariable("DISPLAY", name);
        if (name == null) unsetenv("DISPLAY");
        else setenv("DISPLAY", name, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>
    /// A discard of zero keeps the events already queued on this connection.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    /// <summary>
    /// A KeySym is a C unsigned long, hence the pointer-sized parameter; a KeyCode is one byte.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    /// <summary>
    /// Press is an X Bool: 1 for down, 0 for up. The delay is in milliseconds, and zero sends the
    /// event at once.
    /// </summary>
    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int press, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int press, nuint delay);
}
