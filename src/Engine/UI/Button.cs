using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A pressable graphic: <see cref="onClick"/> runs on a click or when Space/Enter submits it while
/// selected. While pressed it tints its graphic and shrinks to <see cref="pressedScale"/>; hovered or
/// selected it takes the highlighted tint; not interactable (itself or through a canvas group) it takes
/// the disabled tint and ignores the pointer. The press scale multiplies whatever scale the object has,
/// so tweens on the same object keep working.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, ISubmitHandler, IUpdate
{
    bool _pressed;
    bool _hovered;
    float _appliedScale = 1f;
    Color _tintFrom = Color.white;
    Color _tintTo = Color.white;
    float _tintT = 1f;

    public readonly UIEvent onClick = new();
    public bool interactable = true;
    /// <summary>The graphic that is tinted; the one on this object unless set.</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    /// <summary>Scale while held down; 1 for none.</summary>
    public float pressedScale = 0.92f;
    /// <summary>Seconds (unscaled) for the press scale to settle.</summary>
    public float scaleDuration = 0.08f;

    public bool isPressed => _pressed;

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    protected internal override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        SetScale(1f);
        if (targetGraphic != null) targetGraphic.tintColor = colors.normalColor;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressed = true;
    }

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    public void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public void OnPointerExit(PointerEventData eventData) => _hovered = false;

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit() => Press();

    void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        var failure = onClick.Invoke();
        if (failure != null) Log.Error($"click on '{name}': {failure}");
    }

    public void Update()
    {
        float dt = Time.unscaledDeltaTime;
        bool usable = IsInteractable();
        Color target = !usable ? colors.disabledColor
            : _pressed ? colors.pressedColor
            : _hovered || IsSelected() ? colors.highlightedColor
            : colors.normalColor;
        if (targetGraphic != null)
        {
            if (target != _tintTo)
            {
                _tintFrom = targetGraphic.tintColor;
                _tintTo = target;
                _tintT = 0f;
            }
            _tintT = colors.fadeDuration <= 0f ? 1f : MathF.Min(1f, _tintT + dt / colors.fadeDuration);
            targetGraphic.tintColor = Color.Lerp(_tintFrom, _tintTo, _tintT);
        }
        float wantScale = _pressed && usable ? pressedScale : 1f;
        float s = scaleDuration <= 0f ? 1f : Math.Clamp(dt / scaleDuration, 0f, 1f);
        float next = MathUtil.Lerp(_appliedScale, wantScale, s);
        SetScale(MathF.Abs(next - wantScale) < 1e-3f ? wantScale : next);
    }

    bool IsSelected() => runtime.FindSystem<EventSystem>()?.currentSelectedGameObject == gameObject;

    void SetScale(float factor)
    {
        if (factor == _appliedScale || _appliedScale == 0f) return;
        var t = transform;
        t.localScale = new Vector3(t.localScale.X / _appliedScale * factor, t.localScale.Y / _appliedScale * factor, t.localScale.Z);
        _appliedScale = factor;
    }
}
