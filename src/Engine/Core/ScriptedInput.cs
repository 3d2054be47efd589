using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Input driven by code: tests and the bot hold and move the pointer and press keys.
/// A tap or key press set here is seen as "down" in the next frame and "up" in the one after.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly InputSnapshot _state = new();
    readonly List<Key> _releaseNextFrame = new();
    readonly List<Key> _justPressed = new();
    bool _releasePointerAfterFrame;

    public void PointerDown(Vector2 position)
    {
        _state.pointer = position;
        _state.buttons |= 1;
    }

    public void PointerMove(Vector2 position) => _state.pointer = position;

    public void PointerUp() => _state.buttons &= ~1;

    /// <summary>Down in the next frame, up in the frame after.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        _releasePointerAfterFrame = true;
    }

    /// <summary>
    /// A press and a release that both fall before the next frame, as a touchpad's tap-to-click sends them:
    /// the next frame sees the button down and up at once, and never held.
    /// </summary>
    public void QuickClick(Vector2 position)
    {
        _state.pointer = position;
        _state.buttonsPressed |= 1;
        _state.buttonsReleased |= 1;
    }

    /// <summary>A key pressed and let go before the next frame: down and up in that frame, never held.</summary>
    public void QuickPress(Key key) => _state.keysPressed[(int)key] = true;

    public void Hold(Key key) => _state.keys[(int)key] = true;

    public void Release(Key key) => _state.keys[(int)key] = false;

    /// <summary>Held for exactly one frame.</summary>
    public void Press(Key key)
    {
        _state.keys[(int)key] = true;
        _justPressed.Add(key);
    }

    public void SetStick(Vector2 stick) => _state.stick = stick;

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _state.touches.Clear();
        _state.touches.AddRange(touches);
    }

    public void Poll(InputSnapshot frame)
    {
        foreach (var k in _releaseNextFrame) _state.keys[(int)k] = false;
        _releaseNextFrame.Clear();
        _state.CopyTo(frame);
        _state.buttonsPressed = _state.buttonsReleased = 0;
        Array.Clear(_state.keysPressed);
        _releaseNextFrame.AddRange(_justPressed);
        _justPressed.Clear();
        if (_releasePointerAfterFrame)
        {
            _releasePointerAfterFrame = false;
            _state.buttons &= ~1;
        }
    }
}
