namespace Engine.UI;

/// <summary>
/// A scroll view that hands a drag going across its own axis to the scroll views around it, so a horizontal
/// list inside a vertical one (or the reverse) scrolls the list the finger means.
/// </summary>
public sealed class ScrollRectExtended : ScrollRect
{
    protected internal override void Awake() => passCrossDragsToParent = true;
}
