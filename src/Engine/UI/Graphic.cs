using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas: its rectangle, a colour, and whether the pointer can hit it.
/// Graphics draw in hierarchy order (parents before children, siblings in order) under their
/// root canvas, so the last drawn is on top and takes the pointer first.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget, IColorTarget
{
    RectTransform? _rect;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers above it).</summary>
    public bool raycastTarget = true;

    /// <summary>Set by a button's colour tint; multiplies <see cref="color"/> when drawn.</summary>
    public Color tintColor = Color.white;

    public RectTransform rectTransform => _rect ??= RectTransform.Of(gameObject);

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour drawn before canvas-group alpha.</summary>
    public Color drawColor => color * tintColor;

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Whether a screen point falls on this graphic; rectangles by default.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);
}
