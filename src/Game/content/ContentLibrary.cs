using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Game.flow;
using Game.player;

namespace Game.content;

/// <summary>
/// The game's content for one runtime: every template (characters, swords, trails, level pieces)
/// registered with the runtime's resources, and the catalogues, environments, materials and level lists
/// the game scene hands to its controllers. Built once per runtime by <see cref="Register(Runtime)"/>.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>
    /// Ground speed of the character in metres per second, as the runner's rig sets it; the levels are laid
    /// out for it and the level check times the routes with it.
    /// </summary>
    public const float RunSpeed = 7f;

    /// <summary>The normal level designs, in the order they are met.</summary>
    public static readonly string[] LevelNames =
    {
        "Level01", "Level02", "Level03", "Level04", "Level05", "Level06", "Level07", "Level08",
    };

    /// <summary>
    /// What the level controller's <c>levelNames</c> should take (rather than <see cref="LevelNames"/>):
    /// entry k is level k + 1. Every fourth level is a
    /// boss level and never reads its entry in order, so those entries repeat the design that follows
    /// them; all eight designs are met in levels 1 to 10, and after that random picks stay spread.
    /// </summary>
    public static readonly string[] LevelOrder =
    {
        "Level01", "Level02", "Level03", "Level04", "Level04", "Level05", "Level06", "Level07", "Level07", "Level08",
    };

    /// <summary>
    /// The difficulty badge's table (<c>LevelDifficultyUI.level</c>), indexed by the level controller's
    /// <c>OGLevelIndex</c>: 1 to 10 for the level designs in <see cref="LevelOrder"/>, 4 and 8 for the bosses.
    /// </summary>
    public static readonly DifficultyLevel[] Difficulties =
    {
        DifficultyLevel.Novice, DifficultyLevel.Novice, DifficultyLevel.Novice, DifficultyLevel.Intermediate,
        DifficultyLevel.Advanced, DifficultyLevel.Intermediate, DifficultyLevel.Intermediate, DifficultyLevel.Advanced,
        DifficultyLevel.Expert, DifficultyLevel.Advanced, DifficultyLevel.Expert,
    };

    /// <summary>Boss levels; the first is only reached at random, as the boss counter starts at 1.</summary>
    public static readonly string[] BossNames = { "Boss01", "Boss02" };

    public readonly ContentMaterials materials = new();
    public readonly MeshCache meshes = new();
    public readonly CharacterClips characterClips = new();
    public readonly EnemyClips enemyClips = new();
    public readonly AnimatorController characterController;
    public readonly List<Template> characterTemplates = new();
    public readonly List<Template> swordTemplates = new();
    /// <summary>Each sword's model by id, for displays that show a sword without its flying parts.</summary>
    public readonly Dictionary<string, Mesh> swordMeshes = new(StringComparer.Ordinal);
    public readonly List<Template> trailTemplates = new();
    public readonly List<EnvironmentProperty> environments = EnvironmentCatalogue.Build();

    readonly Dictionary<string, (Sprite main, Sprite fill, Sprite stroke)> _portraits = new(StringComparer.Ordinal);

    ContentLibrary()
    {
        characterController = CharacterAnimation.Build(characterClips);
        foreach (var skin in CharacterSkins.All) _portraits[skin.id] = CharacterPortraits.Paint(skin);
    }

    /// <summary>Builds the content and registers every template with <paramref name="runtime"/>'s resources.</summary>
    public static ContentLibrary Register(Runtime runtime)
    {
        var content = new ContentLibrary();
        content.RegisterCharacters(runtime);
        content.RegisterSwords(runtime);
        foreach (var style in TrailStyles.All)
        {
            var t = TrailModel.Template(style, content.materials.trail);
            content.trailTemplates.Add(t);
            runtime.Resources.Register(t);
        }
        TerrainPieces.Register(runtime, content);
        PropPieces.Register(runtime, content);
        SliceProps.Register(runtime, content);
        CubePieces.Register(runtime, content);
        HazardPieces.Register(runtime, content);
        PadPieces.Register(runtime, content);
        PickupPieces.Register(runtime, content);
        KeyPieces.Register(runtime, content);
        PopUpPieces.Register(runtime);
        TrackPieces.Register(runtime, content);
        EnemyPieces.Register(runtime, content);
        return content;
    }

    /// <summary>The character catalogue in shop order: a fresh list of fresh entries, so a scene may change its own.</summary>
    public List<PlayerObj> CreatePlayerObjs()
    {
        var list = new List<PlayerObj>(CharacterSkins.All.Length);
        foreach (var skin in CharacterSkins.All)
        {
            var (main, fill, stroke) = _portraits[skin.id];
            list.Add(new PlayerObj
            {
                id = skin.id,
                mainImage = main,
                fillImage = fill,
                strokeImage = stroke,
                playerModel = CharacterTemplate(skin.id),
                unlockWithLevelComplete = skin.unlockWithLevelComplete,
                totalLevelsToUnlock = skin.totalLevelsToUnlock,
            });
        }
        return list;
    }

    public Template? CharacterTemplate(string id)
    {
        foreach (var t in characterTemplates)
            if (t.name == id) return t;
        return null;
    }

    /// <summary>The lit materials the environment colours: world colour, ground texture, second ground texture.</summary>
    public (Material worldMat, Material worldMat2, Material worldMat3) worldMaterials => (materials.world, materials.ground, materials.groundAlt);

    void RegisterCharacters(Runtime runtime)
    {
        foreach (var skin in CharacterSkins.All)
        {
            var model = CharacterModel.Template(skin, new CharacterMeshes(skin), materials.character, characterController);
            characterTemplates.Add(model);
            runtime.Resources.Register(model);
        }
    }

    void RegisterSwords(Runtime runtime)
    {
        foreach (var style in SwordStyles.All)
        {
            var mesh = SwordMeshes.Build(style);
            swordMeshes[style.id] = mesh;
            var sword = SwordModel.Template(style, mesh, materials);
            swordTemplates.Add(sword);
            runtime.Resources.Register(sword);
        }
    }
}
