using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.core;
using Game.enemies;
using static Game.content.PieceKit;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// What enemies carry and fire: the hand gun (held in the right hand, its barrel along the forearm) and its
/// glowing shot, a hot orange slug with a trail whose small core is deadly and whose larger shell the sword cuts.
/// </summary>
public static class WeaponPieces
{
    public const string Pistol = "Pistol";
    public const string Bullet = "Bullet";
    /// <summary>The shot templates of the enemy projectile pool, in pool order.</summary>
    public static readonly string[] PoolOrder = { Bullet };
    public const string PoolName = "EnemyProjectiles";

    static readonly Color Gunmetal = Hex("#2B2D36");
    static readonly Color Brass = Hex("#FFB300");
    static readonly Color Hot = Hex("#FF6A1F");
    static readonly Color Core = Hex("#FFE9A0");

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var gun = content.meshes.Get(Pistol, b =>
        {
            // In the hand bone's space: the arm runs down -Y, so the barrel does too.
            Box(b, new Vector3(0f, -0.12f, 0.02f), new Vector3(0.09f, 0.3f, 0.12f), Gunmetal);
            Cylinder(b, new Vector3(0f, -0.3f, 0.02f), 0.035f, 0.16f, Vector3.Zero, Gunmetal);
            Box(b, new Vector3(0f, -0.05f, -0.08f), new Vector3(0.07f, 0.08f, 0.14f), Brass);
            Box(b, new Vector3(0f, -0.37f, 0.02f), new Vector3(0.05f, 0.02f, 0.05f), Hot);
        });
        runtime.Resources.Register(new Template(Pistol, go =>
        {
            go.layer = PhysicsLayers.Ragdoll;
            Render(go, gun, m.props);
            Volume(go, new Vector3(0.1f, 0.4f, 0.14f), new Vector3(0f, -0.17f, 0.02f), trigger: false);
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.mass = 0.5f;
            var muzzle = new GameObject("Muzzle", go.transform);
            muzzle.transform.localPosition = new Vector3(0f, -0.4f, 0.02f);
            var weapon = go.AddComponent<EnemyWeaponView>();
            weapon.spawner = muzzle.transform;
            weapon.rb = rb;
            weapon.weaponIndex = Array.IndexOf(PoolOrder, Bullet);
        }));

        var slug = content.meshes.Get(Bullet, b =>
        {
            Ball(b, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.55f), Hot);
            Ball(b, new Vector3(0f, 0f, 0.08f), new Vector3(0.2f, 0.2f, 0.4f), Core);
        });
        runtime.Resources.Register(new Template(Bullet, go =>
        {
            var view = go.AddComponent<ProjectileView>();
            Render(go, slug, m.glow);
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.useGravity = false;
            var harm = new GameObject("Harm", go.transform) { layer = PhysicsLayers.DeadlyHazard };
            harm.AddComponent<SphereCollider>().radius = 0.18f;
            harm.GetComponent<SphereCollider>()!.isTrigger = true;
            var shell = new GameObject("Shell", go.transform) { layer = PhysicsLayers.SliceableProp };
            var ball = shell.AddComponent<SphereCollider>();
            ball.radius = 0.45f;
            ball.isTrigger = true;
            shell.AddComponent<ProjectileCollider>().projectileView = view;
            var trail = go.AddComponent<TrailRenderer>();
            trail.time = 0.35f;
            trail.widthCurve = new FloatCurve(0.26f, 0f, 0.8f);
            trail.colorGradient = new ColorGradient(Hot, Hot.WithAlpha(0f));
            trail.material = m.trail;
            view.trailRenderer = trail;
            view.deadCollider = harm;
        }));
    }

    /// <summary>The enemy projectile pool under <paramref name="parent"/>, its templates in <see cref="PoolOrder"/>.</summary>
    public static ObjectPool AddPool(Transform parent)
    {
        var go = new GameObject(PoolName, parent);
        var pool = go.AddComponent<ObjectPool>();
        foreach (var name in PoolOrder) pool.templates.Add(go.runtime.Resources.LoadTemplate(name)!);
        pool.noOfPreloadObjects = 4;
        return pool;
    }
}
