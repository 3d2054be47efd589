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

    // Through the fleck's transform and the picture's own fade, so a win starts no closures.
    protected override void OnEnable()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var fleck = t.GetChild(i);
            var image = fleck.gameObject.GetComponent<Image>();
            if (fleck.gameObject.GetComponent<RectTransform>() == null || image == null) continue;
            float delay = i * stagger;
            fleck.LocalMoveYTo(-drop, seconds).SetRelative().SetEase(Ease.InQuad).SetDelay(delay);
            fleck.LocalRotateEulerTo(new Vector3(0f, 0f, 360f + i * 40f), seconds).SetRelative().SetDelay(delay);
            image.FadeTo(0f, seconds * 0.5f).SetDelay(delay + seconds * 0.5f);
        }
    }
}
