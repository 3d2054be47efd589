/*
 * Registers the three pad templates and builds the meshes they wear. Register gets each mesh from
 * the content's mesh cache, then registers a template whose callback captures it, so pads made
 * from one template share it. The callback fills an object with its layer, renderers, trigger
 * volume and BoostController. The portal splits this up: its root carries the placement, while the
 * trigger and controller sit on the entry child, which is handed the exit's transform as its way
 * out.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.core;
using Game.player;
using static Game.content.PieceKit;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The glowing pads, told apart by their layer: the acceleration pad (arrows), the trampoline (rings) and
/// the portal (an upright ring with its exit ring, placed from level data).
/// </summary>
public static class PadPieces
{
    /// <summary>
    /// Level objects name their template by string, and LevelCheck compares Portal with that name,
    /// so a changed value no longer matches existing level data.
    /// </summary>
    public const string SpeedPad = "SpeedPad";
    public const string Trampoline = "Trampoline";
    public const string Portal = "Portal";
    public const string PortalEntry = "Entry";
    public const string PortalExit = "Exit";

    static readonly Color PadBase = Hex("#263052");

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var c = content.meshes;
        var padBase = c.Get("SpeedPadBase", b => Box(b, new Vector3(0, 0.04f, 0), new Vector3(2.4f, 0.08f, 3f), PadBase));
        var arrows = c.Get("SpeedPadArrows", b =>
        {
            // Three chevrons at z = -0.9, 0 and 0.9, the middle one yellow, each made of two bars
            // turned 40 degrees opposite ways. The bars span y 0.08 to 0.12 and so rest on the
            // base, whose top is at 0.08.
            for (int i = 0; i < 3; i++)
            {
                float z = -0.9f + i * 0.9f;
                var color = i == 1 ? Hex("#FFE45C") : Hex("#5CF6FF");
                Box(b, new Vector3(-0.38f, 0.1f, z), new Vector3(0.95f, 0.04f, 0.22f), new Vector3(0, 40, 0), color);
                Box(b, new Vector3(0.38f, 0.1f, z), new Vector3(0.95f, 0.04f, 0.22f), new Vector3(0, -40, 0), color);
            }
        });
        runtime.Resources.Register(new Template(SpeedPad, go =>
        {
            go.layer = PhysicsLayers.AccelerationPad;
            Render(go, padBase, m.props);
            Visual(go.transform, "Arrows", arrows, m.glow);
            Volume(go, new Vector3(2.4f, 1.4f, 3f), new Vector3(0, 0.7f, 0), trigger: true);
            // Turned -90 degrees about X, the aura lies flat: its 2.8 extent runs along the pad's
            // length of 3 and its 0.1 extent points up.
            Effects.Aura(go.transform, "Glow", Hex("#5CF6FF"), m.spark, new Vector3(2.2f, 2.8f, 0.1f), 0.2f).transform.localRotation = MathUtil.Euler(-90, 0, 0);
            go.AddComponent<BoostController>();
        }));
        var springBase = c.Get("TrampolineBase", b =>
        {
            b.color = PadBase;
            Primitives.AddFrustum(b, Vector3.Zero, 1.25f, 1.15f, 0.3f, 12);
        });
        var rings = c.Get("TrampolineRings", b =>
        {
            // The discs stack without gaps from the base's top at 0.3: 0.3 + 0.04 = 0.34, then
            // 0.34 + 0.03 = 0.37. Each is narrower than the one below, which leaves a band of the
            // lower colour in sight.
            b.color = Hex("#FF5CE1");
            Primitives.AddFrustum(b, new Vector3(0, 0.3f, 0), 1.1f, 1.1f, 0.04f, 12);
            b.color = Hex("#7BFF6A");
            Primitives.AddFrustum(b, new Vector3(0, 0.34f, 0), 0.75f, 0.75f, 0.03f, 12);
            b.color = Hex("#FFE45C");
            Primitives.AddFrustum(b, new Vector3(0, 0.37f, 0), 0.35f, 0.35f, 0.02f, 12);
        });
        runtime.Resources.Register(new Template(Trampoline, go =>
        {
            go.layer = PhysicsLayers.TrampolinePad;
            Render(go, springBase, m.props);
            Visual(go.transform, "Rings", rings, m.glow);
            Volume(go, new Vector3(2.2f, 1.2f, 2.2f), new Vector3(0, 0.6f, 0), trigger: true);
            go.AddComponent<BoostController>();
        }));
        var entryRing = c.Get("PortalEntryRing", b => Ring(b, Hex("#B36BFF"), Hex("#D2A8FF")));
        var exitRing = c.Get("PortalExitRing", b => Ring(b, Hex("#5CF6FF"), Hex("#A8F4FF")));
        runtime.Resources.Register(new Template(Portal, go =>
        {
            // The child is given by name, so the exit object created below must carry the same
            // PortalExit name.
            go.AddComponent<ChildPlacement>().child = PortalExit;
            var entry = new GameObject(PortalEntry, go.transform);
            entry.layer = PhysicsLayers.PortalPad;
            Render(entry, entryRing, m.glow);
            Volume(entry, new Vector3(2.2f, 2.4f, 0.8f), new Vector3(0, 1.3f, 0), trigger: true);
            Effects.Aura(entry.transform, "Swirl", Hex("#D2B8FF"), m.spark, new Vector3(1.8f, 1.8f, 0.2f), 0.3f).transform.localPosition = new Vector3(0, 1.3f, 0);
            var exit = new GameObject(PortalExit, go.transform);
            Visual(exit.transform, "Ring", exitRing, m.glow);
            Effects.Aura(exit.transform, "Swirl", Hex("#B8FBFF"), m.spark, new Vector3(1.8f, 1.8f, 0.2f), 0.3f).transform.localPosition = new Vector3(0, 1.3f, 0);
            // Comes last because portalOut needs the exit's transform, which exists only once the
            // exit has been created.
            entry.AddComponent<BoostController>().portalOut = exit.transform;
        }));
    }

    /// <summary>An upright octagonal ring 2.6 across standing on the ground, facing ±Z, with a faint inner disc.</summary>
    static void Ring(MeshBuilder b, Color ring, Color inner)
    {
        const int Sides = 8;
        const float R = 1.25f;
        var center = new Vector3(0, 1.3f, 0);
        for (int i = 0; i < Sides; i++)
        {
            // The half step puts the first bar at 22.5 degrees, so a corner of the octagon points
            // straight down. Turning each bar by the same angle about Z lays its long Y side along
            // the ring.
            float a = (i + 0.5f) * MathF.PI * 2f / Sides;
            var p = center + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * R;
            // The side of an octagon drawn round a circle of radius R: 2 * 1.25 * tan(22.5°) is
            // about 1.036. The extra 0.05 makes neighbouring bars overlap at the corners.
            float side = 2f * R * MathF.Tan(MathF.PI / Sides) + 0.05f;
            Box(b, p, new Vector3(0.22f, side, 0.26f), new Vector3(0, 0, a * MathUtil.Rad2Deg), i % 2 == 0 ? ring : Shade(ring, 1.2f));
        }
        Box(b, new Vector3(0, 0.05f, 0), new Vector3(1.6f, 0.1f, 0.6f), Shade(ring, 0.6f));
        Ball(b, center, new Vector3(2.1f, 2.1f, 0.05f), inner);
    }
}
