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
        Effect("ExplosionFire", Hex("#FFE066"), Hex("#FF4A1F"), m.spark, 60, 9f, 0.9f),
        Effect("ExplosionSmoke", Hex("#6B6B78"), Hex("#2E2E36"), m.spark, 30, 3.5f, 1.4f),
        Effect("TankBlast", Hex("#FFF2B0"), Hex("#FF7A1F"), m.spark, 40, 7f, 0.7f),
    ];

    static Template Effect(string name, Color from, Color to, Material material, int count, float speed, float size) =>
        new(name, go =>
        {
            Effects.Burst(go, from, to, material, count, speed, size, playOnAwake: true);
            go.AddComponent<PooledEffect>().seconds = 1.6f;
        });
}
