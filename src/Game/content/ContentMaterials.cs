using Engine.Core;
using Engine.Rendering;

namespace Game.content;

/// <summary>
/// The shared materials of the game's content, one set per runtime. The environment writes its colours
/// and fog into the world materials (<see cref="world"/>, <see cref="ground"/>, <see cref="groundAlt"/>);
/// every other lit material here only takes the fog, through <see cref="fogOnly"/>.
/// </summary>
public sealed class ContentMaterials
{
    /// <summary>Cliffs and slab sides: the environment's world colour over the vertex colours.</summary>
    public readonly Material world = Lit("World");

    /// <summary>Slab tops: the environment's ground texture.</summary>
    public readonly Material ground = Lit("Ground");

    /// <summary>Ramps and platform tops: the environment's ground texture under a second tint.</summary>
    public readonly Material groundAlt = Lit("GroundAlt");

    /// <summary>Vertex-coloured props: crates, walls, towers, trees, rocks, grass, pads.</summary>
    public readonly Material props = Lit("Props");

    /// <summary>Characters, vertex-coloured and lit.</summary>
    public readonly Material character = Lit("Character");

    /// <summary>Living enemies: their warm vertex colours, lit.</summary>
    public readonly Material enemyAlive = Lit("EnemyAlive");

    /// <summary>Dead enemies and their pieces: the same colours, dimmed and cooled.</summary>
    public readonly Material enemyDead = new("EnemyDead") { color = new Color(0.55f, 0.5f, 0.52f) };

    /// <summary>Sword blades and hilts.</summary>
    public readonly Material sword = Lit("Sword");

    /// <summary>The glowing blade copy that shows the sword meter through "_Fill".</summary>
    public readonly Material swordProgress = new("SwordProgress") { lit = false };

    /// <summary>Glows that ignore light: lava, portal rings, pad arrows, eyes.</summary>
    public readonly Material glow = new("Glow") { lit = false };

    /// <summary>Clear ice: the big cubes, through which the enemy they hold shows.</summary>
    public readonly Material ice = new("Ice") { transparent = true, color = new Color(1f, 1f, 1f, 0.6f) };

    /// <summary>Soft additive sprites for particles and trails.</summary>
    public readonly Material spark = new("Spark") { lit = false, transparent = true };

    /// <summary>Ribbons behind the character: plain colour, blended.</summary>
    public readonly Material trail = new("Trail") { lit = false, transparent = true, doubleSided = true };

    /// <summary>The lit materials that take only the environment's fog.</summary>
    public readonly List<Material> fogOnly = new();

    public ContentMaterials()
    {
        groundAlt.color = new Color(0.92f, 0.9f, 0.86f);
        swordProgress.SetFloat(Material.FillProperty, 0f);
        swordProgress.SetColor(Material.FillColorProperty, new Color(1f, 0.85f, 0.25f));
        swordProgress.color = new Color(0.55f, 0.85f, 1f);
        spark.mainTexture = TextureFactory.SoftDisc(64, 0.2f);
        fogOnly.Add(props);
        fogOnly.Add(character);
        fogOnly.Add(enemyAlive);
        fogOnly.Add(enemyDead);
        fogOnly.Add(sword);
        fogOnly.Add(glow);
        fogOnly.Add(ice);
    }

    static Material Lit(string name) => new(name) { color = Color.white };
}
