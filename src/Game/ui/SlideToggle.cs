using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// A two-state animation driven by one bool parameter: true slides the rectangle to
/// <see cref="shownPosition"/> and fades it in, false slides it back to <see cref="hiddenPosition"/> and out.
/// The ruby counter ("ShowRubi") and the game-over menu ("isToShow") use it.
/// </summary>
public sealed class SlideToggle : Component
{
    public string parameter = "";
    public Vector2 shownPosition;
    public Vector2 hiddenPosition;
    public float seconds = 0.3f;
    public CanvasGroup? group;
    /// <summary>Raised when a slide in has ended (the clip's end event).</summary>
    public readonly UIEvent onShown = new();

    RectTransform? _rect;
    Tween _move;
    Tween _fade;
    Func<Vector2>? _getPosition;
    Action<Vector2>? _setPosition;
    Func<float>? _getAlpha;
    Action<float>? _setAlpha;

    Action? _raiseShown;

    public bool value { get; private set; }

    RectTransform rect => _rect ??= RectTransform.Of(gameObject);

    protected override void Awake()
    {
        rect.anchoredPosition = value ? shownPosition : hiddenPosition;
        if (group != null) group.alpha = value ? 1f : 0f;
    }

    void RaiseShown()
    {
        var failure = onShown.Invoke();
        if (failure != null) Log.Error($"'{name}' shown: {failure}");
    }

    public bool GetBool(string name) => name == parameter && value;

    public void SetBool(string name, bool on)
    {
        if (name != parameter)
        {
            Log.Warning($"'{this.name}' has no parameter {name}");
            return;
        }
        value = on;
        var tweens = runtime.Tweens();
        _move.Kill();
        _move = tweens.To(_getPosition ??= () => rect.anchoredPosition, _setPosition ??= p => rect.anchoredPosition = p,
            on ? shownPosition : hiddenPosition, seconds).SetEase(on ? Ease.OutBack : Ease.InQuad).SetTarget(rect);
        if (on) _move.OnComplete(_raiseShown ??= RaiseShown);
        if (group == null) return;
        _fade.Kill();
        var g = group;
        _fade = tweens.To(_getAlpha ??= () => g.alpha, _setAlpha ??= a => g.alpha = a, on ? 1f : 0f, seconds).SetTarget(g);
    }
}
