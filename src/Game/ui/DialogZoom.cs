using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;

namespace Game.ui;

/// <summary>
/// How the game's dialogs come and go: the backdrop fades while the box zooms from nothing past its size and
/// settles (in), or swells a little and shrinks to nothing (out). Each step takes <see cref="StepSeconds"/>;
/// the fades and the settling run beside the routine on <c>owner</c>, so in ends after one step and out after two.
/// </summary>
public static class DialogZoom
{
    public const float StepSeconds = 0.2f;
    public const float BackdropAlpha = 0.7f;
    const float Overshoot = 1.1f;

    public static IEnumerator In(Component owner, GameObject? box, Image? backdrop)
    {
        if (backdrop != null) owner.StartCoroutine(Actions.FadeTo(backdrop, BackdropAlpha, StepSeconds));
        if (box == null) yield break;
        box.transform.localScale = new Vector3(0f, 0f, 1f);
        yield return Actions.ZoomTo(box, new Vector3(Overshoot, Overshoot, 1f), StepSeconds);
        owner.StartCoroutine(Actions.ZoomTo(box, Vector3.One, StepSeconds));
    }

    public static IEnumerator Out(Component owner, GameObject? box, Image? backdrop)
    {
        if (backdrop != null) owner.StartCoroutine(Actions.FadeTo(backdrop, 0f, StepSeconds));
        if (box == null) yield break;
        yield return Actions.ZoomTo(box, new Vector3(Overshoot, Overshoot, 1f), StepSeconds);
        yield return Actions.ZoomTo(box, new Vector3(0f, 0f, 1f), StepSeconds);
    }
}
