using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.ui;

/// <summary>The swipe-to-play hint: a finger mark that sways from side to side while the hint is shown.</summary>
public sealed class SwipeHint : Component
{
    public RectTransform? finger;
    public float sway = 160f;
    public float seconds = 0.8f;

    Tween _loop;

    protected override void OnEnable()
    {
        if (finger == null) return;
        var rect = finger;
        rect.anchoredPosition = new Vector2(-sway, rect.anchoredPosition.Y);
        _loop = runtime.Tweens().To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, new Vector2(sway, rect.anchoredPosition.Y), seconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(rect);
    }

    protected override void OnDisable() => _loop.Kill();
}
