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
/// What enemies carry and fire: the hand gun (held in the right hand, its barrel along the forearm), the
/// flame gun, the twin-barrelled turret that stands on the course, and their glowing shot, a hot orange slug with a trail whose
/// small core is deadly and whose larger shell the sword cuts.
/// </summary>
public static class WeaponPieces
{
    public const string Pistol = "Pistol";
    public const string Bullet = "Bullet";
    public const string Turret = "Turret";
    public const string Blade = "EnemyBlade";
    public const string FlameGun = "FlameGun";
    /// <summary>How far the flame's harmful jet reaches from the gun's nozzle.</summary>
    public const float FlameLength = 2.2f;
    /// <summary>The shot templates of the enemy projectile pool, in pool order.</summary>
    public const string TankShell = "TankShell";
    public const string Missile = "Missile";
    public static readonly string[] PoolOrder = { Bullet, TankShell, Missile };
    public const string PoolName = "EnemyProjectiles";

    static readonly Color Gunmetal = Hex("#2B2D36");
    static readonly Color Brass = Hex("#FFB300");
    static readonly Color Hot = Hex("#FF6A1F");
    static readonly Color Core = Hex("#FFE9A0");
    /// <summary>What a cut shows inside a weapon: bright bare metal.</summary>
    static readonly Color Bare = Hex("#C9CED8");
    static readonly Color TurretInside = Hex("#5A1A0A");

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        RegisterTurret(runtime, content);
        RegisterBlade(runtime, content);
        RegisterFlameGun(runtime, content);
        RegisterShell(runtime, content);
        RegisterMissile(runtime, content);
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
            Cuttable(go, weapon, new Vector3(0.2f, 0.5f, 0.24f), new Vector3(0f, -0.17f, 0.02f));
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

    /// <summary>
    /// The tank's breakable shell: a brass-banded slug, glowing hot at the nose, built of two halves split along
    /// its length that spin apart when it breaks. Its small core is deadly, its larger shell the sword cuts.
    /// </summary>
    static void RegisterShell(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var left = content.meshes.Get("TankShellLeft", b => ShellHalf(b, -1f));
        var right = content.meshes.Get("TankShellRight", b => ShellHalf(b, 1f));
        runtime.Resources.Register(new Template(TankShell, go =>
        {
            var view = go.AddComponent<ProjectileView1>();
            Render(go, left, m.props);
            Visual(go.transform, "WholeRight", right, m.props);
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.useGravity = false;
            var halves = new Rigidbody[2];
            for (int i = 0; i < 2; i++)
            {
                var half = Visual(go.transform, i == 0 ? "HalfLeft" : "HalfRight", i == 0 ? left : right, m.props);
                half.layer = PhysicsLayers.Ragdoll;
                Volume(half, new Vector3(0.16f, 0.3f, 0.6f), new Vector3(i == 0 ? -0.08f : 0.08f, 0f, 0f), trigger: false);
                halves[i] = half.AddComponent<Rigidbody>();
                halves[i].mass = 0.3f;
                halves[i].isKinematic = true;
                half.SetActive(false);
            }
            var harm = new GameObject("Harm", go.transform) { layer = PhysicsLayers.DeadlyHazard };
            var core = harm.AddComponent<SphereCollider>();
            core.radius = 0.2f;
            core.isTrigger = true;
            var shell = new GameObject("Shell", go.transform) { layer = PhysicsLayers.SliceableProp };
            var ball = shell.AddComponent<SphereCollider>();
            ball.radius = 0.5f;
            ball.isTrigger = true;
            shell.AddComponent<ProjectileCollider>().projectileView1 = view;
            var trail = go.AddComponent<TrailRenderer>();
            trail.time = 0.3f;
            trail.widthCurve = new FloatCurve(0.3f, 0f, 0.8f);
            trail.colorGradient = new ColorGradient(Brass, Hot.WithAlpha(0f));
            trail.material = m.trail;
            view.trailRenderer = trail;
            view.deadCollider = harm;
            view.rb = rb;
            view.rb1 = halves[0];
            view.rb2 = halves[1];
            view.deadMat = m.enemyDead;
        }));
    }

    /// <summary>
    /// The helicopter's homing missile: a red rocket with gunmetal fins and a smoky trail. Its small core is
    /// deadly; a fuse volume around it sets it off on touching the ground.
    /// </summary>
    static void RegisterMissile(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var mesh = content.meshes.Get(Missile, b =>
        {
            Cylinder(b, Vector3.Zero, 0.08f, 0.6f, new Vector3(90, 0, 0), Hex("#D32F2F"));
            Cone(b, new Vector3(0f, 0f, 0.3f), 0.08f, 0.16f, new Vector3(90, 0, 0), Core);
            Box(b, new Vector3(0f, 0f, -0.24f), new Vector3(0.3f, 0.03f, 0.12f), Gunmetal);
            Box(b, new Vector3(0f, 0f, -0.24f), new Vector3(0.03f, 0.3f, 0.12f), Gunmetal);
            Box(b, new Vector3(0f, 0f, -0.31f), new Vector3(0.1f, 0.1f, 0.04f), Hot);
        });
        runtime.Resources.Register(new Template(Missile, go =>
        {
            var missile = go.AddComponent<MissileController>();
            var body = Visual(go.transform, "Body", mesh, m.props);
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.mass = 0.4f;
            var harm = new GameObject("Harm", go.transform) { layer = PhysicsLayers.DeadlyHazard };
            var core = harm.AddComponent<SphereCollider>();
            core.radius = 0.2f;
            core.isTrigger = true;
            // The deadly layer never meets the ground, so the ground contact has a volume of its own.
            var fuse = new GameObject("Fuse", go.transform);
            var ball = fuse.AddComponent<SphereCollider>();
            ball.radius = 0.15f;
            ball.isTrigger = true;
            var trail = go.AddComponent<TrailRenderer>();
            trail.time = 0.5f;
            trail.widthCurve = new FloatCurve(0.22f, 0.05f, 0.8f);
            trail.colorGradient = new ColorGradient(Hot, Hex("#9E9E9E").WithAlpha(0f));
            trail.material = m.trail;
            var blast = Effects.Burst(go.transform, "Blast", Hex("#FFE45C"), Hex("#FF3D00"), m.spark, 40, 5f, 0.6f);
            missile.missileRigbody = rb;
            missile.trail = trail;
            missile.missileExplosion = blast;
            missile.deadCollider = harm;
            missile.body = body;
        }));
    }

    /// <summary>One lengthwise half of the shell (<paramref name="side"/> -1 left, 1 right): casing, band and hot nose.</summary>
    static void ShellHalf(MeshBuilder b, float side)
    {
        Box(b, new Vector3(0.075f * side, 0f, -0.05f), new Vector3(0.15f, 0.28f, 0.42f), Gunmetal);
        Box(b, new Vector3(0.078f * side, 0f, 0.06f), new Vector3(0.156f, 0.3f, 0.08f), Brass);
        Box(b, new Vector3(0.06f * side, 0f, 0.22f), new Vector3(0.12f, 0.2f, 0.14f), Hot);
    }

    /// <summary>The spinner's blade: in the hand bone's space it runs on down the arm, its whole edge deadly.</summary>
    static void RegisterBlade(Runtime runtime, ContentLibrary content)
    {
        var mesh = content.meshes.Get(Blade, b =>
        {
            Box(b, new Vector3(0f, -0.04f, 0f), new Vector3(0.07f, 0.16f, 0.07f), Gunmetal);
            Box(b, new Vector3(0f, -0.13f, 0f), new Vector3(0.2f, 0.04f, 0.08f), Brass);
            Box(b, new Vector3(0f, -0.65f, 0f), new Vector3(0.1f, 1.0f, 0.025f), Hex("#FFD0B0"));
            Cone(b, new Vector3(0f, -1.15f, 0f), 0.05f, 0.14f, new Vector3(180, 0, 0), Hex("#FFD0B0"));
            Box(b, new Vector3(0f, -0.65f, 0.014f), new Vector3(0.03f, 0.95f, 0.01f), Hot);
        });
        runtime.Resources.Register(new Template(Blade, go =>
        {
            go.layer = PhysicsLayers.Ragdoll;
            Render(go, mesh, content.materials.sword);
            Volume(go, new Vector3(0.12f, 1.2f, 0.08f), new Vector3(0f, -0.6f, 0f), trigger: false);
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.mass = 0.8f;
            var edge = new GameObject("Edge", go.transform) { layer = PhysicsLayers.DeadlyHazard2 };
            Volume(edge, new Vector3(0.16f, 1.05f, 0.16f), new Vector3(0f, -0.7f, 0f), trigger: true);
            var weapon = go.AddComponent<EnemyWeaponView>();
            weapon.rb = rb;
            // It cuts, it does not fire.
            weapon.weaponIndex = -1;
            weapon.deadObstracle = edge;
            Cuttable(go, weapon, new Vector3(0.24f, 1.3f, 0.2f), new Vector3(0f, -0.6f, 0f));
        }));
    }

    /// <summary>
    /// The flame shooter's gun: a fuel can with a long nozzle down the arm (hand bone space), a jet of fire
    /// from its tip and, along the jet, the deadly volume that goes out with the flame when the gun drops.
    /// </summary>
    static void RegisterFlameGun(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var mesh = content.meshes.Get(FlameGun, b =>
        {
            Box(b, new Vector3(0f, -0.08f, 0.06f), new Vector3(0.16f, 0.26f, 0.2f), Hex("#C62828"));
            Box(b, new Vector3(0f, -0.08f, 0.17f), new Vector3(0.12f, 0.18f, 0.03f), Brass);
            Cylinder(b, new Vector3(0f, -0.36f, 0.02f), 0.04f, 0.36f, Vector3.Zero, Gunmetal);
            Cylinder(b, new Vector3(0f, -0.55f, 0.02f), 0.06f, 0.06f, Vector3.Zero, Brass);
        });
        runtime.Resources.Register(new Template(FlameGun, go =>
        {
            go.layer = PhysicsLayers.Ragdoll;
            Render(go, mesh, m.props);
            Volume(go, new Vector3(0.16f, 0.6f, 0.2f), new Vector3(0f, -0.28f, 0.04f), trigger: false);
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.mass = 0.7f;
            var nozzle = new GameObject("Nozzle", go.transform);
            nozzle.transform.localPosition = new Vector3(0f, -0.6f, 0.02f);
            // The jet runs on down the arm: the cone's +Z turned onto the bone's -Y.
            nozzle.transform.localRotation = MathUtil.Euler(90f, 0f, 0f);
            var fire = nozzle.AddComponent<ParticleSystem>();
            fire.material = m.spark;
            fire.loop = true;
            fire.duration = 1f;
            fire.rateOverTime = 110f;
            fire.startLifetime = new MinMaxFloat(0.28f, 0.36f);
            fire.startSpeed = new MinMaxFloat(7f, 9f);
            fire.startSize = new MinMaxFloat(0.22f, 0.34f);
            // Saturated from the nozzle on: a pale core would vanish against the sunlit sand.
            fire.startColor = new MinMaxColor(Hex("#FFC400"), Hex("#FF9100"));
            fire.sizeOverLifetime = new FloatCurve(1f, 2.8f, 0.7f);
            fire.colorOverLifetime = new ColorGradient(Color.white, Hex("#FF3D00"), Hex("#B71C1C").WithAlpha(0f));
            fire.drag = 1.2f;
            fire.simulationSpace = ParticleSimulationSpace.World;
            fire.shape.type = ParticleShapeType.Cone;
            fire.shape.radius = 0.04f;
            fire.shape.angle = 9f;
            fire.maxParticles = 48;
            var jet = new GameObject("Jet", go.transform) { layer = PhysicsLayers.DeadlyHazard };
            Volume(jet, new Vector3(0.6f, FlameLength, 0.6f), new Vector3(0f, -0.6f - FlameLength * 0.5f, 0.02f), trigger: true);
            var weapon = go.AddComponent<EnemyWeaponView>();
            weapon.rb = rb;
            weapon.spawner = nozzle.transform;
            weapon.weaponIndex = -1;
            weapon.isThisFireGun = true;
            weapon.fire = fire;
            weapon.deadObstracle = jet;
            Cuttable(go, weapon, new Vector3(0.26f, 0.7f, 0.3f), new Vector3(0f, -0.28f, 0.04f));
        }));
    }

    static void RegisterTurret(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var foot = content.meshes.Get("TurretBase", b =>
        {
            b.color = Gunmetal;
            Primitives.AddFrustum(b, Vector3.Zero, 0.7f, 0.5f, 0.8f, 8);
            Box(b, new Vector3(0f, 0.82f, 0f), new Vector3(0.7f, 0.08f, 0.7f), Hot);
        });
        var head = content.meshes.Get("TurretHead", b =>
        {
            Box(b, Vector3.Zero, new Vector3(0.8f, 0.45f, 0.7f), Hex("#C62828"));
            Box(b, new Vector3(0f, 0.25f, -0.05f), new Vector3(0.5f, 0.08f, 0.45f), Brass);
            Cylinder(b, new Vector3(-0.22f, 0f, 0.65f), 0.07f, 0.7f, new Vector3(90, 0, 0), Gunmetal);
            Cylinder(b, new Vector3(0.22f, 0f, 0.65f), 0.07f, 0.7f, new Vector3(90, 0, 0), Gunmetal);
            Box(b, new Vector3(-0.22f, 0f, 1.0f), new Vector3(0.1f, 0.1f, 0.04f), Hot);
            Box(b, new Vector3(0.22f, 0f, 1.0f), new Vector3(0.1f, 0.1f, 0.04f), Hot);
        });
        runtime.Resources.Register(new Template(Turret, go =>
        {
            var shooter = go.AddComponent<ShooterObj>();
            // Foot and head are parts of their own, not the root: a cut replaces the part it cuts, and the shooter stays to fall apart.
            var bottom = Visual(go.transform, "Foot", foot, m.props);
            var footBody = TurretPart(bottom, new Vector3(1.3f, 0.85f, 1.3f), new Vector3(0f, 0.42f, 0f), 6f, shooter);
            var top = Visual(go.transform, "Head", head, m.props, new Vector3(0f, 1.08f, 0f));
            var topBody = TurretPart(top, new Vector3(0.8f, 0.45f, 1.1f), new Vector3(0f, 0f, 0.2f), 3f, shooter);
            var muzzles = new Transform[2];
            for (int i = 0; i < 2; i++)
            {
                var muzzle = new GameObject($"Muzzle{i}", top.transform);
                muzzle.transform.localPosition = new Vector3(i == 0 ? -0.22f : 0.22f, 0f, 1.05f);
                muzzles[i] = muzzle.transform;
            }
            shooter.rotateTransform = top.transform;
            shooter.spawner = muzzles;
            shooter.rbs = [footBody, topBody];
            shooter.poolIndex = Array.IndexOf(PoolOrder, Bullet);
        }));
    }

    /// <summary>A solid part of the turret, kinematic until the turret is destroyed; a sword that cuts it destroys the turret.</summary>
    static Rigidbody TurretPart(GameObject go, Vector3 size, Vector3 center, float mass, ShooterObj shooter)
    {
        go.layer = PhysicsLayers.SliceableProp;
        Volume(go, size, center, trigger: false);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = mass;
        SliceProps.Cuttable(go, TurretInside, density: 3f).onSliced = shooter.Dead;
        return rb;
    }

    /// <summary>
    /// Lets the swords cut a held weapon: its pieces just drop, and the weapon with them (its shots stop). A prop
    /// volume around it (<paramref name="size"/> at <paramref name="center"/>) is where the swords hear the cut.
    /// </summary>
    static void Cuttable(GameObject go, EnemyWeaponView weapon, Vector3 size, Vector3 center)
    {
        SliceProps.Cuttable(go, Bare, density: 2f, minPieceVolume: 0.001f).isWeapon = true;
        go.AddComponent<WeaponSliceEvent>().enemyWeapon = weapon;
        var shell = new GameObject("Shell", go.transform) { layer = PhysicsLayers.SliceableProp };
        Volume(shell, size, center, trigger: true);
    }

    /// <summary>The enemy projectile pool under <paramref name="parent"/>, its templates in <see cref="PoolOrder"/>.</summary>
    public static ObjectPool AddPool(Transform parent)
    {
        var go = new GameObject(PoolName, parent);
        var pool = go.AddComponent<ObjectPool>();
        foreach (var name in PoolOrder) pool.templates.Add(go.runtime.Resources.LoadTemplate(name)!);
        // Enough for every shot in flight on the busiest course, so firing never builds one.
        pool.noOfPreloadObjects = 12;
        return pool;
    }
}
