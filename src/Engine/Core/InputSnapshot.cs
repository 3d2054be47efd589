using System.Numerics;

namespace Engine.Core;

/// <summary>
/// What an input source reports for one frame: the pointer in pixels from the bottom-left corner,
/// the held buttons and keys, the fingers and the left stick. Sources fill it in place.
/// </summary>
public sealed class InputSnapshot
{
    public const int KeyCount = (int)Key.GamepadStart + 1;

    public Vector2 pointer;
    /// <summary>Bit i set while mouse button i is held.</summary>
    public int buttons;
    /// <summary>
    /// Bit i set when mouse button i went down (or up) since the last frame, even if it is back up (or down) now:
    /// a quick click falls between two frames and leaves <see cref="buttons"/> unchanged.
    /// </summary>
    public int buttonsPressed, buttonsReleased;
    public readonly bool[] keys = new bool[KeyCount];
    /// <summary>Keys that went down since the last frame, even if already let go again.</summary>
    public readonly bool[] keysPressed = new bool[KeyCount];
    public readonly List<Touch> touches = new();
    public Vector2 stick;
    public float scroll;

    public void CopyTo(InputSnapshot other)
    {
        other.pointer = pointer;
        other.buttons = buttons;
        other.buttonsPressed = buttonsPressed;
        other.buttonsReleased = buttonsReleased;
        Array.Copy(keys, other.keys, KeyCount);
        Array.Copy(keysPressed, other.keysPressed, KeyCount);
        other.touches.Clear();
        other.touches.AddRange(touches);
        other.stick = stick;
        other.scroll = scroll;
    }
}
