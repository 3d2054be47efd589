using Engine.Core;
using Game.core;
using Game.enemies;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The enemy templates and the spawn point. Enemies wear hot reds, oranges and golds, so they stand out at
/// once against the cool runner; bosses are larger and crowned.
/// </summary>
public static class EnemyPieces
{
    public const string Grunt = "Grunt";
    public const string Brute = "Brute";
    public const string Gunner = "Gunner";
    public const string Whirler = "Whirler";
    /// <summary>How far a spinning whirler's blade reaches from its middle.</summary>
    public const float WhirlerReach = 1.7f;
    const float WhirlerSpin = 420f;
    public const string Swordsman = "Swordsman";
    public const string Flamer = "Flamer";
    /// <summary>How far a flamer's jet can reach from its middle, whichever way its sweep has turned it.</summary>
    public const float FlamerReach = 1.2f + WeaponPieces.FlameLength;
    /// <summary>Throws a boulder at the runner's spot every few seconds while the runner is near.</summary>
    public const string Thrower = "Thrower";
    /// <summary>The thrower's hammer variant: its circle hammer is deadly in the hand too.</summary>
    public const string Hammerer = "Hammerer";
    /// <summary>How far a hammerer's hammer can reach from its middle while it holds it.</summary>
    public const float HammererReach = 1.5f;
    public const string Warlord = "Warlord";
    public const string Overlord = "Overlord";
    public const string Spawner = "EnemySpawner";

    static readonly Color Eyes = Hex("#FFE45C");
    const float BossFocusDistance = 5.5f;
    const float BossFocusHeight = 3.2f;
    /// <summary>The boss size the focus distances above fit; larger bosses push the focus point out in proportion.</summary>
    const float FocusSize = 1.45f;

    public static readonly EnemyStyle[] All =
    {
        new(Grunt, new CharacterSkin(Grunt, Hex("#E53935"), Hex("#FFB300"), Hex("#FFB08A"), Hex("#7F1D1D"), Eyes, Headgear.Horns), 1f, 3.5f,
            e => e.isToMove = true),
        new(Brute, new CharacterSkin(Brute, Hex("#FF7A1A"), Hex("#5A1A0A"), Hex("#E89A6A"), Hex("#8A3A10"), Eyes, Headgear.Helmet, bulk: 1.25f), 1.1f, 3f,
            e => e.isToMove = true),
        new(Gunner, new CharacterSkin(Gunner, Hex("#FF9800"), Hex("#3E2723"), Hex("#FFB08A"), Hex("#BF360C"), Eyes, Headgear.Headband), 1f, 3f,
            e => e.IsToShoot = true, WeaponPieces.Pistol),
        new(Whirler, new CharacterSkin(Whirler, Hex("#C2185B"), Hex("#FFB300"), Hex("#F0A070"), Hex("#4A0E2E"), Eyes, Headgear.Hood), 1f, 3f,
            e =>
            {
                e.isToSpinWithSword = true;
                e.enemyMeshView!.gameObject.AddComponent<YRotation>().rotationSpeed = WhirlerSpin;
            }, WeaponPieces.Blade),
        new(Swordsman, new CharacterSkin(Swordsman, Hex("#F4511E"), Hex("#FFD54F"), Hex("#FFB08A"), Hex("#6D1B0B"), Eyes, Headgear.Headband), 1f, 4f,
            e => e.isToRunWithSword = true, WeaponPieces.Blade),
        new(Flamer, new CharacterSkin(Flamer, Hex("#FFA000"), Hex("#4E342E"), Hex("#F0A070"), Hex("#E65100"), Eyes, Headgear.Helmet, bulk: 1.1f), 1f, 3f,
            e => e.isThisFireShooterEnemy = true, WeaponPieces.FlameGun),
        new(Thrower, new CharacterSkin(Thrower, Hex("#E65100"), Hex("#6D4C41"), Hex("#E89A6A"), Hex("#4E2A14"), Eyes, Headgear.Helmet, bulk: 1.2f), 1.05f, 3f,
            e => e.isToThrowBigObj = true, ThrowPieces.Boulder),
        new(Hammerer, new CharacterSkin(Hammerer, Hex("#D84315"), Hex("#FFC107"), Hex("#F0A070"), Hex("#3E1A0A"), Eyes, Headgear.Horns, bulk: 1.3f), 1.1f, 3f,
            e => e.isToThrowBigObj = true, ThrowPieces.CircleHammer),
        new(Warlord, new CharacterSkin(Warlord, Hex("#B71C1C"), Hex("#FFD54F"), Hex("#F0A070"), Hex("#4A0E0E"), Eyes, Headgear.Crown, bulk: 1.3f), 1.7f, 3.2f,
            e => Boss(e).Animation_TauntBattlecry = true),
        new(Overlord, new CharacterSkin(Overlord, Hex("#D84315"), Hex("#212121"), Hex("#E8956A"), Hex("#5D1A05"), Eyes, Headgear.Horns, bulk: 1.35f), 1.8f, 3.2f,
            e => Boss(e).Animation_TauntChestThumpy = true),
    };

    /// <summary>A boss waits for its entrance to end (the taunt's last key sends it charging).</summary>
    internal static EnemyCameraFocusView Boss(EnemyView e)
    {
        e.isThisBoss = true;
        var focus = e.gameObject.AddComponent<EnemyCameraFocusView>();
        focus.enemyView = e;
        // The camera frames the runner from behind; standing it off on the runner's side shows the whole boss.
        var point = new GameObject("CameraFocus", e.transform);
        // Bigger bosses are framed higher up, so the taunt shows the head.
        var volume = e.GetComponent<Engine.Physics.BoxCollider>();
        float k = volume == null ? 1f : MathF.Max(1f, volume.size.Y / 1.9f / FocusSize);
        point.transform.localPosition = new System.Numerics.Vector3(0f, BossFocusHeight * k, BossFocusDistance);
        focus.focusPoint = point.transform;
        return focus;
    }

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        WeaponPieces.Register(runtime, content);
        VehiclePieces.Register(runtime, content);
        ThrowPieces.Register(runtime, content);
        var controller = EnemyAnimation.Build(content.enemyClips);
        var flamer = EnemyAnimation.BuildFlamer(content.enemyClips);
        foreach (var style in All)
            runtime.Resources.Register(EnemyModel.Template(style, new CharacterMeshes(style.skin), content.materials, style.id == Flamer ? flamer : controller));
        foreach (var style in BossStyles.All)
            runtime.Resources.Register(EnemyModel.Template(style, new CharacterMeshes(style.skin), content.materials, controller));
        runtime.Resources.Register(new Template(Spawner, go => go.AddComponent<EnemySpawner>().enemyName = Grunt));
    }

    public static bool IsBoss(string template) => template == Warlord || template == Overlord || BossStyles.Contains(template);

    /// <summary>Whether <paramref name="template"/> names an enemy, a spawn point (a big cube holds one) or a stationary shooter.</summary>
    public static bool IsEnemy(string template)
    {
        if (template == Spawner || template == CubePieces.BigCube || template == WeaponPieces.Turret || template == VehiclePieces.Tank || template == VehiclePieces.Helicopter) return true;
        if (BossStyles.Contains(template)) return true;
        foreach (var style in All)
            if (style.id == template) return true;
        return false;
    }
}
