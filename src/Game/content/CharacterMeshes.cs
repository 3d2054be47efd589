/*
 * Turns a CharacterSkin into low-poly body parts built from boxes, tapered blocks, cones and
 * balls. The constructor does the work: for each bone it hands Part a building delegate, and Part
 * runs it on a fresh MeshBuilder and stores the mesh under the bone's name. Head is the largest of
 * these delegates and picks its shapes by headgear. CharacterModel later walks the skeleton and
 * asks For for each bone's mesh, adding a renderer only where one comes back. Nothing writes to
 * the parts after construction.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static Game.content.ShapeKit;
using B = Game.content.CharacterBones;

namespace Game.content;

/// <summary>
/// The body parts of one skin, one mesh per bone in that bone's own space, so the parts move with the
/// skeleton without skinning. Built once per skin and shared by every copy of it.
/// </summary>
public sealed class CharacterMeshes
{
    static readonly Color Ivory = Hex("#F3E9D2");
    /// <summary>
    /// Fixed rather than taken from the skin. CharacterPortraits spells out the same colour value
    /// for its stones, so change both to keep model and picture alike.
    /// </summary>
    static readonly Color Rock = Hex("#6B767E");

    /// <summary>
    /// Keyed by exact bone name. A name spelled differently from the skeleton's simply yields no
    /// mesh in For, without an error.
    /// </summary>
    readonly Dictionary<string, Mesh> _parts = new(StringComparer.Ordinal);

    public CharacterSkin skin { get; }

    /// <summary>
    /// Bulk widens and deepens parts and moves some of them outward, but it never touches a height
    /// or a y position. CharacterModel likewise scales only the sideways offset of the chest's
    /// children, so a limb lengthened by bulk would no longer end at its next joint.
    /// </summary>
    public CharacterMeshes(CharacterSkin skin)
    {
        // Must come before the first Part call, because Part and Head read the property, not the
        // parameter.
        this.skin = skin;
        float k = skin.bulk;
        Part(B.Hips, b =>
        {
            Tapered(b, new Vector3(0, -0.13f, 0), new Vector2(0.38f, 0.25f) * k, new Vector2(0.42f, 0.27f) * k, 0.2f, skin.limbs);
            Box(b, new Vector3(0, 0.08f, 0), new Vector3(0.44f * k, 0.07f, 0.29f * k), skin.trim);
        });
        Part(B.Spine, b => Box(b, new Vector3(0, 0.12f, 0), new Vector3(0.4f * k, 0.24f, 0.25f * k), Shade(skin.body, 0.92f)));
        Part(B.Chest, b =>
        {
            Tapered(b, Vector3.Zero, new Vector2(0.44f, 0.27f) * k, new Vector2(0.58f, 0.31f) * k, 0.36f, skin.body);
            // A slanted stripe half sunk into the chest. At mid height the chest is 0.29 deep, so
            // its front lies at 0.145, and the stripe reaches from 0.142 to 0.162. The offset
            // grows with bulk to stay on that surface.
            Box(b, new Vector3(0, 0.18f, 0.152f * k), new Vector3(0.09f, 0.36f, 0.02f), new Vector3(0, 0, 32), skin.trim);
            Box(b, new Vector3(0, 0.36f, 0), new Vector3(0.32f * k, 0.05f, 0.22f * k), Shade(skin.body, 0.8f));
            if (skin.headgear == Headgear.MossCrown)
            {
                // The stones move outward with bulk but keep their size: at bulk 1.22 they are
                // centred 0.317 from the middle.
                Box(b, new Vector3(-0.26f * k, 0.32f, 0), new Vector3(0.24f, 0.16f, 0.3f), new Vector3(6, 8, 12), Rock);
                Box(b, new Vector3(0.26f * k, 0.32f, 0), new Vector3(0.24f, 0.16f, 0.3f), new Vector3(-4, -10, -12), Rock);
                // The stone below tops out at 0.40 before its tilt. This plate spans 0.385 to
                // 0.435, so it caps the stone without a gap.
                Box(b, new Vector3(-0.26f * k, 0.41f, 0), new Vector3(0.22f, 0.05f, 0.26f), skin.trim);
                Box(b, new Vector3(0.26f * k, 0.41f, 0), new Vector3(0.22f, 0.05f, 0.26f), skin.trim);
                Box(b, new Vector3(0.1f, 0.12f, 0.16f * k), new Vector3(0.14f, 0.1f, 0.03f), skin.trim);
            }
        });
        Part(B.Neck, b => Box(b, new Vector3(0, 0.03f, 0), new Vector3(0.14f, 0.08f, 0.14f), Shade(skin.skin, 0.85f)));
        Part(B.Head, Head);
        // Both sides get the same shapes with no mirroring, so an arm part that is not symmetrical
        // in x would look wrong on one side.
        foreach (var (upper, lower, hand) in new[] { (B.LeftUpperArm, B.LeftLowerArm, B.LeftHand), (B.RightUpperArm, B.RightLowerArm, B.RightHand) })
        {
            Part(upper, b =>
            {
                // Limbs hang down from the joint at y = 0. This box spans 0.01 to -0.29, and the
                // small overlap above the joint helps cover the gap when the arm turns.
                Box(b, new Vector3(0, -0.14f, 0), new Vector3(0.15f * k, 0.3f, 0.15f * k), skin.body);
                Box(b, new Vector3(0, -0.01f, 0), new Vector3(0.19f * k, 0.11f, 0.19f * k), Shade(skin.body, 0.82f));
            });
            Part(lower, b =>
            {
                // Forearms are bare skin except for these two headgears, whose arms are covered in
                // the limb colour.
                Box(b, new Vector3(0, -0.12f, 0), new Vector3(0.13f * k, 0.26f, 0.13f * k), skin.headgear == Headgear.MossCrown || skin.headgear == Headgear.Antenna ? skin.limbs : skin.skin);
                Box(b, new Vector3(0, -0.22f, 0), new Vector3(0.145f * k, 0.07f, 0.145f * k), skin.trim);
            });
            Part(hand, b => Box(b, new Vector3(0, -0.05f, 0), new Vector3(0.13f * k, 0.12f, 0.13f * k), Shade(skin.skin, 0.95f)));
        }
        foreach (var (upper, lower, foot) in new[] { (B.LeftUpperLeg, B.LeftLowerLeg, B.LeftFoot), (B.RightUpperLeg, B.RightLowerLeg, B.RightFoot) })
        {
            Part(upper, b => Tapered(b, new Vector3(0, -0.42f, 0), new Vector2(0.15f, 0.15f) * k, new Vector2(0.19f, 0.19f) * k, 0.42f, skin.limbs));
            Part(lower, b =>
            {
                Tapered(b, new Vector3(0, -0.41f, 0), new Vector2(0.13f, 0.13f) * k, new Vector2(0.16f, 0.16f) * k, 0.41f, Shade(skin.limbs, 0.9f));
                Box(b, new Vector3(0, -0.3f, 0), new Vector3(0.155f * k, 0.06f, 0.155f * k), skin.trim);
            });
            // Pushed forward so the toes stick out: z runs from -0.095 to 0.195, and +Z is the
            // side the face is on.
            Part(foot, b => Box(b, new Vector3(0, -0.03f, 0.05f), new Vector3(0.17f * k, 0.1f, 0.29f), Shade(skin.limbs, 0.55f)));
        }
    }

    /// <summary>The mesh hung on <paramref name="bone"/>, or null for a bone without one.</summary>
    public Mesh? For(string bone) => _parts.GetValueOrDefault(bone);

    /// <summary>
    /// Runs the delegate at once, so parts are finished when the constructor returns. A second call
    /// for the same bone replaces the first mesh.
    /// </summary>
    void Part(string bone, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        _parts[bone] = b.ToMesh($"{skin.id}.{bone}");
    }

    /// <summary>
    /// The origin is the head joint, and the 0.36 cube spans y 0.02 to 0.38. Bulk is not used here,
    /// so the headgear's fixed numbers fit broad and slim characters alike. They do depend on the
    /// cube's size, so resizing it means checking every case below.
    /// </summary>
    void Head(MeshBuilder b)
    {
        var s = skin;
        float size = s.headgear == Headgear.MossCrown ? 0.34f : 0.36f;
        Box(b, new Vector3(0, 0.2f, 0), new Vector3(size, size, size), s.skin);
        // Centre depth for things on the face. With size 0.36 it is 0.186, so an eye 0.02 deep
        // spans 0.176 to 0.196: slightly sunk into the face at 0.18, with the rest showing.
        float front = size * 0.5f + 0.006f;
        Box(b, new Vector3(-0.08f, 0.21f, front), new Vector3(0.06f, 0.08f, 0.02f), s.eyes);
        Box(b, new Vector3(0.08f, 0.21f, front), new Vector3(0.06f, 0.08f, 0.02f), s.eyes);
        switch (s.headgear)
        {
            case Headgear.Headband:
                Box(b, new Vector3(0, 0.375f, 0), new Vector3(0.37f, 0.05f, 0.37f), s.limbs);
                // Layers grow by 0.01 in width, from head 0.36 to hair 0.37 to band 0.38, which
                // keeps their faces from coinciding and flickering.
                Box(b, new Vector3(0, 0.3f, 0), new Vector3(0.38f, 0.07f, 0.38f), s.trim);
                Box(b, new Vector3(0.06f, 0.28f, -0.25f), new Vector3(0.05f, 0.04f, 0.16f), new Vector3(28, 15, 0), s.trim);
                Box(b, new Vector3(-0.04f, 0.27f, -0.24f), new Vector3(0.05f, 0.04f, 0.13f), new Vector3(38, -12, 0), s.trim);
                break;
            case Headgear.Helmet:
                Box(b, new Vector3(0, 0.33f, 0), new Vector3(0.41f, 0.14f, 0.41f), Shade(s.body, 0.95f));
                Box(b, new Vector3(-0.19f, 0.18f, 0), new Vector3(0.05f, 0.22f, 0.4f), Shade(s.body, 0.85f));
                Box(b, new Vector3(0.19f, 0.18f, 0), new Vector3(0.05f, 0.22f, 0.4f), Shade(s.body, 0.85f));
                // Reaches z 0.211, just past the helmet's front at 0.205. Without the extra 0.01
                // it would be buried in the helmet.
                Box(b, new Vector3(0, 0.28f, front + 0.01f), new Vector3(0.06f, 0.12f, 0.03f), s.trim);
                Tapered(b, new Vector3(0, 0.4f, -0.02f), new Vector2(0.06f, 0.3f), new Vector2(0.03f, 0.2f), 0.14f, s.trim);
                break;
            case Headgear.Horns:
                Box(b, new Vector3(0, 0.37f, 0), new Vector3(0.37f, 0.05f, 0.37f), s.limbs);
                // Paired cones mirror each other by flipping the sign of x and of the z turn;
                // change both together. The hood and cat ears follow the same rule.
                Cone(b, new Vector3(-0.15f, 0.36f, 0.02f), 0.055f, 0.24f, new Vector3(-10, 0, 28), Ivory, round: true);
                Cone(b, new Vector3(0.15f, 0.36f, 0.02f), 0.055f, 0.24f, new Vector3(-10, 0, -28), Ivory, round: true);
                break;
            case Headgear.MossCrown:
                Box(b, new Vector3(0, 0.385f, 0), new Vector3(0.38f, 0.07f, 0.38f), s.trim);
                Box(b, new Vector3(0.1f, 0.43f, -0.05f), new Vector3(0.12f, 0.08f, 0.12f), new Vector3(0, 25, 10), Rock);
                Box(b, new Vector3(-0.09f, 0.42f, 0.07f), new Vector3(0.09f, 0.06f, 0.09f), new Vector3(10, -20, 0), Shade(s.trim, 0.75f));
                Box(b, new Vector3(0, 0.12f, front), new Vector3(0.2f, 0.04f, 0.02f), Shade(s.skin, 0.6f));
                break;
            case Headgear.Hood:
                Box(b, new Vector3(0, 0.395f, 0), new Vector3(0.42f, 0.06f, 0.42f), s.body);
                Box(b, new Vector3(-0.2f, 0.2f, -0.02f), new Vector3(0.04f, 0.38f, 0.4f), s.body);
                Box(b, new Vector3(0.2f, 0.2f, -0.02f), new Vector3(0.04f, 0.38f, 0.4f), s.body);
                Box(b, new Vector3(0, 0.2f, -0.2f), new Vector3(0.42f, 0.38f, 0.04f), s.body);
                Cone(b, new Vector3(-0.12f, 0.42f, 0), 0.07f, 0.16f, new Vector3(0, 0, 14), s.body);
                Cone(b, new Vector3(0.12f, 0.42f, 0), 0.07f, 0.16f, new Vector3(0, 0, -14), s.body);
                // The inner ear reaches as far forward (0.03 + 0.04) as the outer cone's radius of
                // 0.07, but starts higher, where the outer cone is already narrower, so it shows
                // in front.
                Cone(b, new Vector3(-0.12f, 0.43f, 0.03f), 0.04f, 0.11f, new Vector3(0, 0, 14), s.trim);
                Cone(b, new Vector3(0.12f, 0.43f, 0.03f), 0.04f, 0.11f, new Vector3(0, 0, -14), s.trim);
                break;
            case Headgear.Antenna:
                // Three layers by depth: this plate ends at z 0.188, the eyes drawn above at
                // 0.196, and the wider eyes below at 0.20, so both pairs show through the plate.
                Box(b, new Vector3(0, 0.21f, front - 0.004f), new Vector3(0.3f, 0.13f, 0.012f), Shade(s.limbs, 0.6f));
                Box(b, new Vector3(-0.08f, 0.21f, front + 0.004f), new Vector3(0.07f, 0.05f, 0.02f), s.eyes);
                Box(b, new Vector3(0.08f, 0.21f, front + 0.004f), new Vector3(0.07f, 0.05f, 0.02f), s.eyes);
                Cylinder(b, new Vector3(0, 0.46f, 0), 0.018f, 0.18f, Vector3.Zero, s.limbs);
                Ball(b, new Vector3(0, 0.56f, 0), new Vector3(0.08f, 0.08f, 0.08f), s.trim);
                Box(b, new Vector3(-0.19f, 0.22f, 0), new Vector3(0.04f, 0.12f, 0.12f), s.trim);
                Box(b, new Vector3(0.19f, 0.22f, 0), new Vector3(0.04f, 0.12f, 0.12f), s.trim);
                break;
            case Headgear.Crown:
                Box(b, new Vector3(0, 0.375f, 0), new Vector3(0.37f, 0.05f, 0.37f), s.limbs);
                Box(b, new Vector3(0, 0.42f, 0), new Vector3(0.3f, 0.06f, 0.3f), s.trim);
                for (int i = 0; i < 4; i++)
                {
                    // Walks the four corners: i = 0 to 3 gives (-0.11, -0.11), (0.11, -0.11),
                    // (-0.11, 0.11), (0.11, 0.11). With radius 0.04 the spikes end at 0.15,
                    // exactly the edge of the 0.3 wide block.
                    float x = i % 2 == 0 ? -0.11f : 0.11f, z = i < 2 ? -0.11f : 0.11f;
                    Cone(b, new Vector3(x, 0.45f, z), 0.04f, 0.1f, Vector3.Zero, s.trim);
                }
                Ball(b, new Vector3(0, 0.43f, 0.155f), new Vector3(0.05f, 0.05f, 0.03f), Hex("#FF4FA3"));
                break;
            case Headgear.WizardHat:
                Box(b, new Vector3(0, 0.39f, 0), new Vector3(0.56f, 0.04f, 0.56f), s.body);
                Cone(b, new Vector3(0, 0.41f, -0.02f), 0.2f, 0.46f, new Vector3(-14, 0, 0), s.body);
                Box(b, new Vector3(0, 0.43f, 0), new Vector3(0.4f, 0.05f, 0.4f), s.trim);
                Ball(b, new Vector3(0.06f, 0.6f, 0.08f), new Vector3(0.06f, 0.06f, 0.02f), s.trim);
                break;
            case Headgear.Topknot:
                Box(b, new Vector3(0, 0.375f, 0), new Vector3(0.37f, 0.05f, 0.37f), s.limbs);
                Ball(b, new Vector3(0, 0.47f, -0.04f), new Vector3(0.14f, 0.14f, 0.14f), s.limbs);
                Box(b, new Vector3(0, 0.4f, -0.04f), new Vector3(0.08f, 0.06f, 0.08f), s.trim);
                Box(b, new Vector3(0, 0.3f, 0), new Vector3(0.38f, 0.06f, 0.38f), s.trim);
                Box(b, new Vector3(0.02f, 0.29f, -0.26f), new Vector3(0.05f, 0.04f, 0.2f), new Vector3(35, 8, 0), s.trim);
                break;
            case Headgear.CatEars:
                Box(b, new Vector3(0, 0.375f, 0), new Vector3(0.37f, 0.05f, 0.37f), s.body);
                Cone(b, new Vector3(-0.12f, 0.39f, 0), 0.08f, 0.16f, new Vector3(0, 0, 12), s.body);
                Cone(b, new Vector3(0.12f, 0.39f, 0), 0.08f, 0.16f, new Vector3(0, 0, -12), s.body);
                Cone(b, new Vector3(-0.12f, 0.4f, 0.035f), 0.045f, 0.1f, new Vector3(0, 0, 12), s.trim);
                Cone(b, new Vector3(0.12f, 0.4f, 0.035f), 0.045f, 0.1f, new Vector3(0, 0, -12), s.trim);
                break;
            case Headgear.Visor:
                Box(b, new Vector3(0, 0.35f, 0), new Vector3(0.4f, 0.1f, 0.4f), s.body);
                // Spans z 0.176 to 0.216 and y 0.17 to 0.27, which encloses the eyes drawn
                // earlier, so they do not show.
                Box(b, new Vector3(0, 0.22f, front + 0.01f), new Vector3(0.38f, 0.1f, 0.04f), s.trim);
                Box(b, new Vector3(-0.2f, 0.22f, 0.02f), new Vector3(0.04f, 0.12f, 0.2f), Shade(s.body, 0.8f));
                Box(b, new Vector3(0.2f, 0.22f, 0.02f), new Vector3(0.04f, 0.12f, 0.2f), Shade(s.body, 0.8f));
                Box(b, new Vector3(0, 0.42f, -0.05f), new Vector3(0.06f, 0.06f, 0.26f), s.trim);
                break;
            case Headgear.Halo:
                Box(b, new Vector3(0, 0.375f, 0), new Vector3(0.37f, 0.05f, 0.37f), s.limbs);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    // Eight blocks on a ring of radius 0.17, one every 45 degrees; i = 2 sits at x
                    // 0, z 0.17. The turn is negative because the angle runs from +X towards +Z,
                    // while a positive turn about Y runs the other way.
                    Box(b, new Vector3(MathF.Cos(a) * 0.17f, 0.55f, MathF.Sin(a) * 0.17f), new Vector3(0.08f, 0.035f, 0.08f), new Vector3(0, -i * 45f, 0), s.trim);
                }
                break;
        }
    }
}
