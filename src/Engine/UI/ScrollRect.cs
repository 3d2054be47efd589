using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (this object's
/// rectangle unless set) along the allowed axes. After the drag the content keeps its speed and slows
/// by <see cref="decelerationRate"/> per second (inertia), and an elastic view springs back inside its
/// edges. <see cref="onValueChanged"/> gets the normalized position whenever the content moved.
///
/// With <see cref="passCrossDragsToParent"/>, a drag that goes mostly across the axes this view scrolls
/// is handed to the drag handlers above it (a horizontal list inside a vertical list). The drag
/// handlers are virtual so a subclass can route drags its own way.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler, ILateUpdate
{
    Vector2 _pointerStartLocal;
    Vector2 _contentStartPosition;
    Vector2 _previousPosition;
    bool _dragging;
    bool _routeToParent;
    bool _hasPrevious;

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the elastic spring takes, roughly, to bring the content back.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the speed kept after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float scrollSensitivity = 40f;
    public bool passCrossDragsToParent;
    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity;
    public readonly UIEvent<Vector2> onValueChanged = new();

    public bool isDragging => _dragging;

    protected RectTransform viewRect => viewport ?? RectTransform.Of(gameObject);

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left edge at the view's left edge, 1 with the right edges together.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the bottom edges together, 1 with the top edges together.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (passCrossDragsToParent)
            UIEvents.ExecuteOnParents<IInitializePotentialDragHandler>(gameObject, eventData, static (h, e) => h.OnInitializePotentialDrag(e));
        velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        Vector2 moved = eventData.position - eventData.pressPosition;
        _routeToParent = passCrossDragsToParent &&
            ((!horizontal && MathF.Abs(moved.X) > MathF.Abs(moved.Y)) || (!vertical && MathF.Abs(moved.Y) > MathF.Abs(moved.X)));
        if (_routeToParent)
        {
            UIEvents.ExecuteOnParents<IBeginDragHandler>(gameObject, eventData, static (h, e) => h.OnBeginDrag(e));
            return;
        }
        BeginOwnDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (_routeToParent)
        {
            UIEvents.ExecuteOnParents<IDragHandler>(gameObject, eventData, static (h, e) => h.OnDrag(e));
            return;
        }
        OwnDrag(eventData);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (_routeToParent)
        {
            UIEvents.ExecuteOnParents<IEndDragHandler>(gameObject, eventData, static (h, e) => h.OnEndDrag(e));
            _routeToParent = false;
            return;
        }
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        Vector2 delta = vertical ? new Vector2(0f, -eventData.scrollDelta) : new Vector2(eventData.scrollDelta, 0f);
        Vector2 position = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    /// <summary>Starts moving the content with the pointer, from where it went down, so the content stays under the finger.</summary>
    protected void BeginOwnDrag(PointerEventData eventData)
    {
        if (content == null) return;
        velocity = Vector2.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, out _pointerStartLocal);
        _contentStartPosition = content.anchoredPosition;
        _dragging = true;
    }

    /// <summary>Moves the content with the pointer, rubber-banding past the edges when elastic.</summary>
    protected void OwnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var local)) return;
        Vector2 position = _contentStartPosition + (local - _pointerStartLocal);
        Vector2 offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            Vector2 view = viewRect.rect.size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        Vector2 position = content.anchoredPosition;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0f)
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float v = Get(velocity, axis), off = Get(offset, axis), p = Get(position, axis);
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                Set(ref velocity, axis, v);
                Set(ref position, axis, p);
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f && _hasPrevious)
        {
            Vector2 newVelocity = (content.anchoredPosition - _previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = content.anchoredPosition;
        _hasPrevious = true;
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        Vector2 current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.anchoredPosition = position;
        var failure = onValueChanged.Invoke(normalizedPosition);
        if (failure != null) Log.Error($"scroll listener on '{name}': {failure}");
    }

    /// <summary>The content's and the view's boxes in the view's own space.</summary>
    void GetBounds(out Rect view, out Rect contentBox)
    {
        var vr = viewRect;
        view = vr.rect;
        contentBox = default;
        if (content == null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = vr.transform.worldToLocalMatrix;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        contentBox = Rect.MinMax(min, max);
    }

    /// <summary>How far the content must move to sit inside its limits after moving by <paramref name="delta"/>.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null) return Vector2.Zero;
        GetBounds(out var view, out var box);
        Vector2 min = box.min + delta, max = box.max + delta;
        Vector2 offset = Vector2.Zero;
        if (horizontal) offset.X = AxisOffset(min.X, max.X, view.xMin, view.xMax, content.pivot.X);
        if (vertical) offset.Y = AxisOffset(min.Y, max.Y, view.yMin, view.yMax, content.pivot.Y);
        return offset;
    }

    /// <summary>Content smaller than the view is first grown to the view's size about its pivot, then must cover the view.</summary>
    static float AxisOffset(float cMin, float cMax, float vMin, float vMax, float pivot)
    {
        float excess = (vMax - vMin) - (cMax - cMin);
        if (excess > 0f)
        {
            cMin -= excess * pivot;
            cMax += excess * (1f - pivot);
        }
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    float GetNormalizedPosition(int axis)
    {
        GetBounds(out var view, out var box);
        float vMin = axis == 0 ? view.xMin : view.yMin, cMin = axis == 0 ? box.xMin : box.yMin;
        float vSize = axis == 0 ? view.width : view.height, cSize = axis == 0 ? box.width : box.height;
        if (cSize <= vSize + 1e-3f) return vMin > cMin ? 1f : 0f;
        return (vMin - cMin) / (cSize - vSize);
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        GetBounds(out var view, out var box);
        float vMin = axis == 0 ? view.xMin : view.yMin, cMin = axis == 0 ? box.xMin : box.yMin;
        float vSize = axis == 0 ? view.width : view.height, cSize = axis == 0 ? box.width : box.height;
        float wantMin = vMin - value * (cSize - vSize);
        float delta = wantMin - cMin;
        if (MathF.Abs(delta) < 1e-4f) return;
        Vector2 p = content.anchoredPosition;
        if (axis == 0) p.X += delta;
        else p.Y += delta;
        content.anchoredPosition = p;
        velocity = Vector2.Zero;
        var failure = onValueChanged.Invoke(normalizedPosition);
        if (failure != null) Log.Error($"scroll listener on '{name}': {failure}");
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);

    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
