using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.ui;

/// <summary>
/// A gift box's animation, played with tweens: while shown the box rocks gently on its base; the trigger
/// <see cref="TriggerToOpen"/> shakes it, pops the lid up and away with a spin, and swells the box with light.
/// </summary>
public sealed class GiftBoxAnimation : Component
{
    public const string TriggerToOpen = "triggerToOpen";

    public Transform? box;
    public Transform? lid;
    /// <summary>The light that swells out of the opened box; hidden until then.</summary>
    public Transform? glow;
    public float rockDegrees = 5f;

    Vector3 _lidRest;
    bool _rested;

    protected override void OnEnable()
    {
        if (lid != null)
        {
            if (!_rested) _lidRest = lid.localPosition;
            _rested = true;
            lid.localPosition = _lidRest;
            lid.localRotation = Quaternion.Identity;
            lid.gameObject.SetActive(true);
        }
        if (glow != null) glow.gameObject.SetActive(false);
        if (box == null) return;
        box.localRotation = Quaternion.Identity;
        box.localScale = Vector3.One;
        var rock = runtime.Tweens().Sequence().SetTarget(box);
        rock.Append(box.LocalRotateTo(Tilt(rockDegrees), 0.5f).SetEase(Ease.InOutSine));
        rock.Append(box.LocalRotateTo(Tilt(-rockDegrees), 1f).SetEase(Ease.InOutSine));
        rock.Append(box.LocalRotateTo(Quaternion.Identity, 0.5f).SetEase(Ease.InOutSine));
        rock.AppendInterval(0.6f);
        rock.SetLoops(-1);
    }

    protected override void OnDisable()
    {
        if (box != null) runtime.Tweens().Kill(box);
        if (lid != null) runtime.Tweens().Kill(lid);
    }

    public void SetTrigger(string trigger)
    {
        if (trigger != TriggerToOpen)
        {
            Log.Warning($"gift box animation has no trigger {trigger}");
            return;
        }
        if (box == null) return;
        var tweens = runtime.Tweens();
        tweens.Kill(box);
        box.localRotation = Quaternion.Identity;
        var open = tweens.Sequence().SetTarget(box);
        for (int i = 0; i < 3; i++)
        {
            open.Append(box.LocalRotateTo(Tilt(8f), 0.06f));
            open.Append(box.LocalRotateTo(Tilt(-8f), 0.08f));
        }
        open.Append(box.LocalRotateTo(Quaternion.Identity, 0.06f));
        open.Append(box.ScaleTo(new Vector3(1.15f, 0.8f, 1f), 0.12f).SetEase(Ease.OutQuad));
        open.Append(box.ScaleTo(new Vector3(0.9f, 1.2f, 1f), 0.12f).SetEase(Ease.OutQuad));
        open.AppendCallback(PopLid);
        open.Append(box.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.OutBack));
    }

    // Turned the short way: an Euler target of -5 degrees would read as 355 and swing the box round.
    static Quaternion Tilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    void PopLid()
    {
        if (glow != null)
        {
            glow.gameObject.SetActive(true);
            glow.localScale = new Vector3(0.2f);
            glow.ScaleTo(1.4f, 0.35f).SetEase(Ease.OutBack);
        }
        if (lid == null) return;
        lid.LocalMoveTo(_lidRest + new Vector3(140f, 420f, 0f), 0.35f).SetEase(Ease.OutQuad);
        lid.LocalRotateEulerTo(new Vector3(0f, 0f, -200f), 0.35f).SetRelative();
    }
}
