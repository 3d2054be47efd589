using Engine.Core;
using Game.core;

namespace Game.player;

/// <summary>Hooks the character's clips call, on the model's animated object: the throw of the run clip and the roar's end.</summary>
public sealed class PlayerAnimEvent : Component
{
    static PlayerController? Players => Controller.self == null ? null : Controller.self.playerController;

    public void ThrowSword()
    {
        var players = Players;
        if (players != null) players.ThrowSword();
    }

    public void StopPlayerRoar()
    {
        var players = Players;
        if (players != null) players.isPlayerRoaring = false;
    }
}
