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

    /// <summary>The normal level designs, in the order the campaign meets them.</summary>
    public static readonly string[] LevelNames =
    {
        "Level09", "Level10", "Level11", "Level12", "Level13", "Level14", "Level15", "Level16",
        "Level17", "Level18", "Level01", "Level20", "Level21", "Level22", "Level23", "Level24",
        "Level25", "Level26", "Level27", "Level28", "Level29", "Level34", "Level02", "Level31",
        "Level37", "Level30", "Level04", "Level33", "Level05", "Level35", "Level32", "Level03",
        "Level39", "Level06", "Level08", "Level36", "Level40", "Level38", "Level07", "Level19",
    };

    /// <summary>
    /// What the level controller's <c>levelNames</c> should take (rather than <see cref="LevelNames"/>):
    /// entry k is level k + 1. Every fourth level is a boss level and never reads its entry in order, so
    /// those entries repeat the design that follows them; all forty designs are met in levels 1 to 53,
    /// and after that random picks stay spread.
    /// </summary>
    public static readonly string[] LevelOrder =
    {
        "Level09", "Level10", "Level11", "Level12", "Level12", "Level13", "Level14", "Level15",
        "Level15", "Level16", "Level17", "Level18", "Level18", "Level01", "Level20", "Level21",
        "Level21", "Level22", "Level23", "Level24", "Level24", "Level25", "Level26", "Level27",
        "Level27", "Level28", "Level29", "Level34", "Level34", "Level02", "Level31", "Level37",
        "Level37", "Level30", "Level04", "Level33", "Level33", "Level05", "Level35", "Level32",
        "Level32", "Level03", "Level39", "Level06", "Level06", "Level08", "Level36", "Level40",
        "Level40", "Level38", "Level07", "Level19", "Level19",
    };

    /// <summary>
    /// The difficulty badge's table (<c>LevelDifficultyUI.level</c>), indexed by the level controller's
    /// <c>OGLevelIndex</c>: a normal level's number, or 4 + 4 × b for the boss design b. It follows the
    /// difficulty scores of the level checker's report, which fails when they part.
    /// </summary>
    public static readonly DifficultyLevel[] Difficulties = DifficultyTable.Parse(
        "NNNNANNNNNIIIIIIINIIINIIAIAAIAAAAAAAAAEAEAEEEEEEEEEEEE");

    /// <summary>
    /// Boss levels: entry b is met on boss level 4 × b (the boss counter starts at 1), so the first entry is
    /// only reached at random once the list has run out. Each has its own boss.
    /// </summary>
    public static readonly string[] BossNames =
    {
        "Boss13", "Boss03", "Boss04", "Boss05", "Boss06", "Boss07", "Boss08",
        "Boss09", "Boss01", "Boss02", "Boss11", "Boss10", "Boss12",
    };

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
        SceneryPieces.Register(runtime, content);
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
