using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A stand-in for a UI picture: fadeable and colourable.</summary>
public sealed class Picture : Component, IAlphaTarget, IColorTarget
{
    public float alpha { get; set; } = 1f;
    public Color color { get; set; } = Color.white;
}
