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
/// The heavy stationary shooters: a tank, crimson with gunmetal tracks, whose turret turns to the runner and
/// fires a volley of three breakable shells (the cannon and two guns beside it); and a helicopter hovering high beside the
/// course, turning its nose to the runner and firing a homing missile from each of its two pods. Their parts are separate
/// bodies, so a destroyed one falls apart; a sword that cuts the hull, tracks or turret of a tank, or the cabin or
/// tail of a helicopter, destroys it.
/// </summary>
public static class VehiclePieces
{
    public const string Tank = "Tank";
    /// <summary>Seconds between two of the tank's volleys.</summary>
    public const float TankInterval = 4f;
    public const string Helicopter = "Helicopter";
    /// <summary>How high the helicopter hovers over its spot.</summary>
    public const float HoverHeight = 4.5f;
    const float RotorSpin = 900f;

    static readonly Color Crimson = Hex("#B71C1C");
    static readonly Color Red = Hex("#D32F2F");
    static readonly Color Gunmetal = Hex("#2B2D36");
    static readonly Color Brass = Hex("#FFB300");
    static readonly Color Hot = Hex("#FF6A1F");
    /// <summary>What a cut shows inside the armour.</summary>
    static readonly Color Inside = Hex("#5A1A0A");

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var hull = content.meshes.Get("TankHull", b =>
        {
            Tapered(b, new Vector3(0f, 0.35f, 0f), new Vector2(2.1f, 3.0f), new Vector2(1.9f, 2.5f), 0.7f, Crimson);
            Box(b, new Vector3(0f, 1.06f, -1.05f), new Vector3(1.7f, 0.05f, 0.3f), Brass);
            Box(b, new Vector3(0f, 0.7f, 1.45f), new Vector3(1.6f, 0.12f, 0.12f), Hot);
        });
        var track = content.meshes.Get("TankTrack", b =>
        {
            Box(b, new Vector3(0f, 0.32f, 0f), new Vector3(0.5f, 0.55f, 3.2f), Gunmetal);
            for (int i = 0; i < 4; i++)
            {
                float z = -1.2f + i * 0.8f;
                Cylinder(b, new Vector3(0f, 0.3f, z), 0.24f, 0.56f, new Vector3(0, 0, 90), Shade(Gunmetal, 1.4f));
                Cylinder(b, new Vector3(0f, 0.3f, z), 0.09f, 0.6f, new Vector3(0, 0, 90), Brass);
            }
        });
        var turret = content.meshes.Get("TankTurret", b =>
        {
            Tapered(b, new Vector3(0f, -0.28f, -0.1f), new Vector2(1.45f, 1.6f), new Vector2(1.15f, 1.25f), 0.56f, Red);
            Cylinder(b, new Vector3(0.3f, 0.32f, -0.35f), 0.22f, 0.1f, Vector3.Zero, Brass);
            Cylinder(b, new Vector3(0f, 0f, 1.5f), 0.12f, 1.9f, new Vector3(90, 0, 0), Gunmetal);
            Box(b, new Vector3(0f, 0f, 2.45f), new Vector3(0.32f, 0.32f, 0.22f), Gunmetal);
            Box(b, new Vector3(0f, 0f, 2.57f), new Vector3(0.2f, 0.2f, 0.03f), Hot);
            for (int side = -1; side <= 1; side += 2)
            {
                Cylinder(b, new Vector3(0.5f * side, -0.05f, 0.9f), 0.05f, 0.7f, new Vector3(90, 0, 0), Gunmetal);
                Box(b, new Vector3(0.5f * side, -0.05f, 1.26f), new Vector3(0.09f, 0.09f, 0.03f), Hot);
            }
        });
        runtime.Resources.Register(new Template(Tank, go =>
        {
            var shooter = go.AddComponent<ShooterObj>();
            shooter.interval = TankInterval;
            shooter.poolIndex = Array.IndexOf(WeaponPieces.PoolOrder, WeaponPieces.TankShell);
            // The hull is a part of its own, not the root: a cut replaces the part it cuts, and the shooter stays.
            var hullPart = Visual(go.transform, "Hull", hull, m.props);
            var bodies = new List<Rigidbody> { TankPart(hullPart, new Vector3(2.1f, 0.75f, 3.0f), new Vector3(0f, 0.37f, 0f), 10f, shooter) };
            for (int side = -1; side <= 1; side += 2)
            {
                var t = new GameObject(side < 0 ? "TrackLeft" : "TrackRight", go.transform);
                t.transform.localPosition = new Vector3(1.25f * side, 0f, 0f);
                Render(t, track, m.props);
                bodies.Add(TankPart(t, new Vector3(0.5f, 0.6f, 3.2f), new Vector3(0f, 0.3f, 0f), 3f, shooter));
            }
            var top = new GameObject("Turret", go.transform);
            top.transform.localPosition = new Vector3(0f, 1.28f, 0f);
            Render(top, turret, m.props);
            bodies.Add(TankPart(top, new Vector3(1.4f, 0.56f, 1.6f), new Vector3(0f, 0f, -0.1f), 4f, shooter));
            Vector3[] mouths = { new(0f, 0f, 2.6f), new(-0.5f, -0.05f, 1.3f), new(0.5f, -0.05f, 1.3f) };
            var muzzles = new Transform[mouths.Length];
            for (int i = 0; i < mouths.Length; i++)
            {
                var muzzle = new GameObject($"Muzzle{i}", top.transform);
                muzzle.transform.localPosition = mouths[i];
                muzzles[i] = muzzle.transform;
            }
            shooter.rotateTransform = top.transform;
            shooter.spawner = muzzles;
            shooter.rbs = bodies.ToArray();
        }));
        RegisterHelicopter(runtime, content);
    }

    static void RegisterHelicopter(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var cabin = content.meshes.Get("HeliCabin", b =>
        {
            Ball(b, new Vector3(0f, 0f, 0.1f), new Vector3(1.5f, 1.4f, 2.5f), Crimson);
            Ball(b, new Vector3(0f, 0.12f, 0.75f), new Vector3(1.05f, 0.8f, 1.1f), Hex("#FFD180"));
            Box(b, new Vector3(0f, 0.72f, -0.1f), new Vector3(0.5f, 0.25f, 0.8f), Gunmetal);
            Box(b, new Vector3(0f, -0.05f, -0.2f), new Vector3(1.52f, 0.12f, 1.2f), Brass);
            for (int side = -1; side <= 1; side += 2)
            {
                Box(b, new Vector3(0.85f * side, -0.3f, 0.1f), new Vector3(0.5f, 0.08f, 0.25f), Gunmetal);
                Cylinder(b, new Vector3(1.05f * side, -0.3f, 0.25f), 0.13f, 0.9f, new Vector3(90, 0, 0), Red);
                Cone(b, new Vector3(1.05f * side, -0.3f, 0.7f), 0.13f, 0.18f, new Vector3(90, 0, 0), Hot);
            }
        });
        var tail = content.meshes.Get("HeliTail", b =>
        {
            Tapered(b, new Vector3(0f, -0.2f, -1.4f), new Vector2(0.4f, 1.4f), new Vector2(0.2f, 1.2f), 0.4f, Red);
            Box(b, new Vector3(0f, 0.15f, -2.1f), new Vector3(0.08f, 0.8f, 0.4f), Crimson);
            Box(b, new Vector3(0.08f, 0.25f, -2.15f), new Vector3(0.04f, 0.6f, 0.08f), Hot);
        });
        var rotor = content.meshes.Get("HeliRotor", b =>
        {
            Cylinder(b, Vector3.Zero, 0.12f, 0.2f, Vector3.Zero, Gunmetal);
            Box(b, new Vector3(0f, 0.08f, 0f), new Vector3(4.6f, 0.04f, 0.22f), Shade(Gunmetal, 1.3f));
            Box(b, new Vector3(0f, 0.08f, 0f), new Vector3(0.22f, 0.04f, 4.6f), Shade(Gunmetal, 1.3f));
            Box(b, new Vector3(2.2f, 0.09f, 0f), new Vector3(0.2f, 0.04f, 0.23f), Brass);
            Box(b, new Vector3(-2.2f, 0.09f, 0f), new Vector3(0.2f, 0.04f, 0.23f), Brass);
        });
        var skids = content.meshes.Get("HeliSkids", b =>
        {
            for (int side = -1; side <= 1; side += 2)
            {
                Cylinder(b, new Vector3(0.6f * side, 0f, 0.1f), 0.05f, 2.0f, new Vector3(90, 0, 0), Gunmetal);
                Box(b, new Vector3(0.55f * side, 0.25f, 0.55f), new Vector3(0.05f, 0.5f, 0.05f), Gunmetal);
                Box(b, new Vector3(0.55f * side, 0.25f, -0.35f), new Vector3(0.05f, 0.5f, 0.05f), Gunmetal);
            }
        });
        runtime.Resources.Register(new Template(Helicopter, go =>
        {
            var shooter = go.AddComponent<ShooterObj>();
            shooter.poolIndex = Array.IndexOf(WeaponPieces.PoolOrder, WeaponPieces.Missile);
            // It turns as one, high up: its own spot on the ground stays still below it.
            var frame = new GameObject("Airframe", go.transform);
            frame.transform.localPosition = new Vector3(0f, HoverHeight, 0f);
            var bodies = new List<Rigidbody>();
            GameObject Piece(string name, Mesh mesh, Vector3 at, Vector3 size, Vector3 center, float mass)
            {
                var piece = Visual(frame.transform, name, mesh, m.props, at);
                bodies.Add(Part(piece, size, center, mass));
                piece.AddComponent<HelicopterView>();
                return piece;
            }
            var body = Piece("Cabin", cabin, Vector3.Zero, new Vector3(1.5f, 1.4f, 2.5f), new Vector3(0f, 0f, 0.1f), 4f);
            SliceProps.Cuttable(body, Inside, density: 2f).onSliced = shooter.Dead;
            // Nose down a little, as a hovering gunship leans into its aim.
            body.transform.localRotation = MathUtil.Euler(6f, 0f, 0f);
            var boom = Piece("Tail", tail, Vector3.Zero, new Vector3(0.4f, 0.9f, 1.6f), new Vector3(0f, 0f, -1.6f), 1.5f);
            SliceProps.Cuttable(boom, Inside, density: 2f).onSliced = shooter.Dead;
            var blades = Piece("Rotor", rotor, new Vector3(0f, 0.95f, -0.1f), new Vector3(4.6f, 0.2f, 0.4f), Vector3.Zero, 1f);
            blades.AddComponent<YRotation>().rotationSpeed = RotorSpin;
            Piece("Skids", skids, new Vector3(0f, -0.95f, 0f), new Vector3(1.3f, 0.5f, 2.0f), new Vector3(0f, 0.15f, 0.1f), 1f);
            var muzzles = new Transform[2];
            for (int i = 0; i < 2; i++)
            {
                var muzzle = new GameObject($"Muzzle{i}", frame.transform);
                muzzle.transform.localPosition = new Vector3(i == 0 ? -1.05f : 1.05f, -0.3f, 0.85f);
                muzzles[i] = muzzle.transform;
            }
            shooter.rotateTransform = frame.transform;
            shooter.spawner = muzzles;
            shooter.rbs = bodies.ToArray();
        }));
    }

    /// <summary>
    /// A piece of the tank: solid, kinematic until the tank is destroyed, knowing its shooter. A sword that cuts
    /// it destroys the tank, so the rest of it falls apart around the cut piece.
    /// </summary>
    static Rigidbody TankPart(GameObject go, Vector3 size, Vector3 center, float mass, ShooterObj shooter)
    {
        var rb = Part(go, size, center, mass);
        go.AddComponent<TankParts>();
        SliceProps.Cuttable(go, Inside, density: 3f).onSliced = shooter.Dead;
        return rb;
    }

    /// <summary>A piece the swords can cut, kinematic until its shooter is destroyed.</summary>
    static Rigidbody Part(GameObject go, Vector3 size, Vector3 center, float mass)
    {
        go.layer = PhysicsLayers.SliceableProp;
        Volume(go, size, center, trigger: false);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = mass;
        return rb;
    }
}
