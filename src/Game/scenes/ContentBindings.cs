using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.content;
using Game.core;
using Game.flow.track;
using Game.player;

namespace Game.scenes;

/// <summary>
/// Joins the game's behaviour to the content's pieces as each copy is built: the character's view and its
/// animation hooks, the sword's flight, pads, platforms, the endless floor, the finish spot, camera zones and
/// the level's own settings.
/// </summary>
public static class ContentBindings
{
    /// <summary>Degrees per second a thrown sword spins about the vertical.</summary>
    const float SwordSpin = 900f;

    public static ContentHooks Create() => new()
    {
        characterModel = BindCharacter,
        sword = BindSword,
        pad = static (go, exit) => go.AddComponent<BoostController>().portalOut = exit,
        movingPlatform = BindPlatform,
        infinityFloor = BindFloor,
        finishSpot = BindFinish,
        cameraZone = static (go, target) => go.AddComponent<CameraRotationEvent>().rotation = target,
        levelSettings = static go => go.AddComponent<LevelView>(),
    };

    static void BindCharacter(GameObject root)
    {
        var view = root.AddComponent<PlayerCharacterView>();
        view.leftHandName = CharacterBones.LeftHand;
        view.rightHandName = CharacterBones.RightHand;
        root.AddComponent<PlayerAnimEvent>();
    }

    static void BindSword(GameObject root)
    {
        var t = root.transform;
        var holder = t.Find(SwordParts.Holder)!;
        var blades = holder.Find(SwordParts.Blades)!;
        var spin = holder.gameObject.AddComponent<YRotation>();
        spin.rotationSpeed = SwordSpin;
        spin.enabled = false;
        var sword = root.AddComponent<SwordView>();
        sword.holder = holder;
        sword.swords = blades;
        sword.yRotation = spin;
        sword.progressSword = blades.Find(SwordParts.ProgressSword)!.gameObject;
        sword.normalThrownSlicer = holder.Find(SwordParts.NormalThrownSlicer)!.gameObject;
        sword.boostThrownSlicer = holder.Find(SwordParts.BoostThrownSlicer)!.gameObject;
        sword.normalEffect = holder.Find(SwordParts.NormalEffect)!.GetComponent<ParticleSystem>();
        sword.tornadoEffect = holder.Find(SwordParts.TornadoEffect)!.GetComponent<ParticleSystem>();
        sword.powerEffect = holder.Find(SwordParts.PowerEffect)!.gameObject;
        sword.enlargeEffect = t.Find(SwordParts.EnlargeEffect)!.GetComponent<ParticleSystem>();
        blades.Find(SwordParts.HitVolume)!.gameObject.AddComponent<SwordColliderView>().swordView = sword;
    }

    static void BindPlatform(GameObject body, Transform start, Transform end)
    {
        var platform = body.AddComponent<PlatformController>();
        platform.startPoint = start;
        platform.endPoint = end;
    }

    static void BindFloor(GameObject root, List<GameObject> tiles, float size)
    {
        var floor = root.AddComponent<InfinityFloor>();
        floor.size = size;
        foreach (var tile in tiles) floor.floorViews.Add(tile.AddComponent<InfinityView>());
        var players = Controller.self == null ? null : Controller.self.playerController;
        floor.PlayerObject = players == null ? null : players.playerTransform;
    }

    // The runner switches the finish spot's effect object on when it arrives; here that object is the
    // celebration, whose own burst opens the spray.
    static void BindFinish(GameObject spot, GameObject celebration)
    {
        var spray = celebration.GetComponentInChildren<ParticleSystem>(true);
        var burst = celebration.AddComponent<ParticleSystem>();
        burst.loop = false;
        burst.rateOverTime = 0f;
        burst.duration = 1f;
        burst.startLifetime = 1.2f;
        burst.startSpeed = 8f;
        burst.startSize = 0.35f;
        burst.gravityModifier = 1f;
        burst.bursts.Add(new ParticleBurst(0f, 60));
        burst.material = spray == null ? null : spray.material;
        spot.AddComponent<FinishSpotView>().particleSystem = burst;
    }
}
