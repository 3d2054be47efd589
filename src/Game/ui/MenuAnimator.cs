using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// The home menu's animation, played with tweens and driven by named triggers: "Home" brings the home
/// section back, "HideHomeSection" puts it away, and "exit" slides the top and bottom of the page off
/// screen while the page fades, then sends "OnExit" to the page (the clip's end event). The page comes
/// in the same way on its first frame.
/// </summary>
public sealed class MenuAnimator : Component
{
    public const string Home = "Home";
    public const string HideHomeSection = "HideHomeSection";
    public const string Exit = "exit";
    public const string OnExit = "OnExit";

    /// <summary>Fades the whole page.</summary>
    public CanvasGroup? page;
    /// <summary>Logo, level strip and the menu buttons: what "HideHomeSection" puts away.</summary>
    public CanvasGroup? homeSection;
    /// <summary>Slides up and out on exit.</summary>
    public RectTransform? top;
    /// <summary>Slides down and out on exit.</summary>
    public RectTransform? bottom;
    /// <summary>Canvas units the top and bottom travel on their way in and out.</summary>
    public float travel = 700f;
    public float exitSeconds = 0.35f;
    public float enterSeconds = 0.45f;
    public float sectionSeconds = 0.25f;

    Vector2 _topRest;
    Vector2 _bottomRest;
    Action? _sendExit;

    /// <summary>The trigger fired last, for whoever wants to know where the menu is.</summary>
    public string lastTrigger { get; private set; } = "";

    protected override void Start()
    {
        if (top != null) _topRest = top.anchoredPosition;
        if (bottom != null) _bottomRest = bottom.anchoredPosition;
        var tweens = runtime.Tweens();
        if (top != null)
        {
            top.anchoredPosition = _topRest + new Vector2(0f, travel);
            Slide(tweens, top, _topRest, enterSeconds).SetEase(Ease.OutBack);
        }
        if (bottom != null)
        {
            bottom.anchoredPosition = _bottomRest - new Vector2(0f, travel);
            Slide(tweens, bottom, _bottomRest, enterSeconds).SetEase(Ease.OutBack).SetDelay(0.08f);
        }
    }

    public void SetTrigger(string trigger)
    {
        lastTrigger = trigger;
        var tweens = runtime.Tweens();
        switch (trigger)
        {
            case Home:
                if (homeSection == null) return;
                homeSection.interactable = true;
                homeSection.blocksRaycasts = true;
                Fade(tweens, homeSection, 1f, sectionSeconds);
                break;
            case HideHomeSection:
                if (homeSection == null) return;
                homeSection.interactable = false;
                homeSection.blocksRaycasts = false;
                Fade(tweens, homeSection, 0f, sectionSeconds);
                break;
            case Exit:
                if (page != null)
                {
                    page.interactable = false;
                    Fade(tweens, page, 0f, exitSeconds);
                }
                if (top != null) Slide(tweens, top, _topRest + new Vector2(0f, travel), exitSeconds).SetEase(Ease.InBack);
                if (bottom != null) Slide(tweens, bottom, _bottomRest - new Vector2(0f, travel), exitSeconds).SetEase(Ease.InBack);
                // The end of the clip: a delayed call stands for its event, whichever parts are present.
                tweens.DelayedCall(exitSeconds, _sendExit ??= SendExit, this);
                break;
            default:
                Log.Warning($"menu animation has no trigger {trigger}");
                break;
        }
    }

    void SendExit() => gameObject.SendMessage(OnExit, null, SendMessageOptions.DontRequireReceiver);

    // A new move replaces whatever the rectangle or group was still doing (an exit during the entrance).
    static Tween Slide(TweenSystem tweens, RectTransform rect, Vector2 to, float seconds)
    {
        tweens.Kill(rect);
        return tweens.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, to, seconds).SetTarget(rect);
    }

    static Tween Fade(TweenSystem tweens, CanvasGroup group, float to, float seconds)
    {
        tweens.Kill(group);
        return tweens.To(() => group.alpha, a => group.alpha = a, to, seconds).SetTarget(group);
    }
}
