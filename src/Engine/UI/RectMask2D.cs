using Engine.Core;

namespace Engine.UI;

/// <summary>Clips everything below this object to its rectangle (on screen, by its bounding box).</summary>
public sealed class RectMask2D : Component
{
}
