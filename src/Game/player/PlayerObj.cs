using Engine.Core;
using Engine.Rendering;

namespace Game.player;

/// <summary>One playable character of the catalogue; its id is also its ledger key.</summary>
public sealed class PlayerObj
{
    public string id = "";
    /// <summary>Pictures of the level-reward progress display.</summary>
    public Sprite? mainImage;
    public Sprite? fillImage;
    public Sprite? strokeImage;
    /// <summary>The character model: an animated figure with a <see cref="PlayerCharacterView"/> on its root.</summary>
    public Template? playerModel;
    public bool unlockWithLevelComplete;
    public int totalLevelsToUnlock;
}
