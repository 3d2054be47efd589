namespace Game.content;

/// <summary>The outline family of a sword model.</summary>
public enum SwordShape
{
    Katana,
    Broadsword,
    Crystal,
    Axe,
    Cleaver,
    Sabre,
    Glaive,
    Rapier,
    Serrated,
    Flamberge,
    Scimitar,
    Runeblade,
}
