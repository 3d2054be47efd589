using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object. The UI system arranges a group when it lays the tree
/// out, after the group's own rectangle and before its children, so children always see their
/// final place. Children are anchored at the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Component
{
    protected readonly List<RectTransform> children = new();

    public RectOffset padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>The size the children need, padding included, as of the last arrangement or measurement.</summary>
    public Vector2 preferredSize { get; protected set; }

    internal void Arrange()
    {
        CollectChildren();
        var rect = RectTransform.Of(gameObject).rect;
        ArrangeChildren(rect.size);
    }

    internal Vector2 MeasurePreferred(Vector2 available)
    {
        CollectChildren();
        preferredSize = ComputePreferred(available);
        return preferredSize;
    }

    protected abstract void ArrangeChildren(Vector2 size);

    protected abstract Vector2 ComputePreferred(Vector2 available);

    /// <summary>Puts a child's top-left corner at (x, y) below and right of the group's top-left corner.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size, bool setWidth, bool setHeight)
    {
        if (child.anchorMin != new Vector2(0f, 1f) || child.anchorMax != new Vector2(0f, 1f))
        {
            child.anchorMin = new Vector2(0f, 1f);
            child.anchorMax = new Vector2(0f, 1f);
        }
        Vector2 pivot = child.pivot;
        var pos = new Vector2(x + size.X * pivot.X, -(y + size.Y * (1f - pivot.Y)));
        child.SetByLayout(pos, size, setWidth, setHeight);
    }

    void CollectChildren()
    {
        children.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            if (!c.activeSelf) continue;
            var r = c.GetComponent<RectTransform>();
            if (r != null) children.Add(r);
        }
    }
}
