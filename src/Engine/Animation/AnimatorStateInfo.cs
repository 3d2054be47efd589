namespace Engine.Animation;

/// <summary>A snapshot of the state an animator plays.</summary>
public readonly struct AnimatorStateInfo
{
    public readonly int nameHash;

    /// <summary>Passes of the clip so far: the whole part counts loops, the fraction is the progress in this one.</summary>
    public readonly float normalizedTime;

    /// <summary>Seconds of one pass at speed 1.</summary>
    public readonly float length;

    public readonly float speed;

    public readonly bool loop;

    internal AnimatorStateInfo(int nameHash, float normalizedTime, float length, float speed, bool loop)
    {
        this.nameHash = nameHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public int shortNameHash => nameHash;

    public bool IsName(string stateName) => nameHash == Animator.StringToHash(stateName);
}
