namespace Engine.Core;

/// <summary>Waits this many seconds of scaled time. Reusable by any number of routines.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}
