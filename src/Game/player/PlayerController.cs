using Engine.Core;

namespace Game.player;

/// <summary>
/// The player's catalogue and references. The character and sword work completes it (skins, swords,
/// trails, the steering stick and the sword meter).
/// </summary>
public sealed class PlayerController : Component
{
    public List<PlayerObj> playerObjs = new();
    public PlayerView? playerView;
    public Transform? playerTransform;

    public PlayerObj? GetPlayerObj(string playerID)
    {
        foreach (var p in playerObjs)
            if (p.id == playerID) return p;
        return null;
    }
}
