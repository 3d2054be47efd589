using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Keeps a rectangle stretched over its parent inside it when the parent has less room than the content was laid
/// out for (a larger interface scale does that): the rectangle is scaled down about its pivot and laid out larger
/// by the same factor, so it still covers the parent and its content keeps its layout, only smaller. With room to
/// spare it is left alone. Set <see cref="room"/> to what the content needs, margins included; 0 leaves an axis free.
/// A rectangle scaled by someone else (a zoom, a pop) should sit inside the fitted one, not carry the fit itself.
/// </summary>
public sealed class FitInParent : Component
{
    Vector2 _room;

    /// <summary>What the content needs, in the rectangle's own units. Setting it hands the rectangle to this fit, so
    /// a page built switched off is measured right before it first shows.</summary>
    public Vector2 room
    {
        get => _room;
        set
        {
            _room = value;
            RectTransform.Of(gameObject).fitHere = this;
        }
    }

    /// <summary>The factor of the last layout: 1, or less when the parent was short of room.</summary>
    public float scale { get; private set; } = 1f;

    protected internal override void OnDisable()
    {
        scale = 1f;
        transform.localScale = Vector3.One;
    }

    protected internal override void OnDestroy()
    {
        var rect = gameObject.GetComponent<RectTransform>();
        if (rect != null && ReferenceEquals(rect.fitHere, this)) rect.fitHere = null;
    }

    /// <summary>The size to lay the rectangle out at, given the size its anchors give it.</summary>
    internal Vector2 Fit(Vector2 size)
    {
        if (!enabled) return size;
        float k = 1f;
        if (_room.X > 0f) k = MathF.Min(k, size.X / _room.X);
        if (_room.Y > 0f) k = MathF.Min(k, size.Y / _room.Y);
        scale = k > 0f ? k : 1f;
        return size / scale;
    }
}
