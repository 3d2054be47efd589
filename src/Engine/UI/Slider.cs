using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A horizontal slider: pressing or dragging anywhere on its track sets <see cref="value"/> from the pointer's
/// place along it; left and right arrows step it while it is selected. The fill image is stretched from the
/// left edge to the value and the handle sits at its end. <see cref="onValueChanged"/> runs on every change.
/// Keys reach it through buttons beside it that call <see cref="Step"/>, so arrow keys stay free to move the focus.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    /// <summary>How far one <see cref="Step"/> moves the value.</summary>
    public float step = 0.05f;
    public bool interactable = true;
    /// <summary>Stretched from the track's left edge to the value.</summary>
    public RectTransform? fillRect;
    /// <summary>Placed at the value along the track.</summary>
    public RectTransform? handleRect;
    public readonly UIEvent<float> onValueChanged = new();

    float _value;

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value from 0 at <see cref="minValue"/> to 1 at <see cref="maxValue"/>.</summary>
    public float normalizedValue => maxValue > minValue ? (_value - minValue) / (maxValue - minValue) : 0f;

    /// <summary>Sets the value without telling the listeners, as a page does when it shows a stored setting.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    void Set(float newValue, bool notify)
    {
        float clamped = Math.Clamp(float.IsFinite(newValue) ? newValue : minValue, minValue, maxValue);
        bool changed = clamped != _value;
        _value = clamped;
        Place();
        if (!changed || !notify) return;
        var failure = onValueChanged.Invoke(_value);
        if (failure != null) Log.Error($"slider '{name}': {failure}");
    }

    protected internal override void Awake() => Place();

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData.position);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.position);

    // A slider moves from the first pixel of a drag; it never waits for the drag threshold.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    /// <summary>Moves the value by <paramref name="steps"/> of <see cref="step"/>.</summary>
    public void Step(int steps)
    {
        if (interactable) value += steps * step;
    }

    void FollowPointer(Vector2 screen)
    {
        if (!interactable || !CanvasGroup.AllowsInteraction(transform)) return;
        var rect = RectTransform.Of(gameObject);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, out var local)) return;
        var r = rect.rect;
        float t = r.width > 0f ? Math.Clamp((local.X - r.xMin) / r.width, 0f, 1f) : 0f;
        value = minValue + t * (maxValue - minValue);
    }

    void Place()
    {
        float t = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(t, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y);
        }
    }
}
