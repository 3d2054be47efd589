using Engine.Core;
using Engine.Physics;

namespace Game.player;

/// <summary>
/// The running character. The runner work completes it (steering, ground check, pads, finish and hazard
/// contacts); the animation state machine `anim` takes the place of the two victory parameters.
/// </summary>
public sealed class PlayerView : Component
{
    /// <summary>The character's body; kinematic while in the menu.</summary>
    public Rigidbody? rb;
    public int victoryParameter;
    public bool isVictoryParameter;
}
