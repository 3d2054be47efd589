using System.Numerics;

namespace Engine.Core;

/// <summary>
/// This frame's input, read from the current source at the start of the frame. Positions are in
/// pixels from the bottom-left corner of the screen. Without a source nothing is ever held.
/// </summary>
public sealed class Input
{
    InputSnapshot _now = new();
    InputSnapshot _before = new();

    public IInputSource? source { get; set; }

    /// <summary>When off, only the first finger is reported.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    public Vector2 mousePosition => _now.pointer;

    public Vector2 stick => _now.stick;

    public float mouseScrollDelta => _now.scroll;

    public bool GetMouseButton(int button) => (_now.buttons & (1 << button)) != 0;

    /// <summary>The button went down since the last frame. A quick click between two frames is down and up in the same frame.</summary>
    public bool GetMouseButtonDown(int button) =>
        (_now.buttonsPressed & (1 << button)) != 0 || (GetMouseButton(button) && (_before.buttons & (1 << button)) == 0);

    public bool GetMouseButtonUp(int button) =>
        (_now.buttonsReleased & (1 << button)) != 0 || (!GetMouseButton(button) && (_before.buttons & (1 << button)) != 0);

    public bool GetKey(Key key) => _now.keys[(int)key];

    public bool GetKeyDown(Key key) => _now.keysPressed[(int)key] || (_now.keys[(int)key] && !_before.keys[(int)key]);

    public bool GetKeyUp(Key key) => !_now.keys[(int)key] && (_before.keys[(int)key] || _now.keysPressed[(int)key]);

    public bool anyKeyDown
    {
        get
        {
            for (int i = 1; i < InputSnapshot.KeyCount; i++)
                if (GetKeyDown((Key)i)) return true;
            return GetMouseButtonDown(0);
        }
    }

    public int touchCount => multiTouchEnabled ? _now.touches.Count : Math.Min(1, _now.touches.Count);

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _now.touches[index];
    }

    internal void BeginFrame()
    {
        (_before, _now) = (_now, _before);
        if (source == null)
        {
            _now.buttons = _now.buttonsPressed = _now.buttonsReleased = 0;
            Array.Clear(_now.keys);
            Array.Clear(_now.keysPressed);
            _now.touches.Clear();
            _now.stick = Vector2.Zero;
            _now.scroll = 0;
            _now.pointer = _before.pointer;
            return;
        }
        source.Poll(_now);
    }
}
