using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: delay, loops, easing and callbacks. Subclasses
/// capture their start values when the delay is over and render the state at a time within one loop.
/// <see cref="Version"/> changes each time the object goes back to its pool, which turns every handle
/// to its previous use stale.
/// </summary>
internal abstract class TweenInstance
{
    internal TweenSystem System = null!;
    internal int Version;
    internal EngineObject? Target;
    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Unscaled;
    internal bool Paused;
    internal Action? OnCompleteAction;
    internal Action? OnUpdateAction;
    internal Action? OnStepCompleteAction;

    /// <summary>The sequence that drives this tween; null for tweens the system drives.</summary>
    internal SequenceTween? Parent;

    /// <summary>Start values captured (the delay is over).</summary>
    internal bool Started;

    /// <summary>Reached its end in the current pass (a sequence replays its children once per loop).</summary>
    internal bool Completed;

    /// <summary>Ended, killed or orphaned by its target: it waits for the system to recycle it.</summary>
    internal bool Finished;

    /// <summary>Sitting in the system's pool, free for the next tween.</summary>
    internal bool InPool;

    int _loopIndex;
    double _elapsed;

    /// <summary>True once the target was destroyed; the tween then stops without any callback.</summary>
    internal bool TargetGone => Target is not null && Target.IsDestroyed;

    /// <summary>Delay plus every loop; infinite loops count once.</summary>
    internal double Span => (double)Delay + (double)Duration * Math.Max(Loops, 1);

    /// <summary>Float sums of delays and durations land a hair short of the end; this close counts as there.</summary>
    internal const double EndTolerance = 1e-6;

    internal void Begin(TweenSystem system, float duration, Ease ease)
    {
        System = system;
        InPool = false;
        Duration = MathF.Max(0f, duration);
        Ease = ease;
    }

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    protected virtual void Capture() { }

    /// <summary>Shows the state at <paramref name="time"/> (0..Duration) of one loop, direction already resolved.</summary>
    protected abstract void Render(float time);

    /// <summary>A new loop begins, after the previous one was rendered at its end.</summary>
    protected virtual void LoopBegins(bool backward) { }

    /// <summary>Advances by one frame's time. Returns false once the tween has ended for any reason.</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta)
    {
        if (Finished) return false;
        if (TargetGone) return false;
        if (Paused) return true;
        _elapsed += Unscaled ? unscaledDelta : scaledDelta;
        return Goto(_elapsed, forceEnd: false);
    }

    /// <summary>
    /// Shows the state at <paramref name="elapsed"/> seconds since the tween began (delay included),
    /// firing step and completion callbacks when it gets there. Returns false when it has completed.
    /// With <paramref name="forceEnd"/> it jumps to the end (of the current loop when it loops forever).
    /// </summary>
    internal bool Goto(double elapsed, bool forceEnd)
    {
        if (elapsed < Delay && !forceEnd)
        {
            if (!Started) return true;
            elapsed = Delay;
        }
        if (!Started)
        {
            Started = true;
            Capture();
        }
        double position = elapsed - Delay;
        int lastLoop = Math.Max(Loops, 1) - 1;
        int loop;
        double local;
        bool end = false;
        if (forceEnd || Duration <= 0f || (Loops >= 0 && position >= (double)Duration * (lastLoop + 1) - EndTolerance))
        {
            loop = Loops < 0 ? _loopIndex : lastLoop;
            local = Duration;
            end = true;
        }
        else
        {
            loop = (int)Math.Floor(position / Duration);
            local = Math.Min(position - (double)loop * Duration, Duration);
        }

        while (_loopIndex < loop)
        {
            Render(IsBackward(_loopIndex) ? 0f : Duration);
            OnStepCompleteAction?.Invoke();
            if (Finished) return false;
            _loopIndex++;
            LoopBegins(IsBackward(_loopIndex));
        }

        Render((float)(IsBackward(loop) ? Duration - local : local));
        OnUpdateAction?.Invoke();
        if (!end) return true;
        Completed = true;
        OnStepCompleteAction?.Invoke();
        OnCompleteAction?.Invoke();
        return false;
    }

    bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Jumps to the end with every callback due, then ends. Kill(complete: true).</summary>
    internal void CompleteNow()
    {
        if (Finished) return;
        if (!TargetGone && !Completed) Goto(_elapsed, forceEnd: true);
        Finished = true;
    }

    /// <summary>Lets a sequence play this child again from its first loop: callbacks fire again.</summary>
    internal virtual void ReplayFromStart()
    {
        Completed = false;
        _loopIndex = 0;
    }

    /// <summary>Clears every reference so the pool keeps nothing alive; turns all handles stale.</summary>
    internal virtual void Recycle()
    {
        Version++;
        Target = null;
        Duration = Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = Paused = Started = Completed = Finished = false;
        OnCompleteAction = OnUpdateAction = OnStepCompleteAction = null;
        Parent = null;
        _loopIndex = 0;
        _elapsed = 0;
    }
}
