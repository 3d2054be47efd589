using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The rectangle of a user-interface object, placed relative to its parent's rectangle by anchors,
/// pivot, anchored position and size. It sits beside the object's <see cref="Transform"/> and drives
/// that transform's local x and y: the pivot lands at the anchor reference point plus
/// <see cref="anchoredPosition"/>. The UI hierarchy is the transform hierarchy.
///
/// Whoever moves <see cref="Transform.localPosition"/> directly (a tween, a carousel) moves the
/// anchored position with it; the next layout picks the change up. Under a root <see cref="Canvas"/>
/// world coordinates are screen pixels from the bottom-left corner.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f);
    Vector2 _anchorMax = new(0.5f);
    Vector2 _pivot = new(0.5f);
    Vector2 _sizeDelta = new(100f);
    Vector2 _anchoredPosition;
    Vector2 _writtenLocal;
    Vector2 _writtenAnchorReference;
    bool _written;
    Transform? _parentSeen;
    RectTransform? _parentRect;

    /// <summary>Set when a root canvas owns this rectangle; the canvas then decides its size and place.</summary>
    internal Canvas? canvasHere;

    /// <summary>Set when a <see cref="FitInParent"/> shrinks this rectangle to its parent's room.</summary>
    internal FitInParent? fitHere;

    /// <summary>The component on <paramref name="go"/>, added when missing.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Apply(); }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Apply(); }
    }

    /// <summary>The point the rectangle is placed, rotated and scaled about, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Apply(); }
    }

    /// <summary>The rectangle's size minus the part the anchors give it from the parent.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { Sync(); _sizeDelta = value; Apply(); }
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get { EnsureLayout(); return _anchoredPosition; }
        set { EnsureParentLayout(); Sync(); _anchoredPosition = value; Apply(); }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            Sync();
            Vector2 offset = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Sync();
            Vector2 offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in this object's own space, with the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = ComputeSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public RectTransform? parentRect
    {
        get
        {
            var p = transform.parent;
            if (p == null) return null;
            if (!ReferenceEquals(p, _parentSeen) || _parentRect == null)
            {
                _parentSeen = p;
                _parentRect = p.gameObject.GetComponent<RectTransform>();
            }
            return _parentRect;
        }
    }

    /// <summary>Anchors over the whole parent and no offsets: the rectangle fills its parent.</summary>
    public void StretchToParent()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Apply();
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Sync();
        Vector2 parent = ParentSize();
        if (axis == 0) _sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        Apply();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        EnsureLayout();
        GetWorldCornersLaidOut(corners);
    }

    /// <summary>The screen pixels covered, as the box around the world corners.</summary>
    public Rect GetScreenRect()
    {
        EnsureLayout();
        return ScreenRectLaidOut();
    }

    /// <summary>The rectangle in its root canvas's units, measured from the canvas's lower-left corner.</summary>
    public Rect GetCanvasRect()
    {
        EnsureLayout();
        RectTransform root = this;
        for (var p = parentRect; p != null; p = p.parentRect) root = p;
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCornersLaidOut(c);
        Matrix4x4 toRoot = root.transform.worldToLocalMatrix;
        Vector2 rootMin = root.rect.min;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 l = Vector3.Transform(c[i], toRoot);
            var p2 = new Vector2(l.X, l.Y) - rootMin;
            min = Vector2.Min(min, p2);
            max = Vector2.Max(max, p2);
        }
        return Rect.MinMax(min, max);
    }

    internal void GetWorldCornersLaidOut(Span<Vector3> corners)
    {
        Rect r = rect;
        Matrix4x4 m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    internal Rect ScreenRectLaidOut()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCornersLaidOut(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Brings this rectangle and its ancestors up to date, root first.</summary>
    internal void EnsureLayout()
    {
        EnsureParentLayout();
        ApplyLayout();
    }

    void EnsureParentLayout() => parentRect?.EnsureLayout();

    /// <summary>Refreshes this rectangle alone; its parent must be up to date (a top-down walk).</summary>
    internal void ApplyLayout()
    {
        canvasHere?.RefreshRoot();
        Sync();
        Apply();
        if (fitHere == null) return;
        ComputeSize();
        float k = fitHere.enabled ? fitHere.scale : 1f;
        var s = transform.localScale;
        if (s.X != k || s.Y != k) transform.localScale = new Vector3(k, k, s.Z);
    }

    /// <summary>Written by a root canvas: the screen decides its place and size.</summary>
    internal void SetByCanvas(Vector2 size, Vector2 screenCentre)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        _anchoredPosition = screenCentre;
        _written = false;
        Apply();
    }

    /// <summary>Written by a layout group: the group decides the child's place and size in its parent.</summary>
    internal void SetByLayout(Vector2 anchoredPos, Vector2 size, bool setX, bool setY)
    {
        Sync();
        if (setX) _sizeDelta.X = size.X - ParentSize().X * (_anchorMax.X - _anchorMin.X);
        if (setY) _sizeDelta.Y = size.Y - ParentSize().Y * (_anchorMax.Y - _anchorMin.Y);
        _anchoredPosition = anchoredPos;
        Apply();
    }

    Vector2 ComputeSize()
    {
        canvasHere?.RefreshRoot();
        Vector2 size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        return fitHere == null ? size : fitHere.Fit(size);
    }

    Vector2 ParentSize()
    {
        var p = parentRect;
        return p == null ? Vector2.Zero : p.ComputeSize();
    }

    Vector2 AnchorReference()
    {
        var p = parentRect;
        if (p == null) return Vector2.Zero;
        Vector2 size = p.ComputeSize();
        Vector2 min = -p._pivot * size;
        return min + size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    /// <summary>Adopts a move of the transform made by someone else since the last write.</summary>
    void Sync()
    {
        Vector3 local = transform.localPosition;
        if (!_written)
        {
            // A transform placed before the rectangle arrived keeps its place.
            _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
            return;
        }
        if (local.X != _writtenLocal.X || local.Y != _writtenLocal.Y)
            _anchoredPosition = new Vector2(local.X, local.Y) - _writtenAnchorReference;
    }

    void Apply()
    {
        Vector2 reference = AnchorReference();
        Vector2 want = reference + _anchoredPosition;
        Vector3 local = transform.localPosition;
        if (local.X != want.X || local.Y != want.Y) transform.localPosition = new Vector3(want, local.Z);
        _writtenLocal = want;
        _writtenAnchorReference = reference;
        _written = true;
    }
}
