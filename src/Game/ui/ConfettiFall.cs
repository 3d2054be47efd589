using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.ui;

/// <summary>Lets the flecks below it drift down, tumbling, and fade, each a little after the last, while shown.</summary>
public sealed class ConfettiFall : Component
{
    public float drop = 700f;
    public float seconds = 1.8f;
    public float stagger = 0.05f;

    protected override void OnEnable()
    {
        var tweens = runtime.Tweens();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var fleck = t.GetChild(i);
            var rect = fleck.gameObject.GetComponent<RectTransform>();
            var image = fleck.gameObject.GetComponent<Image>();
            if (rect == null || image == null) continue;
            Vector2 from = rect.anchoredPosition;
            float delay = i * stagger;
            tweens.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, from - new Vector2(0f, drop), seconds)
                .SetEase(Ease.InQuad).SetDelay(delay).SetTarget(rect);
            fleck.LocalRotateEulerTo(new Vector3(0f, 0f, 360f + i * 40f), seconds).SetRelative().SetDelay(delay);
            tweens.To(() => image.alpha, a => image.alpha = a, 0f, seconds * 0.5f).SetDelay(delay + seconds * 0.5f).SetTarget(image);
        }
    }
}
