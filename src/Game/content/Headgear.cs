namespace Game.content;

/// <summary>What a character wears on its head; the main thing that tells skins apart at a glance.</summary>
public enum Headgear
{
    Headband,
    Helmet,
    Horns,
    MossCrown,
    Hood,
    Antenna,
    Crown,
    WizardHat,
    Topknot,
    CatEars,
    Visor,
    Halo,
}
