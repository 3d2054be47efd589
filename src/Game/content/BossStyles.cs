using Engine.Core;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The campaign's bosses beyond the first two: each its own size, pace, colours, headgear, taunt and weapon,
/// so every boss level meets a foe of its own. All enter under the camera's focus, taunt, then attack.
/// </summary>
public static class BossStyles
{
    public const string Ironhide = "Ironhide";
    public const string Bladelord = "Bladelord";
    public const string Deadeye = "Deadeye";
    public const string Stormcaller = "Stormcaller";
    public const string Emberjaw = "Emberjaw";
    public const string Sandking = "Sandking";
    public const string Ravager = "Ravager";
    public const string Colossus = "Colossus";
    public const string Hexfang = "Hexfang";
    public const string Thornback = "Thornback";
    public const string Gravemaw = "Gravemaw";

    static readonly Color Eyes = Hex("#FFE45C");

    public static readonly EnemyStyle[] All =
    {
        // Slow and huge: it fills the arena and takes its time to arrive.
        new(Ironhide, Skin(Ironhide, "#8D2A1A", "#C0C6D0", "#E8956A", "#4A1A10", Headgear.Helmet, 1.45f), 2.1f, 2.6f,
            e => EnemyPieces.Boss(e).Animation_StrongGesture = true),
        // Charges blade first along its facing, like the swordsmen.
        new(Bladelord, Skin(Bladelord, "#E0302A", "#FFD54F", "#FFB08A", "#5A0E0E", Headgear.Headband, 1.2f), 1.7f, 3.6f,
            e => { EnemyPieces.Boss(e).Animation_Taunt = true; e.isToRunWithSword = true; }, WeaponPieces.Blade),
        // Fires at the runner from afar while it closes in.
        new(Deadeye, Skin(Deadeye, "#FF8F00", "#263238", "#FFB08A", "#BF360C", Headgear.Hood, 1.2f), 1.6f, 3f,
            e => { EnemyPieces.Boss(e).Animation_TauntBattlecry = true; e.IsToShoot = true; e.minimumDistanceToShoot = 16; }, WeaponPieces.Pistol),
        // Small for a boss and the fastest of them.
        new(Stormcaller, Skin(Stormcaller, "#C2185B", "#FFEB3B", "#F0A070", "#4A0E2E", Headgear.Antenna, 1.1f), 1.5f, 4.4f,
            e => EnemyPieces.Boss(e).Animation_TauntChestThumpy = true),
        new(Emberjaw, Skin(Emberjaw, "#FF5722", "#3E2723", "#E8956A", "#BF360C", Headgear.Horns, 1.3f), 1.8f, 3.4f,
            e => EnemyPieces.Boss(e).Animation_TauntBattlecry = true),
        new(Sandking, Skin(Sandking, "#F9A825", "#6D4C41", "#FFB08A", "#8D5A1A", Headgear.Crown, 1.3f), 1.75f, 3.2f,
            e => { EnemyPieces.Boss(e).Animation_StrongGesture = true; e.IsToShoot = true; }, WeaponPieces.Pistol),
        new(Ravager, Skin(Ravager, "#D50000", "#212121", "#E8956A", "#3A0000", Headgear.Horns, 1.25f), 1.7f, 4f,
            e => { EnemyPieces.Boss(e).Animation_TauntChestThumpy = true; e.isToRunWithSword = true; }, WeaponPieces.Blade),
        // The largest; it shakes the screen with its gesture and plods.
        new(Colossus, Skin(Colossus, "#A1442A", "#FFD54F", "#E8956A", "#4A1E0E", Headgear.Crown, 1.5f), 2.05f, 2.4f,
            e => EnemyPieces.Boss(e).Animation_StrongGesture = true),
        // Hooded and quick; it strikes its pose and comes straight on.
        new(Hexfang, Skin(Hexfang, "#AD1457", "#FF80AB", "#F0A070", "#3A0A22", Headgear.Hood, 1.2f), 1.65f, 3.6f,
            e => EnemyPieces.Boss(e).Animation_Taunt = true),
        new(Thornback, Skin(Thornback, "#E65100", "#33691E", "#E8956A", "#6D2A00", Headgear.MossCrown, 1.35f), 1.9f, 3.1f,
            e => EnemyPieces.Boss(e).Animation_TauntChestThumpy = true),
        // The last of the fifty: quick, armed with a blade, and it calls its crowd with a battle cry.
        new(Gravemaw, Skin(Gravemaw, "#7F0000", "#FFC107", "#E8956A", "#210000", Headgear.Crown, 1.4f), 2f, 3.9f,
            e => { EnemyPieces.Boss(e).Animation_TauntBattlecry = true; e.isToRunWithSword = true; }, WeaponPieces.Blade),
    };

    static CharacterSkin Skin(string id, string body, string trim, string skin, string limbs, Headgear headgear, float bulk) =>
        new(id, Hex(body), Hex(trim), Hex(skin), Hex(limbs), Eyes, headgear, bulk: bulk);

    public static bool Contains(string template)
    {
        foreach (var style in All)
            if (style.id == template) return true;
        return false;
    }
}
