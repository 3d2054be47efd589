using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Children in a row or a column with <see cref="spacing"/> between them. Controlling a size gives
/// every child an equal share of the free length along the axis and the full width across it;
/// otherwise children keep their own sizes and the block is placed by <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth;
    public bool childControlHeight;

    /// <summary>0 lays children left to right, 1 top to bottom.</summary>
    protected abstract int axis { get; }

    protected override void ArrangeChildren(Vector2 size)
    {
        int n = children.Count;
        if (n == 0) return;
        int a = axis;
        Vector2 inner = new(size.X - padding.horizontal, size.Y - padding.vertical);
        bool controlMain = a == 0 ? childControlWidth : childControlHeight;
        bool controlCross = a == 0 ? childControlHeight : childControlWidth;
        float mainAvail = a == 0 ? inner.X : inner.Y, crossAvail = a == 0 ? inner.Y : inner.X;
        float share = (mainAvail - spacing * (n - 1)) / n;

        float total = 0f;
        for (int i = 0; i < n; i++) total += controlMain ? share : Main(children[i].rect.size, a);
        total += spacing * (n - 1);
        float h = TextAnchorUtil.Horizontal(childAlignment), v = 1f - TextAnchorUtil.Vertical(childAlignment);
        float along = a == 0 ? h : v, across = a == 0 ? v : h;
        float pos = (mainAvail - total) * along;

        for (int i = 0; i < n; i++)
        {
            var child = children[i];
            Vector2 own = child.rect.size;
            float main = controlMain ? share : Main(own, a);
            float cross = controlCross ? crossAvail : Main(own, 1 - a);
            float crossPos = (crossAvail - cross) * across;
            Vector2 childSize = a == 0 ? new Vector2(main, cross) : new Vector2(cross, main);
            float x = padding.left + (a == 0 ? pos : crossPos);
            float y = padding.top + (a == 0 ? crossPos : pos);
            Place(child, x, y, childSize, a == 0 ? controlMain : controlCross, a == 0 ? controlCross : controlMain);
            pos += main + spacing;
        }
        preferredSize = ComputePreferred(size);
    }

    protected override Vector2 ComputePreferred(Vector2 available)
    {
        float main = 0f, cross = 0f;
        int a = axis;
        for (int i = 0; i < children.Count; i++)
        {
            Vector2 s = children[i].rect.size;
            main += Main(s, a);
            cross = MathF.Max(cross, Main(s, 1 - a));
        }
        if (children.Count > 1) main += spacing * (children.Count - 1);
        return a == 0 ? new Vector2(main + padding.horizontal, cross + padding.vertical) : new Vector2(cross + padding.horizontal, main + padding.vertical);
    }

    static float Main(Vector2 size, int axis) => axis == 0 ? size.X : size.Y;
}
