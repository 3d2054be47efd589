using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// A button's shine: on the trigger <see cref="TriggerReflection"/> a pale glint sweeps once across its face,
/// left to right, as the reflection on polished metal.
/// </summary>
public sealed class ShineAnimator : Component
{
    public const string TriggerReflection = "TriggerReflection";
    public const float SweepSeconds = 0.45f;

    /// <summary>The glint: a slanted pale bar inside the face, clipped by nothing, so keep it narrow.</summary>
    public Image? glint;
    /// <summary>How far either side of the face's centre the glint starts and ends.</summary>
    public float travel = 200f;

    public int sweeps { get; private set; }

    public void SetTrigger(string trigger)
    {
        if (trigger != TriggerReflection || glint == null) return;
        sweeps++;
        var rt = glint.rectTransform;
        var tweens = runtime.Tweens();
        tweens.Kill(glint);
        rt.anchoredPosition = new Vector2(-travel, rt.anchoredPosition.Y);
        glint.alpha = 0.55f;
        glint.gameObject.SetActive(true);
        tweens.To(() => rt.anchoredPosition.X, x => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y), travel, SweepSeconds)
            .SetEase(Ease.InOutSine).SetTarget(glint).OnComplete(() => glint.gameObject.SetActive(false));
    }
}
