namespace Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="destination"/>: taken in the first frame
/// all its conditions hold and, with an exit time, once the state's normalized time has reached
/// <see cref="exitTime"/>. The two poses are blended over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> _conditions = new(2);

    public AnimatorState destination { get; }

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float duration { get; set; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float offset { get; set; }

    public bool hasExitTime { get; set; }

    /// <summary>
    /// Normalized time of the source state at which the transition may be taken. Below 1 on a looping
    /// state it is reached once per loop; otherwise once the state's time has passed it.
    /// </summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether one may restart the state it leads to. Off by default.</summary>
    public bool canTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    internal AnimatorStateTransition(AnimatorState destination, float duration)
    {
        this.destination = destination;
        this.duration = duration;
    }

    /// <summary>Adds a condition; all of a transition's conditions must hold.</summary>
    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Makes the transition wait for the source state's normalized time <paramref name="normalizedTime"/>.</summary>
    public AnimatorStateTransition ExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
