using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.localization;

namespace Game.ui;

/// <summary>
/// A short note over the menu: it pops in, stays a moment and fades away by itself. Shown again while it is
/// up, it takes the new text and starts its moment over.
/// </summary>
public sealed class MenuToast : Component
{
    public const string ComingSoon = "Coming soon";

    public Text? label;
    /// <summary>On the note's own object, which fades as one.</summary>
    public CanvasGroup? group;
    public float popSeconds = 0.25f;
    public float holdSeconds = 1.4f;
    public float fadeSeconds = 0.3f;

    Action? _putAway;

    /// <summary>Shows the current language's text for <paramref name="text"/> (its English key).</summary>
    public void Show(string text)
    {
        if (label != null) label.text = Localization.Lookup(text);
        bool wasUp = gameObject.activeSelf;
        gameObject.SetActive(true);
        var tweens = runtime.Tweens();
        tweens.Kill(gameObject);
        // A note already up only gives a small bump; a new one pops in from smaller and transparent.
        transform.localScale = new Vector3(wasUp ? 0.94f : 0.85f);
        tweens.ScaleTo(transform, Vector3.One, popSeconds).SetEase(Ease.OutBack);
        if (group != null)
        {
            if (!wasUp) group.alpha = 0f;
            tweens.FadeTo(group, 1f, popSeconds * 0.6f, group);
            tweens.FadeTo(group, 0f, fadeSeconds, group).SetDelay(popSeconds + holdSeconds);
        }
        tweens.DelayedCall(popSeconds + holdSeconds + fadeSeconds, _putAway ??= PutAway, this);
    }

    void PutAway() => gameObject.SetActive(false);
}
