/*
 * Each frame runs in a fixed order: a press may change focus, every item's distance to this object
 * is measured, the nearest is chosen and scaled up, and the strip then eases toward it. Start must
 * run first, because it sizes the distance array and measures the item spacing that the snap
 * target is computed from. The drag handlers only flip a flag that holds the snap back while the
 * finger moves the strip. Exceptions returned by event listeners are logged, and the frame goes
 * on.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The older horizontal carousel: items placed <see cref="padding"/> apart, the one nearest this object's
/// position grows to <see cref="selectedSize"/> while the carousel has focus, and the strip snaps to it once
/// the finger is lifted. A press on the carousel itself raises <see cref="OnPanelSelect"/> and forgets the
/// last selection; without <see cref="alwaysInFocus"/> it reacts only after a press on some interface object.
/// </summary>
public sealed class ScrollRectSnap : Component, IUpdate, IBeginDragHandler, IEndDragHandler
{
    const float Blend = 20f;
    const float OthersSize = 0.5f;

    public RectTransform? itemHolderRectTransform;
    public RectTransform? scrollPanel;
    public GameObject[] items = Array.Empty<GameObject>();
    public Vector2 padding = new(200f, 0f);
    public float selectedSize = 2f;
    public float rotateSpeed = 20f;
    public bool alwaysInFocus = true;
    public bool isFocus = true;
    public float[] distance = Array.Empty<float>();
    public float offsetToHideItems = 50f;
    public GameObject? lastSelectedItem;
    bool isDragging;
    int itemDistance;
    /// <summary>
    /// Index of the last item found nearest while focused. It stays put when focus is lost, so the
    /// strip still settles on that item.
    /// </summary>
    int minItemNum;

    public readonly UIEvent OnInitialized = new();
    public readonly UIEvent OnPanelSelect = new();
    public readonly UIEvent<GameObject> OnSelect = new();
    public readonly UIEvent<GameObject> OnDeselect = new();

    readonly List<Graphic> _hits = new();

    protected internal override void Start()
    {
        // Item 0 keeps its place and anchors the rest. With the default padding, item 3 goes to x
        // = 600 with its y unchanged.
        for (int i = 1; i < items.Length; i++)
        {
            var rect = RectTransform.Of(items[i]);
            rect.anchoredPosition = new Vector2(i * padding.X, rect.anchoredPosition.Y + i * padding.Y);
        }
        // Listeners run before the spacing is measured, so an item they move here counts toward
        // itemDistance.
        Report(OnInitialized.Invoke());
        var scroll = GetComponent<ScrollRect>();
        if (scroll != null) scroll.decelerationRate = 0f;
        distance = new float[items.Length];
        if (items.Length >= 2) itemDistance = (int)MathF.Abs(RectTransform.Of(items[1]).anchoredPosition.X - RectTransform.Of(items[0]).anchoredPosition.X);
    }

    public void BeginDrag() => isDragging = true;

    public void EndDrag() => isDragging = false;

    public void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    /// <summary>Turns an item about the carousel's up axis, <see cref="rotateSpeed"/> degrees a second.</summary>
    public void Rotate(GameObject item) =>
        item.transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotateSpeed * Time.deltaTime * MathUtil.Deg2Rad);

    /// <summary>Moves the strip toward <paramref name="position"/> along x.</summary>
    public void LerpToItem(float position)
    {
        if (scrollPanel == null) return;
        Vector2 p = scrollPanel.anchoredPosition;
        // Covers a share of the remaining gap per frame: 20% at 0.01 s, and all of it from 0.05 s
        // up, where the cap prevents overshoot.
        scrollPanel.anchoredPosition = new Vector2(p.X + (position - p.X) * MathF.Min(1f, Time.deltaTime * Blend), p.Y);
    }

    public void Update()
    {
        CheckFocus();
        // An items array replaced by one of another length after Start stops the carousel here,
        // since distance is sized only there.
        if (items.Length < 2 || distance.Length != items.Length) return;
        float x = transform.position.X;
        float min = float.MaxValue;
        for (int i = 0; i < items.Length; i++)
        {
            distance[i] = MathF.Abs(x - items[i].transform.position.X);
            min = MathF.Min(min, distance[i]);
        }
        float k = MathF.Min(1f, Time.deltaTime * Blend);
        int screenWidth = runtime.Screen.width;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (CarouselCulling.HideIfOffScreen(item, screenWidth, offsetToHideItems)) return;

            float target = OthersSize;
            // Exact comparison works because min is a copy of one of these distances. On a tie
            // each tied item grows and the last one sets minItemNum.
            if (distance[i] == min && isFocus)
            {
                minItemNum = i;
                target = selectedSize;
                if (lastSelectedItem != item)
                {
                    lastSelectedItem = item;
                    if (OnSelect.listenerCount > 0) Report(OnSelect.Invoke(item));
                }
            }
            else if (OnDeselect.listenerCount > 0) Report(OnDeselect.Invoke(item));
            item.transform.localScale = Vector3.Lerp(item.transform.localScale, new Vector3(target), k);
        }
        // Item 3 at a spacing of 200 gives a target of -600, which shifts the strip left by three
        // steps.
        if (!isDragging) LerpToItem(-itemDistance * minItemNum);
    }

    void CheckFocus()
    {
        // Focus changes only on the frame of a press and holds until the next one.
        if (!Input.GetMouseButtonDown(0)) return;
        _hits.Clear();
        runtime.GetSystem<EventSystem>().RaycastAll(Input.mousePosition, _hits);
        bool onMe = false;
        foreach (var g in _hits)
            for (Transform? t = g.transform; t != null; t = t.parent)
                if (t == transform) onMe = true;
        if (onMe)
        {
            // Clearing this makes the item loop later in the same Update raise OnSelect again,
            // even for an unchanged item, if the carousel has focus.
            lastSelectedItem = null;
            if (OnPanelSelect.listenerCount > 0) Report(OnPanelSelect.Invoke());
        }
        // A hit on any interface object gives focus, not just one on this carousel; a press that
        // hits nothing takes it away.
        if (!alwaysInFocus) isFocus = _hits.Count > 0;
    }

    void Report(Exception? failure)
    {
        if (failure != null) Log.Error($"carousel listener on '{name}': {failure}");
    }
}
