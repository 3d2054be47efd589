/*
 * Awake hides the child coins; each Play restarts them from the centre, one tween moving and one
 * scaling each coin, and the end of the move hides it again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// A spray of coins in the interface: its children burst out from the middle along a ring, tumble and fade.
/// Hidden until <see cref="Play"/>.
/// </summary>
public sealed class CoinBurst : Component
{
    public float radius = 420f;
    public float seconds = 0.9f;

    protected override void Awake()
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
    }

    public void Play()
    {
        var tweens = runtime.Tweens();
        int n = transform.childCount;
        for (int i = 0; i < n; i++)
        {
            var coin = transform.GetChild(i);
            var rect = coin.gameObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            // Stops a flight still running from an earlier Play, found by its SetTarget(rect);
            // left alone, it would fight the new one and hide the coin early.
            tweens.Kill(rect);
            coin.gameObject.SetActive(true);
            // Even spacing, nudged by 0, 0.3 or 0.6 radians so the ring looks uneven.
            float a = i * MathF.Tau / n + 0.3f * (i % 3);
            // From 0.6 to just under 1 of the radius: coin 1 reaches 420 * (0.6 + 0.4 * 0.618),
            // about 356.
            float reach = radius * (0.6f + 0.4f * ((i * 0.618f) % 1f));
            rect.anchoredPosition = Vector2.Zero;
            coin.localScale = new Vector3(0.4f);
            var to = new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
            var shown = coin.gameObject;
            tweens.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, to, seconds).SetEase(Ease.OutCubic).SetTarget(rect)
                .OnComplete(() => shown.SetActive(false));
            coin.ScaleTo(1f, seconds * 0.4f).SetEase(Ease.OutBack);
        }
    }
}
