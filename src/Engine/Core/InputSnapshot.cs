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
    public readonly bool[] keys = new bool[KeyCount];
    public readonly List<Touch> touches = new();
    public Vector2 stick;
    public float scroll;

    public void CopyTo(InputSnapshot other)
    {
        other.pointer = pointer;
        other.buttons = buttons;
        Array.Copy(keys, other.keys, KeyCount);
        other.touches.Clear();
        other.touches.AddRange(touches);
        other.stick = stick;
        other.scroll = scroll;
    }
}
