using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.core;
using Game.score;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>The "perfect" ring: a flat glowing ring on the ground with a spray of gold sparks, played as its parent is switched on.</summary>
public static class PerfectRing
{
    public const string Name = "PerfectCircle";

    public static PerfectCircle Build(Transform parent, ContentLibrary content)
    {
        var m = content.materials;
        var ring = content.meshes.Get("PerfectRing", b =>
        {
            b.color = Hex("#FFB02E");
            Primitives.AddTorus(b, Vector3.Zero, 0.9f, 0.14f, 32, 6);
        });
        // Switched on with its parent: the ring plays as the parent comes on.
        var go = new GameObject(Name, parent);
        var circle = go.AddComponent<PerfectCircle>();
        // Flattened to lie on the ground; the ring under it grows evenly, and its material is its own, so its fade is its own.
        var flat = new GameObject("Flat", go.transform);
        flat.transform.localScale = new Vector3(1f, 0.15f, 1f);
        var r = new GameObject("Ring", flat.transform).AddComponent<MeshRenderer>();
        r.mesh = ring;
        r.material = new Material(m.glow) { name = "PerfectRing", transparent = true };
        circle.sprite = r;
        var sparks = Effects.Burst(go.transform, "Sparks", Hex("#FFE45C"), Color.white, m.spark, 36, 6f, 0.3f);
        sparks.gameObject.AddComponent<ParticleEffect>();
        sparks.gameObject.AddComponent<SoftFlash>().burst = sparks;
        circle.ps = sparks;
        // Stars thrown up out of the ring, played together as the ring comes on.
        var stars = new GameObject("Stars", go.transform);
        var up = Effects.Burst(stars.transform, "Up", Hex("#FFF3B0"), Hex("#5CF6FF"), m.spark, 24, 8f, 0.4f);
        up.shape.type = ParticleShapeType.Hemisphere;
        var glints = Effects.Burst(stars.transform, "Glints", Hex("#FF5CE1"), Hex("#FFE45C"), m.spark, 16, 4f, 0.25f);
        stars.AddComponent<ParticleEffects>().ps = new[] { up, glints };
        return circle;
    }
}
