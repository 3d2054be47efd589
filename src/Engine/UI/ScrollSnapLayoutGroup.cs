using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A carousel on a scroll view: the content's children are laid out at equal <see cref="spacing"/> along one
/// axis, the child nearest the view's centre grows to <see cref="selectedSize"/> and, once the finger is
/// lifted, the strip glides until that child sits in the centre. Children that leave the screen are hidden;
/// <see cref="circular"/> bends the strip sideways. <see cref="OnSelect"/> names each newly centred child.
/// Built for the scroll view it is added to: that view scrolls along the axis only, without limits or
/// inertia, so this component alone decides where the strip comes to rest.
/// </summary>
public sealed class ScrollSnapLayoutGroup : Component, IUpdate, IBeginDragHandler, IEndDragHandler
{
    public const string ContentName = "PutItemsUnderThisObject";
    public const string CentreName = "CenterTransform";
    const float ScaleBlend = 10f;
    const float SnapBlend = 40f;
    const float CurveSeconds = 0.2f;

    public ScrollType scrollType = ScrollType.Horizontal;
    ScrollType currentScrollType = ScrollType.Horizontal;
    public bool circular;
    /// <summary>The curve bends toward positive x (or y); else toward negative.</summary>
    public bool rightCircular;
    public float curveAmount = 35f;
    public readonly List<GameObject> items = new();
    /// <summary>Distance between neighbours along the axis; negative lays them out the other way.</summary>
    public float spacing = 150f;
    public float selectedSize = 2f;
    public float deselectedSize = 1f;
    /// <summary>Screen pixels a child may stick out past the left or right edge before it is hidden.</summary>
    public float offsetToHideItems = 50f;
    public GameObject? selectedObject;
    public readonly UIEvent<GameObject> OnSelect = new();
    /// <summary>Where the content area is put when the strip is laid out.</summary>
    public Vector3 initialPos;
    /// <summary>Index of the centred child.</summary>
    public int CURRENT_ITEM_IND;

    RectTransform? scrollPanel;
    Transform? centerTransform;
    float[] distance = Array.Empty<float>();
    bool isDragging;
    bool initializeDone;
    int itemDistance;
    int minItemNum;
    float currentSpacing;
    ScrollRect? _scroll;

    public bool isSnapping { get; private set; }

    protected internal override void Awake()
    {
        _scroll = GetComponent<ScrollRect>() ?? gameObject.AddComponent<ScrollRect>();
        if (_scroll.content == null) Build(_scroll);
        scrollPanel = _scroll.content;
        centerTransform ??= transform.Find(CentreName);
        SetAxis(scrollType);
        currentScrollType = scrollType;
        Initialize();
    }

    // The structure a new carousel gets: stretched over its parent, a centred content area and a centre mark.
    void Build(ScrollRect scroll)
    {
        RectTransform.Of(gameObject).StretchToParent();
        var content = RectTransform.Of(new GameObject(ContentName, transform));
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 0.5f);
        content.sizeDelta = new Vector2(100f, 100f);
        var centre = RectTransform.Of(new GameObject(CentreName, transform));
        centre.anchorMin = centre.anchorMax = new Vector2(0.5f, 0.5f);
        centre.sizeDelta = Vector2.Zero;
        scroll.content = content;
        scroll.movementType = MovementType.Unrestricted;
        scroll.inertia = false;
        var background = GetComponent<Image>();
        if (background != null) background.color = new Color(0f, 0f, 0f, 0.3f);
    }

    void SetAxis(ScrollType axis)
    {
        if (_scroll == null) return;
        _scroll.horizontal = axis == ScrollType.Horizontal;
        _scroll.vertical = axis == ScrollType.Verical;
    }

    /// <summary>Collects the content's children and lays them out; a valid carousel needs two.</summary>
    public void Initialize()
    {
        initializeDone = false;
        items.Clear();
        if (scrollPanel == null) return;
        for (int i = 0; i < scrollPanel.transform.childCount; i++) items.Add(scrollPanel.transform.GetChild(i).gameObject);
        LayOut();
    }

    void LayOut()
    {
        initializeDone = false;
        if (scrollPanel == null) return;
        scrollPanel.transform.localPosition = initialPos;
        for (int i = 0; i < items.Count; i++)
            RectTransform.Of(items[i]).anchoredPosition = scrollType == ScrollType.Horizontal ? new Vector2(i * spacing, 0f) : new Vector2(0f, i * spacing);
        currentSpacing = spacing;
        if (items.Count < 2) return;
        if (distance.Length != items.Count) distance = new float[items.Count];
        itemDistance = (int)MathF.Abs(Along(RectTransform.Of(items[1]).anchoredPosition) - Along(RectTransform.Of(items[0]).anchoredPosition));
        initializeDone = true;
    }

    /// <summary>Lays out again when the content's child count changed.</summary>
    public void RefreshList()
    {
        if (GetItemCount() != items.Count) Initialize();
    }

    /// <summary>Puts the strip at rest on item <paramref name="index"/> at once, as the centred item, without reporting it.</summary>
    public void JumpTo(int index)
    {
        if (!initializeDone || scrollPanel == null || index < 0 || index >= items.Count) return;
        CURRENT_ITEM_IND = minItemNum = index;
        selectedObject = items[index];
        float snap = itemDistance * index * (spacing >= 0f ? -1f : 1f);
        Vector2 p = scrollPanel.anchoredPosition;
        scrollPanel.anchoredPosition = scrollType == ScrollType.Horizontal ? new Vector2(snap, p.Y) : new Vector2(p.X, snap);
        for (int i = 0; i < items.Count; i++) items[i].transform.localScale = new Vector3(i == index ? selectedSize : deselectedSize);
    }

    public int GetItemCount() => scrollPanel == null ? 0 : scrollPanel.transform.childCount;

    public void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    float Along(Vector2 v) => scrollType == ScrollType.Horizontal ? v.X : v.Y;

    float Along(Vector3 v) => scrollType == ScrollType.Horizontal ? v.X : v.Y;

    public void Update()
    {
        if (spacing != currentSpacing) LayOut();
        if (scrollType != currentScrollType)
        {
            initializeDone = false;
            SetAxis(scrollType);
            LayOut();
            currentScrollType = scrollType;
        }
        if (initializeDone) Follow();
        if (circular) Bend();
    }

    void Follow()
    {
        if (scrollPanel == null) return;
        float dt = Time.deltaTime;
        Vector3 centre = centerTransform != null ? centerTransform.position : transform.position;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] == null)
            {
                initializeDone = false;
                return;
            }
            distance[i] = MathF.Abs(Along(centre) - Along(items[i].transform.position));
        }
        float min = float.MaxValue;
        for (int i = 0; i < distance.Length; i++) min = MathF.Min(min, distance[i]);

        int screenWidth = runtime.Screen.width;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (CarouselCulling.HideIfOffScreen(item, screenWidth, offsetToHideItems)) return;

            float target = deselectedSize;
            if (distance[i] == min)
            {
                CURRENT_ITEM_IND = minItemNum = i;
                if (OnSelect.listenerCount > 0 && selectedObject != item)
                {
                    selectedObject = item;
                    var failure = OnSelect.Invoke(item);
                    if (failure != null) Log.Error($"carousel listener on '{name}': {failure}");
                }
                target = selectedSize;
            }
            float k = MathF.Min(1f, dt * ScaleBlend);
            item.transform.localScale = Vector3.Lerp(item.transform.localScale, new Vector3(target), k);
        }

        isSnapping = false;
        if (isDragging) return;
        float snap = itemDistance * minItemNum * (spacing >= 0f ? -1f : 1f);
        Vector2 p = scrollPanel.anchoredPosition;
        float now = Along(p);
        float next = now + (snap - now) * MathF.Min(1f, dt * SnapBlend);
        isSnapping = MathF.Abs(snap - now) > 0.5f;
        scrollPanel.anchoredPosition = scrollType == ScrollType.Horizontal ? new Vector2(next, p.Y) : new Vector2(p.X, next);
    }

    // Each child moves sideways by the curve amount per step it stands from the centred one.
    void Bend()
    {
        float c = rightCircular ? curveAmount : -curveAmount;
        float k = MathF.Min(1f, Time.deltaTime / CurveSeconds);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            var rect = RectTransform.Of(item);
            Vector2 p = rect.anchoredPosition;
            float side = Math.Abs(i - minItemNum) * c;
            rect.anchoredPosition = scrollType == ScrollType.Horizontal
                ? new Vector2(p.X, p.Y + (side - p.Y) * k)
                : new Vector2(p.X + (side - p.X) * k, p.Y);
        }
    }
}
