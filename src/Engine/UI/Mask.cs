using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle, like <see cref="RectMask2D"/>, and decides
/// whether the object's own graphic is drawn. Clipping is rectangular (the bounding box on screen).
/// </summary>
public sealed class Mask : Component
{
    public bool showMaskGraphic = true;
}
