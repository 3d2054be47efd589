using Engine.Core;

namespace Game.Tests.Content;

/// <summary>Counts the character clips' keyframe events that reach the model.</summary>
sealed class AnimEventCounter : Component
{
    public int throws;
    public int roarEnds;

    public void ThrowSword() => throws++;

    public void StopPlayerRoar() => roarEnds++;
}
