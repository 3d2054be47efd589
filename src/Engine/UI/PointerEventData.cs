using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// One pointer (the mouse, id -1, or a finger) as the event system sees it. The same instance is
/// handed to every handler of that pointer and kept between frames: copy what you keep.
/// Positions are screen pixels from the bottom-left corner.
/// </summary>
public sealed class PointerEventData
{
    public const int MousePointerId = -1;

    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public float scrollDelta { get; internal set; }
    /// <summary>True between begin-drag and end-drag.</summary>
    public bool dragging { get; internal set; }
    /// <summary>Cleared when a drag starts on another object than the pressed one: no click follows.</summary>
    public bool eligibleForClick { get; internal set; }
    public bool useDragThreshold { get; set; } = true;
    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object hit when the pointer went down, whether it handles anything or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }
    /// <summary>The object that takes the drag, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }
    /// <summary>The object the pointer is over now (the topmost raycast target hit), or null.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The object hit when the pointer went down.</summary>
    public GameObject? pointerPressRaycast { get; internal set; }
    /// <summary>The object that last got an enter event from this pointer.</summary>
    public GameObject? pointerEnter { get; internal set; }
    public float clickTime { get; internal set; }
    public int clickCount { get; internal set; }

    internal bool held;
}
