using Engine.Core;

namespace Game.player;

/// <summary>
/// The running character. The runner work completes it: the physics body `rb` takes the place of
/// <see cref="bodyIsKinematic"/> and the animation state machine `anim` that of the two victory parameters.
/// </summary>
public sealed class PlayerView : Component
{
    public bool bodyIsKinematic = true;
    public int victoryParameter;
    public bool isVictoryParameter;
}
