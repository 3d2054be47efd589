/*
 * Turns a SwordStyle into one mesh, choosing the parts by the style's shape and the colours from
 * its blade, trim, grip and glow. Build adds ShapeKit shapes to a fresh MeshBuilder, with Grip
 * supplying the common handle and pommel for all shapes but the axe and the glaive, and returns
 * the mesh named after the style's id. Across the shapes x is the thickness, y the length and z
 * the width, with one-sided blades facing +Z. Lower parts sit at fixed heights, while the upper
 * ones are measured from the style's length.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// A sword's model along +Y: the grip centred on the hand at the origin, the guard above it, the blade
/// up to the style's length. The meter's glow fills along this height, so the progress copy uses the same mesh.
/// </summary>
public static class SwordMeshes
{
    /// <summary>
    /// Just above the handle, which Grip ends at 0.13, so guards centred here overlap or meet its
    /// top.
    /// </summary>
    const float GuardY = 0.14f;
    /// <summary>
    /// Equals the top of a guard 0.06 high centred on GuardY: 0.14 + 0.03.
    /// </summary>
    const float BladeStart = 0.17f;

    /// <summary>
    /// The length must exceed the fixed height at which a shape's last part starts, or that part's
    /// height becomes zero or negative: 1.0 for the katana, 0.86 for the scimitar, 0.82 for the
    /// sabre, 0.45 for the glaive. A shape without a case adds nothing to the builder.
    /// </summary>
    public static Mesh Build(SwordStyle s)
    {
        var b = new MeshBuilder();
        float top = s.length;
        switch (s.shape)
        {
            case SwordShape.Katana:
                Grip(b, s, 0.045f);
                Cylinder(b, new Vector3(0, GuardY, 0), 0.09f, 0.035f, Vector3.Zero, s.trim);
                // A gentle curve from three straight pieces.
                Box(b, new Vector3(0, 0.45f, 0.005f), new Vector3(0.025f, 0.56f, 0.075f), new Vector3(-2, 0, 0), s.blade);
                // Spans 0.71 to 1.01, overlapping the piece below, which ends near 0.73, and the
                // tip, which starts at 1.0, so the bends show no gap.
                Box(b, new Vector3(0, 0.86f, 0.025f), new Vector3(0.025f, 0.3f, 0.068f), new Vector3(-6, 0, 0), s.blade);
                Tapered(b, new Vector3(0, 1.0f, 0.04f), new Vector2(0.025f, 0.066f), new Vector2(0.012f, 0.01f), top - 1.0f, s.blade);
                // The dark back is 0.03 thick against the blade's 0.025, so it stands slightly
                // proud of both faces instead of sharing their planes.
                Box(b, new Vector3(0, 0.45f, -0.03f), new Vector3(0.03f, 0.56f, 0.012f), new Vector3(-2, 0, 0), Shade(s.blade, 0.7f));
                break;
            case SwordShape.Broadsword:
                Grip(b, s, 0.05f);
                Box(b, new Vector3(0, GuardY, 0), new Vector3(0.07f, 0.06f, 0.42f), s.trim);
                Ball(b, new Vector3(0, -0.15f, 0), new Vector3(0.08f, 0.08f, 0.08f), s.trim);
                // Centre and height both come from the two ends, BladeStart and top - 0.16. With a
                // length of 1.2 the blade runs from 0.17 to 1.04, so the centre is 0.605 and the
                // height 0.87. Change both expressions together.
                Box(b, new Vector3(0, (BladeStart + top - 0.16f) * 0.5f, 0), new Vector3(0.04f, top - 0.16f - BladeStart, 0.19f), s.blade);
                // The groove is a darker strip 0.003 proud of each face, not a cut. It starts 0.05
                // above the blade's foot and stops 0.09 short of its end.
                Box(b, new Vector3(0, (BladeStart + top - 0.2f) * 0.5f, 0), new Vector3(0.046f, top - 0.3f - BladeStart, 0.04f), Shade(s.blade, 0.72f));
                // The bottom footprint repeats the blade's 0.04 by 0.19, so the tip continues it
                // without a step.
                Tapered(b, new Vector3(0, top - 0.16f, 0), new Vector2(0.04f, 0.19f), new Vector2(0.01f, 0.01f), 0.16f, s.blade);
                break;
            case SwordShape.Crystal:
                Grip(b, s, 0.045f);
                Cone(b, new Vector3(0, GuardY - 0.02f, 0.07f), 0.04f, 0.12f, new Vector3(60, 0, 0), s.trim);
                Cone(b, new Vector3(0, GuardY - 0.02f, -0.07f), 0.04f, 0.12f, new Vector3(-60, 0, 0), s.trim);
                Ball(b, new Vector3(0, GuardY, 0), new Vector3(0.1f, 0.08f, 0.1f), s.trim);
                Cone(b, new Vector3(0, BladeStart - 0.02f, 0), 0.085f, top - BladeStart, Vector3.Zero, s.blade);
                Cone(b, new Vector3(0, BladeStart, 0.05f), 0.04f, 0.38f, new Vector3(8, 0, 0), Shade(s.blade, 1.15f));
                Cone(b, new Vector3(0, BladeStart, -0.05f), 0.04f, 0.3f, new Vector3(-8, 0, 0), Shade(s.blade, 0.85f));
                break;
            case SwordShape.Axe:
                // Takes the place of Grip. The lower end works out at -0.225 for any length and
                // the upper one at top - 0.125, so a longer axe grows only upward from the hand.
                Cylinder(b, new Vector3(0, (top - 0.25f) * 0.5f - 0.05f, 0), 0.035f, top + 0.1f, Vector3.Zero, s.grip);
                Box(b, new Vector3(0, top - 0.2f, 0.13f), new Vector3(0.04f, 0.34f, 0.2f), s.blade);
                Box(b, new Vector3(0, top - 0.2f, 0.24f), new Vector3(0.03f, 0.44f, 0.06f), Shade(s.blade, 1.1f));
                Box(b, new Vector3(0, top - 0.2f, -0.06f), new Vector3(0.06f, 0.1f, 0.12f), s.trim);
                Cone(b, new Vector3(0, top - 0.08f, 0), 0.03f, 0.18f, Vector3.Zero, s.trim);
                Box(b, new Vector3(0, 0.0f, 0), new Vector3(0.08f, 0.2f, 0.08f), Shade(s.grip, 0.7f));
                break;
            case SwordShape.Cleaver:
                Grip(b, s, 0.05f);
                Box(b, new Vector3(0, GuardY, 0.02f), new Vector3(0.08f, 0.05f, 0.16f), s.trim);
                // Runs the whole way to the style's length with no tapered tip, which leaves the
                // end square.
                Box(b, new Vector3(0, (BladeStart + top) * 0.5f, 0.07f), new Vector3(0.035f, top - BladeStart, 0.22f), s.blade);
                Box(b, new Vector3(0, (BladeStart + top) * 0.5f, 0.185f), new Vector3(0.04f, top - BladeStart, 0.03f), s.trim);
                // A dark block thicker than the blade, so it shows on both faces.
                Box(b, new Vector3(0, top - 0.1f, -0.02f), new Vector3(0.045f, 0.06f, 0.05f), Shade(s.blade, 0.6f));
                break;
            case SwordShape.Sabre:
                Grip(b, s, 0.045f);
                Box(b, new Vector3(0, GuardY, 0.06f), new Vector3(0.05f, 0.05f, 0.22f), s.grip);
                // The knuckle bar reaches up into the guard, which extends to z = 0.17, and stands
                // clear of the handle's 0.045 radius.
                Box(b, new Vector3(0, 0.0f, 0.15f), new Vector3(0.04f, 0.3f, 0.035f), s.trim);
                Ball(b, new Vector3(0, GuardY + 0.01f, 0), new Vector3(0.07f, 0.07f, 0.07f), s.trim);
                Box(b, new Vector3(0, 0.5f, 0.0f), new Vector3(0.028f, 0.66f, 0.1f), new Vector3(-3, 0, 0), s.blade);
                Tapered(b, new Vector3(0, 0.82f, 0.02f), new Vector2(0.028f, 0.1f), new Vector2(0.012f, 0.02f), top - 0.82f, s.blade);
                break;
            case SwordShape.Glaive:
                // The shaft spans -0.18 to 0.42 whatever the length, so only the blade above the
                // collar grows with the style.
                Cylinder(b, new Vector3(0, 0.12f, 0), 0.032f, 0.6f, Vector3.Zero, s.grip);
                Box(b, new Vector3(0, 0.42f, 0), new Vector3(0.07f, 0.06f, 0.2f), s.trim);
                Tapered(b, new Vector3(0, 0.45f, 0.02f), new Vector2(0.03f, 0.16f), new Vector2(0.01f, 0.02f), top - 0.45f, s.blade);
                Cone(b, new Vector3(0, 0.42f, 0.1f), 0.035f, 0.22f, new Vector3(50, 0, 0), s.blade);
                Cone(b, new Vector3(0, 0.42f, -0.1f), 0.035f, 0.22f, new Vector3(-50, 0, 0), s.blade);
                // Turned by 180 degrees about its base centre, the cone stays on the shaft's lower
                // end and points down.
                Cone(b, new Vector3(0, -0.18f, 0), 0.035f, 0.12f, new Vector3(180, 0, 0), s.trim);
                break;
            case SwordShape.Rapier:
                Grip(b, s, 0.035f);
                // A cup guard and a knuckle bow; the blade is a needle.
                Ball(b, new Vector3(0, GuardY, 0), new Vector3(0.17f, 0.05f, 0.17f), s.trim);
                // Its z of 0.085 is half the cup's 0.17 width, so the bow hangs from the rim.
                Cylinder(b, new Vector3(0, 0.0f, 0.085f), 0.012f, 0.28f, Vector3.Zero, s.trim);
                Tapered(b, new Vector3(0, BladeStart, 0), new Vector2(0.022f, 0.04f), new Vector2(0.006f, 0.006f), top - BladeStart, s.blade);
                break;
            case SwordShape.Serrated:
                Grip(b, s, 0.05f);
                Box(b, new Vector3(0, GuardY, 0), new Vector3(0.08f, 0.06f, 0.3f), s.trim);
                Box(b, new Vector3(0, (BladeStart + top - 0.1f) * 0.5f, -0.02f), new Vector3(0.04f, top - 0.1f - BladeStart, 0.16f), s.blade);
                // Teeth are added while they fit, so their number follows the length: a length of
                // 1.2 gives seven, from 0.25 to 0.97. They start at z = 0.055, just inside the
                // blade's front edge at 0.06, so their bases stay hidden.
                for (float y = BladeStart + 0.08f; y < top - 0.12f; y += 0.12f)
                    Cone(b, new Vector3(0, y, 0.055f), 0.035f, 0.09f, new Vector3(70, 0, 0), Shade(s.blade, 1.12f));
                Tapered(b, new Vector3(0, top - 0.1f, -0.02f), new Vector2(0.04f, 0.16f), new Vector2(0.01f, 0.02f), 0.14f, s.blade);
                break;
            case SwordShape.Flamberge:
                Grip(b, s, 0.045f);
                Box(b, new Vector3(0, GuardY, 0), new Vector3(0.06f, 0.05f, 0.36f), s.trim);
                // The spikes sit at the guard's ends, half of 0.36 from the middle, and the 90
                // degree turns point them straight out.
                Cone(b, new Vector3(0, GuardY, 0.18f), 0.03f, 0.08f, new Vector3(90, 0, 0), s.trim);
                Cone(b, new Vector3(0, GuardY, -0.18f), 0.03f, 0.08f, new Vector3(-90, 0, 0), s.trim);
                // A wavy blade: short pieces leaning one way, then the other.
                float piece = (top - BladeStart - 0.15f) / 6f;
                // Six steps fill the height between the guard and the tip; a length of 1.22 gives
                // steps of 0.15. The boxes are 1.15 times as long as a step, so neighbours leaning
                // opposite ways still overlap at the bends.
                for (int i = 0; i < 6; i++)
                    Box(b, new Vector3(0, BladeStart + piece * (i + 0.5f), i % 2 == 0 ? 0.015f : -0.015f), new Vector3(0.035f, piece * 1.15f, 0.12f), new Vector3(i % 2 == 0 ? -12 : 12, 0, 0), i % 2 == 0 ? s.blade : Shade(s.blade, 0.86f));
                Tapered(b, new Vector3(0, top - 0.15f, 0), new Vector2(0.035f, 0.12f), new Vector2(0.01f, 0.01f), 0.15f, s.blade);
                break;
            case SwordShape.Scimitar:
                Grip(b, s, 0.045f);
                Box(b, new Vector3(0, GuardY, 0.02f), new Vector3(0.06f, 0.05f, 0.24f), s.trim);
                // Widening toward the tip and sweeping back, like a crescent.
                Box(b, new Vector3(0, 0.36f, 0.02f), new Vector3(0.03f, 0.4f, 0.1f), new Vector3(4, 0, 0), s.blade);
                Box(b, new Vector3(0, 0.7f, 0.055f), new Vector3(0.03f, 0.34f, 0.15f), new Vector3(12, 0, 0), s.blade);
                Tapered(b, new Vector3(0, 0.86f, 0.1f), new Vector2(0.03f, 0.16f), new Vector2(0.01f, 0.02f), top - 0.86f, s.blade);
                // Its 8 degree lean is midway between the 4 and 12 of the two blade pieces it
                // backs, so one straight strip follows both.
                Box(b, new Vector3(0, 0.55f, -0.035f), new Vector3(0.035f, 0.6f, 0.014f), new Vector3(8, 0, 0), s.trim);
                break;
            case SwordShape.Runeblade:
                Grip(b, s, 0.05f);
                Box(b, new Vector3(0, GuardY, 0), new Vector3(0.07f, 0.08f, 0.3f), s.grip);
                // The one part in any shape that uses the glow colour; the runes below take the
                // trim colour.
                Ball(b, new Vector3(0, GuardY, 0), new Vector3(0.1f, 0.1f, 0.1f), s.glow);
                Box(b, new Vector3(0, (BladeStart + top - 0.2f) * 0.5f, 0), new Vector3(0.04f, top - 0.2f - BladeStart, 0.17f), s.blade);
                // Glowing runes down the middle.
                for (float y = BladeStart + 0.1f; y < top - 0.25f; y += 0.16f)
                    Box(b, new Vector3(0, y, 0), new Vector3(0.05f, 0.07f, 0.035f), s.trim);
                Tapered(b, new Vector3(0, top - 0.2f, 0), new Vector2(0.04f, 0.17f), new Vector2(0.01f, 0.01f), 0.2f, s.blade);
                break;
        }
        return b.ToMesh(s.id);
    }

    /// <summary>
    /// The handle spans -0.13 to 0.13 around the hand at the origin. The pommel's top is at -0.12,
    /// so the two overlap by 0.01, and its width scales with the radius.
    /// </summary>
    static void Grip(MeshBuilder b, SwordStyle s, float radius)
    {
        Cylinder(b, new Vector3(0, 0f, 0), radius, 0.26f, Vector3.Zero, s.grip);
        Cylinder(b, new Vector3(0, -0.135f, 0), radius * 1.2f, 0.03f, Vector3.Zero, s.trim);
    }
}
