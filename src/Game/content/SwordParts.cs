namespace Game.content;

/// <summary>
/// Names of the parts of every sword template. The root holds exactly two children while the sword is in
/// hand (<see cref="Holder"/> and <see cref="EnlargeEffect"/>); a flying sword has taken its holder away.
/// </summary>
public static class SwordParts
{
    public const string Holder = "holder";
    public const string Blades = "swords";
    public const string Blade = "Blade";
    public const string HitVolume = "SwordCollider";
    public const string ProgressSword = "progressSword";
    public const string NormalThrownSlicer = "normalThrownSlicer";
    public const string BoostThrownSlicer = "boostThrownSlicer";
    public const string NormalEffect = "normalEffect";
    public const string TornadoEffect = "tornadoEffect";
    public const string PowerEffect = "powerEffect";
    public const string EnlargeEffect = "enlargeEffect";
}
