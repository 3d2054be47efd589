using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens and callbacks on one timeline, built right after creation and then
/// left alone. Append places at the current end, Join at the start of the last placed item, Insert at a
/// given time. Set a child's delay and loops before adding it; added tweens are driven by the sequence only.
/// </summary>
public readonly struct Sequence
{
    readonly Tween _tween;

    internal Sequence(SequenceTween instance) => _tween = new Tween(instance);

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    SequenceTween Builder => _tween.Live as SequenceTween ?? throw new InvalidOperationException("This sequence has ended.");

    /// <summary>Seconds from start to end of one loop, delays of the children included.</summary>
    public float duration => _tween.Live is SequenceTween s ? s.Duration : 0f;

    public Sequence Append(Tween tween)
    {
        Builder.Append(Child(tween));
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Builder.Join(Child(tween));
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        Builder.Insert(atSeconds, Child(tween));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Builder.AppendInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        var s = Builder;
        s.Append(s.System.CreateCallback(callback));
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        var s = Builder;
        s.Insert(atSeconds, s.System.CreateCallback(callback));
        return this;
    }

    static TweenInstance Child(Tween tween) =>
        tween.Live is { Finished: false } t ? t : throw new InvalidOperationException("Only a live tween can be added to a sequence.");

    public Sequence SetEase(Ease ease) { _tween.SetEase(ease); return this; }

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) { _tween.SetLoops(loops, loopType); return this; }

    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }

    public Sequence SetUnscaledTime(bool unscaled = true) { _tween.SetUnscaledTime(unscaled); return this; }

    public Sequence SetTarget(EngineObject? target) { _tween.SetTarget(target); return this; }

    public Sequence OnComplete(Action? action) { _tween.OnComplete(action); return this; }

    public Sequence OnUpdate(Action? action) { _tween.OnUpdate(action); return this; }

    public Sequence OnStepComplete(Action? action) { _tween.OnStepComplete(action); return this; }

    public bool IsActive() => _tween.IsActive();

    public bool IsPlaying() => _tween.IsPlaying();

    public void Pause() => _tween.Pause();

    public void Play() => _tween.Play();

    public void Kill(bool complete = false) => _tween.Kill(complete);
}
