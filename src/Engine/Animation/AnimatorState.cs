namespace Engine.Animation;

/// <summary>One state of a controller: a clip played at a speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> _transitions = new(2);
    string? _speedParameter;

    public string name { get; }
    public int nameHash { get; }

    /// <summary>The clip played; a state without one holds whatever pose it finds.</summary>
    public AnimationClip? clip { get; set; }

    public float speed { get; set; } = 1f;

    /// <summary>Optional float parameter the speed is multiplied by.</summary>
    public string? speedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = value;
            speedParameterHash = value == null ? 0 : Animator.StringToHash(value);
        }
    }

    internal int speedParameterHash { get; private set; }

    /// <summary>Taken from the clip when the state is made; a state may loop a clip that does not, or the other way round.</summary>
    public WrapMode wrapMode { get; set; }

    public bool loop
    {
        get => wrapMode == WrapMode.Loop;
        set => wrapMode = value ? WrapMode.Loop : WrapMode.Once;
    }

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    /// <summary>Seconds of one pass of the clip at speed 1.</summary>
    public float length => clip?.length ?? 0f;

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.clip = clip;
        this.speed = speed;
        wrapMode = clip?.wrapMode ?? WrapMode.Once;
    }

    /// <summary>A transition to <paramref name="destination"/>, tried after those added before it.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0.1f)
    {
        var t = new AnimatorStateTransition(destination, duration);
        _transitions.Add(t);
        return t;
    }
}
