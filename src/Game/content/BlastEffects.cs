using Engine.Core;
using Engine.Rendering;
using Game.core;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The runner's explosive pool, in template order: a barrel's fireball (0), its smoke puff (1) and the flash of a
/// tank part cut while its shooter lives (2). Each plays as it is switched on and switches itself off after.
/// </summary>
public static class BlastEffects
{
    public static List<Template> Templates(ContentMaterials m) =>
    [
        Effect("ExplosionFire", Hex("#FFF08A"), Hex("#FF5A1F"), m.spark, 90, 11f, 1.6f, gravity: 0.2f, flash: true),
        Effect("ExplosionSmoke", Hex("#B8B8C4"), Hex("#6E6E7A"), m.spark, 36, 3f, 2.2f, gravity: -0.35f, flash: false),
        Effect("TankBlast", Hex("#FFF2B0"), Hex("#FF7A1F"), m.spark, 50, 8f, 1f, gravity: 0.4f, flash: true),
    ];

    /// <param name="gravity">Below zero the puff rises.</param>
    /// <param name="flash">A bright burst, toned down under reduced motion.</param>
    static Template Effect(string name, Color from, Color to, Material material, int count, float speed, float size, float gravity, bool flash) =>
        new(name, go =>
        {
            var burst = Effects.Burst(go, from, to, material, count, speed, size, playOnAwake: true);
            burst.gravityModifier = gravity;
            if (flash) go.AddComponent<SoftFlash>().burst = burst;
            go.AddComponent<PooledEffect>().seconds = 1.6f;
        });
}
