namespace Engine.Animation;

/// <summary>
/// A keyframe event: at <see cref="time"/> into the clip the animated object receives the message
/// <see cref="functionName"/> (receivers optional), with the event's one argument if it has one.
/// </summary>
public sealed class AnimationEvent
{
    public float time { get; }
    public string functionName { get; }
    public string? stringParameter { get; }
    public float floatParameter { get; }
    public int intParameter { get; }

    /// <summary>The argument sent, boxed once here so firing the event does not allocate.</summary>
    internal object? Argument { get; }

    public AnimationEvent(float time, string functionName)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "Event times are finite and not negative.");
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        this.time = time;
        this.functionName = functionName;
    }

    public AnimationEvent(float time, string functionName, string argument) : this(time, functionName)
    {
        stringParameter = argument;
        Argument = argument;
    }

    public AnimationEvent(float time, string functionName, float argument) : this(time, functionName)
    {
        floatParameter = argument;
        Argument = argument;
    }

    public AnimationEvent(float time, string functionName, int argument) : this(time, functionName)
    {
        intParameter = argument;
        Argument = argument;
    }
}
