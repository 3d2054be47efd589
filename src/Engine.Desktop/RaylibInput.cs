using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Touch = Engine.Core.Touch;

namespace Engine.Desktop;

/// <summary>
/// Reads the window's input each frame: the mouse as the primary pointer (y turned to count from the
/// bottom), real touches where the device has them, the keyboard, and the first gamepad's left stick
/// and face buttons. Raylib also reports a held left mouse button as one touch; that copy is dropped.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    const int MaxTouches = 10;
    const float StickDeadZone = 0.15f;
    /// <summary>Left, right and middle: the buttons the snapshot reports.</summary>
    const int Buttons = 7;

    readonly int[] _lastIds = new int[MaxTouches];
    readonly Vector2[] _lastPositions = new Vector2[MaxTouches];
    int _lastCount;

    public void Poll(InputSnapshot frame)
    {
        int height = Raylib.GetScreenHeight();
        Vector2 mouse = Raylib.GetMousePosition();
        frame.pointer = new Vector2(mouse.X, height - mouse.Y);
        frame.buttons = (Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0)
                      | (Raylib.IsMouseButtonDown(MouseButton.Right) ? 2 : 0)
                      | (Raylib.IsMouseButtonDown(MouseButton.Middle) ? 4 : 0);
        MouseButtonLatch.Take(out int pressed, out int released);
        frame.buttonsPressed = pressed & Buttons;
        frame.buttonsReleased = released & Buttons;
        frame.scroll = Raylib.GetMouseWheelMove();

        var keys = frame.keys;
        for (int i = 1; i < keys.Length; i++)
        {
            var k = KeyMap.Keyboard[i];
            keys[i] = k != KeyboardKey.Null && Raylib.IsKeyDown(k);
        }
        // Raylib queues every key press, so a key tapped between two frames is still seen.
        Array.Clear(frame.keysPressed);
        for (int code = (int)Raylib.GetKeyPressed(); code != 0; code = (int)Raylib.GetKeyPressed())
            if (code < KeyMap.FromKeyboard.Length) frame.keysPressed[(int)KeyMap.FromKeyboard[code]] = true;
        frame.keysPressed[(int)Key.None] = false;
        bool pad = Raylib.IsGamepadAvailable(0);
        for (Key k = Key.GamepadSouth; k <= Key.GamepadStart; k++)
            keys[(int)k] = pad && KeyMap.Gamepad(k) is { } b && Raylib.IsGamepadButtonDown(0, b);
        Vector2 stick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        frame.stick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;

        PollTouches(frame, height, mouse);
    }

    void PollTouches(InputSnapshot frame, int height, Vector2 mouse)
    {
        frame.touches.Clear();
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        bool mouseCopy = count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left) && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), mouse) < 1f;
        if (mouseCopy) count = 0;
        Span<int> ids = stackalloc int[MaxTouches];
        Span<Vector2> positions = stackalloc Vector2[MaxTouches];
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            Vector2 raw = Raylib.GetTouchPosition(i);
            Vector2 p = new(raw.X, height - raw.Y);
            int before = IndexOf(id);
            TouchPhase phase = before < 0 ? TouchPhase.Began : p == _lastPositions[before] ? TouchPhase.Stationary : TouchPhase.Moved;
            Vector2 delta = before < 0 ? Vector2.Zero : p - _lastPositions[before];
            frame.touches.Add(new Touch(id, p, delta, phase));
            ids[i] = id;
            positions[i] = p;
        }
        // Fingers that were down last frame and are gone now end here.
        for (int j = 0; j < _lastCount; j++)
        {
            bool still = false;
            for (int i = 0; i < count; i++) still |= ids[i] == _lastIds[j];
            if (!still) frame.touches.Add(new Touch(_lastIds[j], _lastPositions[j], Vector2.Zero, TouchPhase.Ended));
        }
        for (int i = 0; i < count; i++)
        {
            _lastIds[i] = ids[i];
            _lastPositions[i] = positions[i];
        }
        _lastCount = count;
    }

    int IndexOf(int id)
    {
        for (int j = 0; j < _lastCount; j++)
            if (_lastIds[j] == id) return j;
        return -1;
    }
}
