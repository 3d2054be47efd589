using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A handle to a running tween. Tweens are pooled: once a tween has ended its handle goes stale, and
/// then every call on it does nothing (a stale handle never reaches the tween that reuses the object).
/// <c>default(Tween)</c> is a stale handle, so a field can hold "no tween" and still be killed safely.
/// Settings are meant to be chained right after creation; they take effect from the next frame.
/// </summary>
public readonly struct Tween
{
    readonly TweenInstance? _instance;
    readonly int _version;

    internal Tween(TweenInstance instance)
    {
        _instance = instance;
        _version = instance.Version;
    }

    internal TweenInstance? Live => _instance != null && _instance.Version == _version ? _instance : null;

    /// <summary>True until the tween completes, is killed or its target is destroyed (false already inside its completion callback).</summary>
    public bool IsActive() => Live is { Finished: false, Completed: false } t && !t.TargetGone;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying() => IsActive() && !Live!.Paused;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } t) t.Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Timing() is { } t)
        {
            t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.LoopType = loopType;
        }
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Timing() is { } t) t.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale (pause menus).</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Live is { } t) t.Unscaled = unscaled;
        return this;
    }

    /// <summary>The end value is an offset from the start value (for rotations: a further turn about the object's own axes).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is ValueTween v) v.Relative = relative;
        return this;
    }

    /// <summary>The tween stops silently when this object is destroyed, and is found by <see cref="TweenSystem.Kill(EngineObject, bool)"/>.</summary>
    public Tween SetTarget(EngineObject? target)
    {
        if (Live is { } t) t.Target = target;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        if (Live is { } t) t.OnCompleteAction = action;
        return this;
    }

    /// <summary>Called after every frame's change.</summary>
    public Tween OnUpdate(Action? action)
    {
        if (Live is { } t) t.OnUpdateAction = action;
        return this;
    }

    /// <summary>Called at the end of every loop.</summary>
    public Tween OnStepComplete(Action? action)
    {
        if (Live is { } t) t.OnStepCompleteAction = action;
        return this;
    }

    public Tween Pause()
    {
        if (Live is { } t) t.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Live is { } t) t.Paused = false;
        return this;
    }

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> it first jumps to its end value and fires its
    /// callbacks; otherwise it stops where it is, silently. Tweens inside a sequence end with the sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        var t = Live;
        if (t == null) return;
        if (t.Parent != null)
        {
            t.System.runtime.Log.Warning("a tween inside a sequence was asked to stop; kill the sequence instead");
            return;
        }
        if (complete) t.CompleteNow();
        else t.Finished = true;
    }

    /// <summary>For routines: <c>yield return tween.WaitForCompletion();</c> waits until the tween is no longer active.</summary>
    public WaitWhile WaitForCompletion() => new(IsActive);

    TweenInstance? Timing()
    {
        var t = Live;
        if (t?.Parent != null)
            throw new InvalidOperationException("This tween is inside a sequence; set its delay and loops before adding it.");
        return t;
    }
}
