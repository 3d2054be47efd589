namespace Game.player;

/// <summary>One playable character of the catalogue. The character work adds its pictures and model template.</summary>
public sealed class PlayerObj
{
    public string id = "";
    public bool unlockWithLevelComplete;
    public int totalLevelsToUnlock;
}
