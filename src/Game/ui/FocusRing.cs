using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;

namespace Game.ui;

/// <summary>
/// Rings the button that Space and Enter press, so a keyboard player sees where the focus is. It rides
/// above the pages and follows the button as it moves and shrinks; it steps aside while the pointer was
/// used last (until a key or a new page moves the focus) and during a run, when the arrows steer.
/// </summary>
public sealed class FocusRing : Component, ILateUpdate
{
    public Canvas? canvas;
    /// <summary>The ring's root; its images are drawn around the focused button.</summary>
    public RectTransform? ring;
    public Image? outline;
    public Image? band;
    /// <summary>Canvas units between the button's edge and the ring's inner edge.</summary>
    public float padding = 12f;
    /// <summary>How far the white band sits inside the outline, in canvas units.</summary>
    public float bandInset = 4f;
    public float pulseUnits = 4f;
    public float pulsePerSecond = 1.2f;
    /// <summary>The ring's place among the canvases while it rings a button of the pages.</summary>
    public int baseSortingOrder;

    bool _pointerLast;
    GameObject? _lastSelected;

    public void LateUpdate()
    {
        if (ring == null || canvas == null) return;
        var input = Input;
        var selected = runtime.GetSystem<EventSystem>().currentSelectedGameObject;
        if (input.GetMouseButtonDown(0) || input.touchCount > 0) _pointerLast = true;
        // A key, or a page that hands the focus to its main button, shows where Enter goes.
        else if (KeyMovesFocus(input) || selected != _lastSelected) _pointerLast = false;
        _lastSelected = selected;

        var target = Target(selected);
        bool shown = target != null && !_pointerLast && !GlobalData.isToMove;
        if (ring.gameObject.activeSelf != shown) ring.gameObject.SetActive(shown);
        if (!shown) return;

        // A button on a canvas of its own (the message box, a sponsor break) is ringed over that canvas.
        var holder = target!.canvas;
        int order = holder == null ? baseSortingOrder : Math.Max(baseSortingOrder, holder.sortingOrder + 1);
        if (canvas.sortingOrder != order) canvas.sortingOrder = order;
        var rect = target.rectTransform;
        Rect screen = rect.GetScreenRect();
        float scale = MathF.Max(canvas.scaleFactor, 1e-4f);
        float pulse = pulseUnits * 0.5f * (1f + MathF.Sin(Time.unscaledTime * pulsePerSecond * 2f * MathF.PI));
        float grow = 2f * (padding + pulse);
        ring.transform.position = new Vector3(screen.center, 0f);
        ring.sizeDelta = screen.size / scale + new Vector2(grow);
        float units = rect.rect.width > 0f ? screen.width / scale / rect.rect.width : 1f;
        float radius = target is Image image ? image.cornerRadius * units + padding + pulse : padding;
        if (outline != null) outline.cornerRadius = radius;
        if (band != null) band.cornerRadius = MathF.Max(0f, radius - bandInset);
    }

    /// <summary>The focused button's drawn shape, or null when nothing pressable has the focus.</summary>
    static Graphic? Target(GameObject? selected)
    {
        if (selected == null || !selected.activeInHierarchy) return null;
        var button = selected.GetComponent<Button>();
        if (button == null || !button.IsInteractable()) return null;
        return button.targetGraphic != null ? button.targetGraphic : selected.GetComponent<Graphic>();
    }

    static bool KeyMovesFocus(Input input) =>
        input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Left)
        || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter);
}
