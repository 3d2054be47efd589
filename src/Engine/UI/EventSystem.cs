using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Routes the pointer and the submit keys to the user interface, once per frame before tweens and
/// late hooks. Each pointer hits the topmost raycast target under it (last drawn first), skipping
/// graphics under a canvas group that does not block raycasts and parts cut away by masks; the event
/// then goes to the nearest handler of its kind from the hit object upwards.
///
/// Per pointer: enter/exit as it moves; on press, pointer-down (the object that takes it, or else the
/// nearest click handler, becomes <see cref="PointerEventData.pointerPress"/>) and potential-drag to
/// the nearest drag handler; once it has moved <see cref="pixelDragThreshold"/> pixels, begin-drag,
/// then drag each frame it moves; a drag taken by another object than the pressed one releases the
/// press without a click. On release: pointer-up, click (when released over the pressed object and
/// no drag took it), end-drag.
///
/// The mouse is pointer -1; while fingers are down they are the pointers instead, by finger id.
/// Space and Enter submit the selected object; Tab (Shift+Tab) selects the next (previous) button, and
/// the arrows the nearest button that way, among the buttons a pointer could press where they stand.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    readonly PointerEventData _mouse = new() { pointerId = PointerEventData.MousePointerId };
    readonly Dictionary<int, PointerEventData> _touches = new();
    readonly List<int> _gone = new();
    UISystem? _ui;

    public override int order => -100;

    /// <summary>Screen pixels the pointer must travel while held before a drag begins.</summary>
    public float pixelDragThreshold = 10f;

    /// <summary>Two presses on the same object within this many seconds count as a double click.</summary>
    public float multiClickSeconds = 0.3f;

    /// <summary>Whether the arrow keys move the selection; a game can give the arrows to steering instead.</summary>
    public bool arrowNavigation = true;

    public GameObject? currentSelectedGameObject { get; private set; }

    UISystem ui => _ui ??= runtime.GetSystem<UISystem>();

    public void SetSelectedGameObject(GameObject? go) => currentSelectedGameObject = go;

    /// <summary>Whether the mouse (or, with a finger id, that finger) is over a raycast target.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MousePointerId)
    {
        var data = pointerId == PointerEventData.MousePointerId ? _mouse : _touches.GetValueOrDefault(pointerId);
        return data != null && data.pointerCurrentRaycast != null;
    }

    /// <summary>The data kept for a pointer, or null when that finger is not down.</summary>
    public PointerEventData? GetPointer(int pointerId) =>
        pointerId == PointerEventData.MousePointerId ? _mouse : _touches.GetValueOrDefault(pointerId);

    /// <summary>The topmost raycast target under a screen point, as of the last layout.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var list = ui.drawList;
        for (int i = list.Count - 1; i >= 0; i--)
            if (Hits(list[i], screenPoint)) return list[i].graphic;
        return null;
    }

    /// <summary>Every raycast target under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        var list = ui.drawList;
        for (int i = list.Count - 1; i >= 0; i--)
            if (Hits(list[i], screenPoint)) results.Add(list[i].graphic);
    }

    static bool Hits(in UIDrawItem item, Vector2 p) =>
        item.raycastable && (!item.clipped || item.clip.Contains(p)) && item.graphic.Raycast(p);

    protected internal override void Update(float dt)
    {
        ui.Rebuild();
        var input = runtime.Input;
        if (input.touchCount > 0 || _touches.Count > 0) ProcessTouches(input);
        else
        {
            Vector2 pos = input.mousePosition;
            bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);
            // Both edges in one frame: a quick click (pressed, then released), or, with the button held now, a release and a new press.
            if (down && up && input.GetMouseButton(0))
            {
                ProcessPointer(_mouse, pos, pressed: false, released: true, hovers: true);
                ProcessPointer(_mouse, pos, pressed: true, released: false, hovers: true);
            }
            else ProcessPointer(_mouse, pos, down, up, hovers: true);
            if (input.mouseScrollDelta != 0f && _mouse.pointerCurrentRaycast != null)
            {
                _mouse.scrollDelta = input.mouseScrollDelta;
                UIEvents.ExecuteHierarchy<IScrollHandler>(_mouse.pointerCurrentRaycast, _mouse, static (h, d) => h.OnScroll(d));
            }
        }
        ProcessKeys(input);
    }

    void ProcessTouches(Input input)
    {
        _gone.Clear();
        foreach (var id in _touches.Keys) _gone.Add(id);
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            _gone.Remove(touch.fingerId);
            if (!_touches.TryGetValue(touch.fingerId, out var data))
            {
                if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
                data = new PointerEventData { pointerId = touch.fingerId, position = touch.position };
                _touches[touch.fingerId] = data;
            }
            bool released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPointer(data, touch.position, pressed: !data.held, released, hovers: false);
            if (released) _touches.Remove(touch.fingerId);
        }
        // A finger that vanished without an end phase is released where it was last seen.
        foreach (var id in _gone)
        {
            var data = _touches[id];
            ProcessPointer(data, data.position, pressed: false, released: true, hovers: false);
            _touches.Remove(id);
        }
    }

    void ProcessPointer(PointerEventData d, Vector2 pos, bool pressed, bool released, bool hovers)
    {
        d.delta = pressed && !hovers ? Vector2.Zero : pos - d.position;
        d.position = pos;
        d.scrollDelta = 0f;
        var hitGraphic = Raycast(pos);
        GameObject? hit = hitGraphic == null ? null : hitGraphic.gameObject;
        d.pointerCurrentRaycast = hit;

        if (hovers || pressed || d.held) MoveEnter(d, hit);
        if (pressed) Press(d, hit);
        if (d.held && !pressed) ProcessDrag(d);
        if (released && d.held) Release(d, hit);
        if (released && !hovers) MoveEnter(d, null);
    }

    void Press(PointerEventData d, GameObject? hit)
    {
        d.held = true;
        d.eligibleForClick = true;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.pointerPressRaycast = hit;

        var selectable = UIEvents.GetEventHandler<ISubmitHandler>(hit);
        if (selectable != currentSelectedGameObject) currentSelectedGameObject = selectable;

        var newPress = UIEvents.ExecuteHierarchy<IPointerDownHandler>(hit, d, static (h, e) => h.OnPointerDown(e))
            ?? UIEvents.GetEventHandler<IPointerClickHandler>(hit);
        float now = runtime.Time.unscaledTime;
        if (newPress != null && newPress == d.pointerPress && now - d.clickTime < multiClickSeconds) d.clickCount++;
        else d.clickCount = 1;
        d.clickTime = now;
        d.pointerPress = newPress;
        d.rawPointerPress = hit;

        d.pointerDrag = UIEvents.GetEventHandler<IDragHandler>(hit);
        if (d.pointerDrag != null)
            UIEvents.Execute<IInitializePotentialDragHandler>(d.pointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    void ProcessDrag(PointerEventData d)
    {
        if (d.pointerDrag == null) return;
        if (!d.dragging)
        {
            float threshold = d.useDragThreshold ? pixelDragThreshold : 0f;
            if ((d.position - d.pressPosition).LengthSquared() < threshold * threshold) return;
            UIEvents.Execute<IBeginDragHandler>(d.pointerDrag, d, static (h, e) => h.OnBeginDrag(e));
            d.dragging = true;
        }
        if (d.pointerPress != null && d.pointerPress != d.pointerDrag)
        {
            UIEvents.Execute<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        if (d.delta != Vector2.Zero && d.pointerDrag != null)
            UIEvents.Execute<IDragHandler>(d.pointerDrag, d, static (h, e) => h.OnDrag(e));
    }

    void Release(PointerEventData d, GameObject? hit)
    {
        UIEvents.Execute<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
        var clickHandler = UIEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (d.pointerPress != null && d.pointerPress == clickHandler && d.eligibleForClick)
            UIEvents.Execute<IPointerClickHandler>(d.pointerPress, d, static (h, e) => h.OnPointerClick(e));
        if (d.pointerDrag != null && d.dragging)
            UIEvents.Execute<IEndDragHandler>(d.pointerDrag, d, static (h, e) => h.OnEndDrag(e));
        d.held = false;
        d.dragging = false;
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
    }

    /// <summary>Exit for the objects the pointer left, enter for those it came onto, up to their common ancestor.</summary>
    static void MoveEnter(PointerEventData d, GameObject? hit)
    {
        var old = d.pointerEnter;
        if (old == hit) return;
        Transform? common = CommonAncestor(old, hit);
        if (old != null)
            for (Transform? t = old.transform; t != null && !ReferenceEquals(t, common); t = t.parent)
                UIEvents.Execute<IPointerExitHandler>(t.gameObject, d, static (h, e) => h.OnPointerExit(e));
        d.pointerEnter = hit;
        if (hit != null)
            for (Transform? t = hit.transform; t != null && !ReferenceEquals(t, common); t = t.parent)
                UIEvents.Execute<IPointerEnterHandler>(t.gameObject, d, static (h, e) => h.OnPointerEnter(e));
    }

    static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (Transform? t = a.transform; t != null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t;
        return null;
    }

    void ProcessKeys(Input input)
    {
        // A destroyed selection reads as null; drop the stale reference.
        if (currentSelectedGameObject == null) currentSelectedGameObject = null;
        if (input.GetKeyDown(Key.Tab)) SelectNext(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        if (arrowNavigation)
        {
            if (input.GetKeyDown(Key.Up)) SelectToward(new Vector2(0f, 1f));
            if (input.GetKeyDown(Key.Down)) SelectToward(new Vector2(0f, -1f));
            if (input.GetKeyDown(Key.Left)) SelectToward(new Vector2(-1f, 0f));
            if (input.GetKeyDown(Key.Right)) SelectToward(new Vector2(1f, 0f));
        }
        if (!input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.Enter)) return;
        var selected = currentSelectedGameObject;
        if (selected == null || !selected.activeInHierarchy) return;
        var components = selected.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ISubmitHandler s || !components[i].isActiveAndEnabled) continue;
            try { s.OnSubmit(); }
            catch (Exception e) { runtime.Log.Error($"submit on '{selected.name}': {e}"); }
        }
    }

    /// <summary>Selects the next (step 1) or previous (step -1) button from the selected one in drawing order, wrapping around.</summary>
    void SelectNext(int step)
    {
        var list = ui.drawList;
        int start = step > 0 ? -1 : 0;
        for (int i = 0; i < list.Count; i++)
            if (currentSelectedGameObject != null && list[i].graphic.gameObject == currentSelectedGameObject) { start = i; break; }
        for (int k = 1; k <= list.Count; k++)
        {
            var button = Reachable(list[((start + step * k) % list.Count + list.Count) % list.Count]);
            if (button == null) continue;
            currentSelectedGameObject = button.gameObject;
            return;
        }
    }

    /// <summary>
    /// Selects the nearest button whose centre lies that way from the selected one's, counting sideways
    /// distance double so the arrows keep to rows and columns. With nothing selected, the first button is.
    /// </summary>
    void SelectToward(Vector2 direction)
    {
        var from = currentSelectedGameObject == null ? null : currentSelectedGameObject.GetComponent<RectTransform>();
        if (from == null || !currentSelectedGameObject!.activeInHierarchy)
        {
            SelectNext(1);
            return;
        }
        Vector2 origin = from.GetScreenRect().center;
        var list = ui.drawList;
        GameObject? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var button = Reachable(list[i]);
            if (button == null || button.gameObject == currentSelectedGameObject) continue;
            Vector2 d = list[i].graphic.rectTransform.GetScreenRect().center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float score = along + 2f * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore) (best, bestScore) = (button.gameObject, score);
        }
        if (best != null) currentSelectedGameObject = best;
    }

    /// <summary>The interactable button drawn by this item, if a pointer at its centre would reach it (not covered, not off screen).</summary>
    Button? Reachable(in UIDrawItem item)
    {
        if (!item.raycastable) return null;
        var button = item.graphic.GetComponent<Button>();
        if (button == null || !button.IsInteractable()) return null;
        var top = Raycast(item.graphic.rectTransform.GetScreenRect().center);
        return top != null && UIEvents.GetEventHandler<ISubmitHandler>(top.gameObject) == button.gameObject ? button : null;
    }
}
