/*
 * Builds the upgrade props' meshes out of coloured primitives. Build picks a builder by id and
 * passes the colours or the variant number that tell the props of one stage apart. That builder
 * writes shapes into one MeshBuilder and closes each named part with model.Add, which ties them to
 * a material, so a shape belongs to the part added next after it. Ids and the switch in Build must
 * agree, because DojoModels.All walks the first and calls the second. Apart from the static
 * palette and the id table nothing is shared between calls, and each Build returns a new model.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static Game.content.ShapeKit;

namespace Game.dojo.models;

/// <summary>
/// Every upgrade prop, three per stage, each in its own colours. A prop's front faces −z; hanging and wall
/// props have their origin at their centre (lanterns at the top of the cord), standing ones on the floor.
/// </summary>
public static class DojoPropModels
{
    /// <summary>
    /// The palette is shared across stages, so changing one colour alters several kinds of prop:
    /// WoodDark alone serves a lantern's trim, the banner rods, the shelf backs, the scroll rods
    /// and the photo frames.
    /// </summary>
    static readonly Color Black = Hex("#24202A");
    static readonly Color Wood = Hex("#9A6238");
    static readonly Color WoodDark = Hex("#5A3522");
    static readonly Color Gold = Hex("#FFC93C");
    static readonly Color White = Hex("#FFF8EC");
    static readonly Color Red = Hex("#E2403F");
    static readonly Color Blue = Hex("#3F6FD8");
    static readonly Color Green = Hex("#4FB06A");
    static readonly Color Jade = Hex("#5FC9A0");
    static readonly Color Bronze = Hex("#C0823E");
    static readonly Color Steel = Hex("#D6DEE8");
    static readonly Color Ink = Hex("#2E3550");

    /// <summary>The props by stage, in the order the stages come; ids are model names and ledger ids.</summary>
    public static readonly string[][] Ids =
    {
        new[] { "LampRed", "LampPaper", "LampGold" },
        new[] { "BannerRed", "BannerBlue", "BannerBlack" },
        new[] { "KatanaRack", "KatanaLacquer", "KatanaGold" },
        new[] { "ShelfScrolls", "ShelfBonsai", "ShelfTea" },
        new[] { "FrameCrane", "FrameWave", "FrameMountain" },
        new[] { "PhotoMaster", "PhotoTeam", "PhotoTrophy" },
        new[] { "ArmorRed", "ArmorBlue", "ArmorShadow" },
        new[] { "BellBronze", "BellGong", "BellJade" },
    };

    /// <summary>
    /// Matches the id exactly, case included, and throws on an unknown one, so an entry added to
    /// Ids without an arm here stops DojoModels.All. The closing number of many arms picks the
    /// variant inside the builder, where 2 is reached through the default case; for the sword
    /// stands it is the number of swords instead.
    /// </summary>
    public static DojoModel Build(string id, DojoMaterials m) => id switch
    {
        "LampRed" => Lantern(id, m, Red, Black, round: true),
        "LampPaper" => Lantern(id, m, White, WoodDark, round: false),
        "LampGold" => Lantern(id, m, Gold, Red, round: true),
        "BannerRed" => Banner(id, m, Red, Gold, 0),
        "BannerBlue" => Banner(id, m, Blue, White, 1),
        "BannerBlack" => Banner(id, m, Black, Red, 2),
        "KatanaRack" => SwordStand(id, m, Wood, Black, Steel, 2),
        "KatanaLacquer" => SwordStand(id, m, Red, Black, Gold, 3),
        "KatanaGold" => SwordStand(id, m, Black, White, Gold, 3),
        "ShelfScrolls" => Shelf(id, m, 0),
        "ShelfBonsai" => Shelf(id, m, 1),
        "ShelfTea" => Shelf(id, m, 2),
        "FrameCrane" => Scroll(id, m, 0),
        "FrameWave" => Scroll(id, m, 1),
        "FrameMountain" => Scroll(id, m, 2),
        "PhotoMaster" => Photo(id, m, 0),
        "PhotoTeam" => Photo(id, m, 1),
        "PhotoTrophy" => Photo(id, m, 2),
        "ArmorRed" => Armor(id, m, Red, Black, Gold),
        "ArmorBlue" => Armor(id, m, Blue, White, Gold),
        "ArmorShadow" => Armor(id, m, Black, Red, Gold),
        "BellBronze" => Bell(id, m, 0),
        "BellGong" => Bell(id, m, 1),
        "BellJade" => Bell(id, m, 2),
        _ => throw new ArgumentException($"no dojo prop is called '{id}'", nameof(id)),
    };

    /// <summary>
    /// Hangs the lantern below y 0, with the cord rising from there to 1.2. The round form has a
    /// ball for a body and the other a taller cylinder, so whatever sits below the body takes its
    /// height from the same flag.
    /// </summary>
    static DojoModel Lantern(string id, DojoMaterials m, Color body, Color trim, bool round)
    {
        var model = new DojoModel(id);
        var b = new MeshBuilder();
        Cylinder(b, new Vector3(0, 0.6f, 0), 0.025f, 1.2f, Vector3.Zero, Black);
        // The cord is a part of its own under a shared name because PropPicture skips that part;
        // counted in, its 1.2 of length would shrink the lantern in its picture.
        model.Add(DojoModel.CordPart, b, m.solid);
        Cylinder(b, new Vector3(0, -0.08f, 0), 0.2f, 0.14f, Vector3.Zero, trim);
        // The lower cap must meet the body's lower end: the ball ends at -0.53 - 0.43 = -0.96 and
        // the cylinder at -0.6 - 0.475 = -1.075, and each cap, 0.14 high, overlaps its body
        // slightly. The tassel below shifts by the same 0.14.
        Cylinder(b, new Vector3(0, round ? -0.98f : -1.12f, 0), 0.2f, 0.14f, Vector3.Zero, trim);
        Cylinder(b, new Vector3(0, round ? -1.22f : -1.36f, 0), 0.03f, 0.36f, Vector3.Zero, Gold);
        model.Add("Frame", b, m.solid);
        if (round) Ball(b, new Vector3(0, -0.53f, 0), new Vector3(0.72f, 0.86f, 0.72f), body);
        else Cylinder(b, new Vector3(0, -0.6f, 0), 0.3f, 0.95f, Vector3.Zero, body);
        // Three darker ribs circle the body and must be wider than it to show. The ball has radius
        // 0.36 at its middle, y -0.53, which is where rib 1 falls (-0.3 - 0.23), so that rib grows
        // from 0.34 to 0.37. The straight cylinder of radius 0.3 needs only 0.31 throughout.
        for (int i = 0; i < 3; i++)
            Cylinder(b, new Vector3(0, (round ? -0.3f : -0.3f) - i * (round ? 0.23f : 0.3f), 0), round ? 0.34f + (i == 1 ? 0.03f : 0f) : 0.31f, 0.03f, Vector3.Zero, Shade(body, 0.8f));
        // Body and ribs get the glow material, which is why they are kept apart from the solid
        // caps and tassel.
        model.Add("Glow", b, m.glow);
        return model;
    }

    /// <summary>
    /// Adds a banner's mark to the builder the caller is still filling, so it ends up in the same
    /// part and material as the cloth. The cloth colour is needed only by case 0, which paints with
    /// it to cut a hole.
    /// </summary>
    static void Emblem(MeshBuilder b, int kind, Color c, Color cloth)
    {
        // The cloth is 0.04 thick and its front lies at z -0.02, so marks centred here stand in
        // front of it, towards the viewer at −z.
        const float z = -0.05f;
        switch (kind)
        {
            case 0:
                Cylinder(b, new Vector3(0, 0.25f, z), 0.36f, 0.04f, new Vector3(90f, 0, 0), c);
                // A ring made of two discs: the smaller, in the cloth's colour, sits 0.01 nearer
                // the viewer and hides the middle of the larger. Without that offset the two faces
                // would share a plane and flicker.
                Cylinder(b, new Vector3(0, 0.25f, z - 0.01f), 0.24f, 0.04f, new Vector3(90f, 0, 0), cloth);
                Box(b, new Vector3(0, -0.6f, z), new Vector3(0.12f, 0.7f, 0.03f), c);
                break;
            case 1:
                for (int i = 0; i < 3; i++)
                {
                    // Three rows at y 0.4, -0.02 and -0.44, each a pair of bars tilted opposite
                    // ways to form an angle.
                    float y = 0.4f - i * 0.42f;
                    Box(b, new Vector3(-0.18f, y, z), new Vector3(0.5f, 0.1f, 0.03f), new Vector3(0, 0, 25f), c);
                    Box(b, new Vector3(0.2f, y - 0.05f, z), new Vector3(0.45f, 0.1f, 0.03f), new Vector3(0, 0, -25f), c);
                }
                break;
            default:
                Cylinder(b, new Vector3(0, 0.3f, z), 0.34f, 0.04f, new Vector3(90f, 0, 0), c);
                // Both bars are White whatever mark colour was passed; only the disc above them
                // follows it.
                Box(b, new Vector3(0, -0.55f, z), new Vector3(0.9f, 0.1f, 0.03f), White);
                Box(b, new Vector3(0, -0.75f, z), new Vector3(0.9f, 0.05f, 0.03f), White);
                break;
        }
    }

    /// <summary>
    /// Centres the cloth on the origin, from y -1.25 to 1.25, and places the rods at those two
    /// edges. Rods and cloth are separate parts because they use different materials.
    /// </summary>
    static DojoModel Banner(string id, DojoMaterials m, Color cloth, Color mark, int emblem)
    {
        var model = new DojoModel(id);
        var b = new MeshBuilder();
        Cylinder(b, new Vector3(0, 1.28f, -0.02f), 0.05f, 1.5f, new Vector3(0, 0, 90f), WoodDark);
        Cylinder(b, new Vector3(0, -1.26f, -0.02f), 0.045f, 1.3f, new Vector3(0, 0, 90f), WoodDark);
        Cone(b, new Vector3(0, 1.28f, 0.3f), 0.02f, 0.3f, new Vector3(90f, 0, 0), Black);
        // The factor 1.08 moves the knobs to x ±0.756, just past the ends of the 1.5 long upper
        // rod at ±0.75.
        foreach (float x in new[] { -0.7f, 0.7f }) Ball(b, new Vector3(x * 1.08f, 1.28f, -0.02f), new Vector3(0.12f), Gold);
        foreach (float x in new[] { -0.45f, 0.45f }) Cone(b, new Vector3(x, -1.32f, -0.02f), 0.06f, 0.3f, new Vector3(180f, 0, 0), Gold);
        model.Add("Rods", b, m.solid);
        Box(b, new Vector3(0, 0, 0), new Vector3(1.2f, 2.5f, 0.04f), cloth);
        Box(b, new Vector3(0, 1.1f, -0.03f), new Vector3(1.2f, 0.12f, 0.03f), Shade(cloth, 0.7f));
        Emblem(b, emblem, mark, cloth);
        model.Add("Cloth", b, m.cloth);
        return model;
    }

    /// <summary>
    /// Lays one sword along x with the hilt towards −x. Its pieces are offsets from centre and
    /// reach from about -0.59 to 0.7, long enough to cross both posts of the stand at ±0.55.
    /// </summary>
    static void Katana(MeshBuilder b, Vector3 centre, Color sheath, Color guard)
    {
        Box(b, centre + new Vector3(0.22f, 0, 0), new Vector3(0.95f, 0.07f, 0.07f), new Vector3(0, 0, 3f), sheath);
        Box(b, centre + new Vector3(-0.42f, 0.01f, 0), new Vector3(0.34f, 0.06f, 0.06f), new Vector3(0, 0, -2f), Ink);
        // The white bands are 0.075 thick against the hilt's 0.06, so they stand out on every side
        // of it instead of vanishing inside.
        for (int i = 0; i < 4; i++) Box(b, centre + new Vector3(-0.55f + i * 0.08f, 0.01f, 0), new Vector3(0.03f, 0.075f, 0.075f), White);
        Cylinder(b, centre + new Vector3(-0.24f, 0, 0), 0.07f, 0.03f, new Vector3(0, 0, 90f), guard);
    }

    /// <summary>
    /// Stacks the swords upwards at a pitch of 0.28. Three is the most that fits: the third lies at
    /// y 1.07, under the top rail at 1.22, while a fourth at 1.35 would be above the rail and the
    /// posts.
    /// </summary>
    static DojoModel SwordStand(string id, DojoMaterials m, Color wood, Color sheath, Color guard, int swords)
    {
        var model = new DojoModel(id);
        var b = new MeshBuilder();
        Box(b, new Vector3(0, 0.08f, 0), new Vector3(1.5f, 0.16f, 0.5f), wood);
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            Box(b, new Vector3(x, 0.65f, 0.05f), new Vector3(0.1f, 1.1f, 0.14f), wood);
            // One peg per sword on each post. A peg's top is 0.45 + 0.025 = 0.475, which is also
            // the underside of the sheath at 0.51 - 0.035, so pegs and swords must keep the same
            // pitch and move together.
            for (int i = 0; i < swords; i++) Box(b, new Vector3(x, 0.45f + i * 0.28f, -0.05f), new Vector3(0.12f, 0.05f, 0.16f), Shade(wood, 0.75f));
        }
        Box(b, new Vector3(0, 1.22f, 0.05f), new Vector3(1.5f, 0.08f, 0.16f), Shade(wood, 0.85f));
        Box(b, new Vector3(0, 0.17f, -0.2f), new Vector3(1.52f, 0.03f, 0.04f), Gold);
        for (int i = 0; i < swords; i++) Katana(b, new Vector3(0, 0.51f + i * 0.28f, -0.08f), sheath, guard);
        model.Add("Stand", b, m.solid);
        return model;
    }

    /// <summary>
    /// Builds one case for the three variants and fills its twelve places, three rows of four,
    /// according to kind.
    /// </summary>
    static DojoModel Shelf(string id, DojoMaterials m, int kind)
    {
        var model = new DojoModel(id);
        var b = new MeshBuilder();
        const float w = 1.8f, h = 2f, d = 0.5f;
        Box(b, new Vector3(0, h * 0.5f, 0.22f), new Vector3(w, h, 0.06f), WoodDark);
        foreach (float x in new[] { -w * 0.5f, w * 0.5f }) Box(b, new Vector3(x, h * 0.5f, 0), new Vector3(0.08f, h, d), Wood);
        // Four boards enclose three rows, at y 0.05, 0.68, 1.31 and 1.94; the 0.63 pitch is
        // repeated in the rows below and has to change with it.
        for (int i = 0; i < 4; i++) Box(b, new Vector3(0, 0.05f + i * 0.63f, 0), new Vector3(w, 0.07f, d), Wood);
        for (int row = 0; row < 3; row++)
        {
            // The row's floor, 0.005 above the board's top at 0.085. The next board's underside is
            // at 0.645, so goods may be about 0.55 tall; the highest here, the upper foliage,
            // reaches 0.47.
            float y = 0.09f + row * 0.63f;
            for (int i = 0; i < 4; i++)
            {
                float x = -0.6f + i * 0.4f;
                var at = new Vector3(x, y, -0.02f);
                switch (kind)
                {
                    case 0:
                        // Row and column together alternate rolled scrolls with groups of three
                        // books like a chessboard. The outer columns, 0 and 3, hold the white
                        // scrolls because i % 3 is 0 there.
                        if ((i + row) % 2 == 0) Cylinder(b, at + new Vector3(0, 0.09f, 0), 0.08f, 0.34f, new Vector3(0, 0, 90f), i % 3 == 0 ? White : Hex("#E8D7A8"));
                        else for (int k = 0; k < 3; k++) Box(b, at + new Vector3(-0.08f + k * 0.08f, 0.2f, 0), new Vector3(0.07f, 0.4f, 0.3f), k == 1 ? Red : (k == 0 ? Blue : Green));
                        break;
                    case 1:
                        // Unlike the balls and cylinders, Tapered starts at the given point and
                        // grows upwards, so the pot stands directly on the row's floor, 0.22 wide
                        // below and 0.3 above.
                        Tapered(b, at, new Vector2(0.22f, 0.22f), new Vector2(0.3f, 0.3f), 0.14f, (i + row) % 2 == 0 ? Blue : Hex("#C76B4A"));
                        Cylinder(b, at + new Vector3(0, 0.22f, 0), 0.025f, 0.16f, new Vector3(0, 0, 10f), WoodDark);
                        Ball(b, at + new Vector3(0.02f, 0.34f, 0), new Vector3(0.3f, 0.16f, 0.24f), Green);
                        Ball(b, at + new Vector3(-0.06f, 0.42f, 0), new Vector3(0.18f, 0.1f, 0.16f), Shade(Green, 1.15f));
                        break;
                    default:
                        // Teapots take the even columns and pairs of cups the odd ones; only the
                        // middle row's pots are jade.
                        if (i % 2 == 0)
                        {
                            Ball(b, at + new Vector3(0, 0.12f, 0), new Vector3(0.24f, 0.2f, 0.24f), row == 1 ? Jade : Ink);
                            Cylinder(b, at + new Vector3(0.13f, 0.14f, 0), 0.02f, 0.12f, new Vector3(0, 0, -50f), row == 1 ? Jade : Ink);
                            Ball(b, at + new Vector3(0, 0.23f, 0), new Vector3(0.06f), Gold);
                        }
                        else
                            for (int k = 0; k < 2; k++) Tapered(b, at + new Vector3(-0.07f + k * 0.14f, 0, 0), new Vector2(0.07f, 0.07f), new Vector2(0.1f, 0.1f), 0.09f, White);
                        break;
                }
            }
        }
        model.Add("Shelf", b, m.solid);
        return model;
    }

    /// <summary>
    /// Builds a hanging picture in thin layers, each a little nearer to −z than the one before:
    /// backing, paper, then the painted shapes.
    /// </summary>
    static DojoModel Scroll(string id, DojoMaterials m, int picture)
    {
        var model = new DojoModel(id);
        var b = new MeshBuilder();
        Cylinder(b, new Vector3(0, 0.95f, -0.02f), 0.035f, 0.95f, new Vector3(0, 0, 90f), WoodDark);
        Cylinder(b, new Vector3(0, -0.95f, -0.02f), 0.045f, 1f, new Vector3(0, 0, 90f), WoodDark);
        Box(b, new Vector3(0, 0, 0), new Vector3(0.86f, 1.9f, 0.03f), Hex("#8A6A4A"));
        Box(b, new Vector3(0, -0.05f, -0.02f), new Vector3(0.72f, 1.4f, 0.02f), Hex("#F6EDD6"));
        // The paper's front is at -0.03, and shapes 0.02 thick centred here begin right on it.
        // Shapes that overlap another are moved forward by a few thousandths more so that they win
        // the depth test.
        const float z = -0.04f;
        switch (picture)
        {
            case 0:
                Ball(b, new Vector3(0, 0.05f, z), new Vector3(0.34f, 0.2f, 0.02f), new Vector3(0, 0, 20f), White);
                Box(b, new Vector3(0.2f, 0.22f, z), new Vector3(0.04f, 0.3f, 0.02f), new Vector3(0, 0, -25f), Ink);
                Ball(b, new Vector3(0.27f, 0.37f, z - 0.005f), new Vector3(0.07f, 0.07f, 0.02f), Red);
                Box(b, new Vector3(-0.2f, 0.12f, z), new Vector3(0.34f, 0.05f, 0.02f), new Vector3(0, 0, 35f), Ink);
                foreach (float x in new[] { -0.04f, 0.04f }) Box(b, new Vector3(x, -0.2f, z), new Vector3(0.02f, 0.3f, 0.02f), Ink);
                break;
            case 1:
                for (int i = 0; i < 4; i++)
                {
                    // Four waves at y -0.5, -0.22, 0.06 and 0.34, each with a paler crest slightly
                    // higher and in front.
                    float y = -0.5f + i * 0.28f;
                    Ball(b, new Vector3(-0.12f, y, z), new Vector3(0.36f, 0.14f, 0.02f), Blue);
                    Ball(b, new Vector3(0.15f, y + 0.06f, z - 0.003f), new Vector3(0.26f, 0.1f, 0.02f), Shade(Blue, 1.3f));
                }
                Ball(b, new Vector3(0.18f, 0.4f, z), new Vector3(0.18f, 0.18f, 0.02f), Red);
                break;
            default:
                Tapered(b, new Vector3(0, -0.55f, z), new Vector2(0.62f, 0.01f), new Vector2(0.02f, 0.01f), 0.8f, Ink);
                // The snow must cover the peak exactly. Both end at y 0.25 (-0.55 + 0.8 and 0.02 +
                // 0.23), and at y 0.02 the mountain is about 0.19 wide, just under the cap's 0.2.
                Tapered(b, new Vector3(0, 0.02f, z - 0.003f), new Vector2(0.2f, 0.01f), new Vector2(0.02f, 0.01f), 0.23f, White);
                Ball(b, new Vector3(-0.18f, 0.4f, z), new Vector3(0.16f, 0.16f, 0.02f), Red);
                break;
        }
        model.Add("Scroll", b, m.solid);
        return model;
    }

    /// <summary>
    /// Adds a flat bust whose offsets and sizes all scale with size, while at stays fixed near the
    /// middle. The robe begins 0.2 × size below at and the hair ends 0.275 × size above it, which
    /// decides what fits in a frame.
    /// </summary>
    static void Person(MeshBuilder b, Vector3 at, float size, Color robe)
    {
        Ball(b, at + new Vector3(0, 0.16f, 0) * size, new Vector3(0.16f, 0.17f, 0.02f) * size, Hex("#F2C9A0"));
        Tapered(b, at - new Vector3(0, 0.2f, 0) * size, new Vector2(0.36f, 0.02f) * size, new Vector2(0.16f, 0.02f) * size, 0.28f * size, robe);
        Box(b, at + new Vector3(0, 0.25f, -0.003f) * size, new Vector3(0.17f, 0.05f, 0.02f) * size, Black);
    }

    static DojoModel Photo(string id, DojoMaterials m, int kind)
    {
        var model = new DojoModel(id);
        var b = new MeshBuilder();
        // The group picture is wide, the other two upright. The panel below is 0.16 smaller each
        // way, leaving a border of 0.08 all round.
        var size = kind == 1 ? new Vector2(1.5f, 0.95f) : new Vector2(0.95f, 1.2f);
        var edge = kind == 2 ? Gold : WoodDark;
        Box(b, Vector3.Zero, new Vector3(size.X, size.Y, 0.06f), edge);
        Box(b, new Vector3(0, 0, -0.03f), new Vector3(size.X - 0.16f, size.Y - 0.16f, 0.02f), kind == 2 ? Ink : Hex("#EADBC0"));
        const float z = -0.05f;
        switch (kind)
        {
            case 0:
                Person(b, new Vector3(0, -0.05f, z), 1.9f, Ink);
                Box(b, new Vector3(0, 0.45f, z), new Vector3(0.45f, 0.06f, 0.01f), Red);
                break;
            case 1:
                // Robes are 0.36 × 1.3 = 0.47 wide and the people 0.42 apart, so they stand
                // shoulder to shoulder; the middle one is raised by 0.05 and wears red.
                for (int i = 0; i < 3; i++) Person(b, new Vector3(-0.42f + i * 0.42f, -0.08f + (i == 1 ? 0.05f : 0f), z), 1.3f, i == 1 ? Red : Blue);
                break;
            default:
                Tapered(b, new Vector3(0, -0.45f, z), new Vector2(0.3f, 0.02f), new Vector2(0.18f, 0.02f), 0.1f, Gold);
                Box(b, new Vector3(0, -0.25f, z), new Vector3(0.06f, 0.3f, 0.02f), Gold);
                // The cup is a Tapered that widens upwards, from 0.12 to 0.42, starting where the
                // stem ends at y -0.1.
                Tapered(b, new Vector3(0, -0.1f, z), new Vector2(0.12f, 0.02f), new Vector2(0.42f, 0.02f), 0.36f, Gold);
                foreach (float x in new[] { -0.24f, 0.24f }) Cylinder(b, new Vector3(x, 0.1f, z), 0.07f, 0.02f, new Vector3(90f, 0, 0), Gold);
                Ball(b, new Vector3(0, 0.42f, z), new Vector3(0.1f, 0.1f, 0.02f), Red);
                break;
        }
        model.Add("Photo", b, m.solid);
        return model;
    }

    /// <summary>
    /// Stacks the suit from the floor up: stand, skirt, chest, shoulders, helmet. The heights are
    /// absolute and each piece starts about where the last one ended, so changing one means
    /// shifting those above it.
    /// </summary>
    static DojoModel Armor(string id, DojoMaterials m, Color plate, Color lace, Color trim)
    {
        var model = new DojoModel(id);
        var b = new MeshBuilder();
        Box(b, new Vector3(0, 0.1f, 0), new Vector3(1f, 0.2f, 0.8f), WoodDark);
        Box(b, new Vector3(0, 0.22f, 0), new Vector3(0.9f, 0.05f, 0.7f), Gold);
        Cylinder(b, new Vector3(0, 0.55f, 0.05f), 0.05f, 0.7f, Vector3.Zero, WoodDark);
        // Each skirt tier begins at the width where the tier below ended: 0.8 to 0.72, 0.72 to
        // 0.64, 0.64 to 0.56. With a pitch of 0.16 and a height of 0.15 a thin gap remains between
        // them, and the last ends at 1.02, just under the chest.
        for (int i = 0; i < 3; i++)
            Tapered(b, new Vector3(0, 0.55f + i * 0.16f, 0), new Vector2(0.8f - i * 0.08f, 0.5f), new Vector2(0.72f - i * 0.08f, 0.46f), 0.15f, i % 2 == 0 ? plate : Shade(plate, 0.8f));
        Tapered(b, new Vector3(0, 1.03f, 0), new Vector2(0.58f, 0.4f), new Vector2(0.72f, 0.44f), 0.55f, plate);
        for (int i = 0; i < 3; i++) Box(b, new Vector3(0, 1.15f + i * 0.14f, -0.22f), new Vector3(0.66f, 0.03f, 0.02f), lace);
        // Mirrors the shoulder plates: side flips both the x position and the tilt, and flipping
        // only one would break the symmetry. Plates step outwards and down, the top one in the
        // trim colour.
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
                Box(b, new Vector3(side * (0.48f + i * 0.02f), 1.46f - i * 0.12f, 0), new Vector3(0.3f, 0.1f, 0.48f), new Vector3(0, 0, side * -25f), i == 0 ? trim : plate);
        Box(b, new Vector3(0, 1.64f, 0), new Vector3(0.24f, 0.12f, 0.24f), lace);
        Ball(b, new Vector3(0, 1.86f, 0), new Vector3(0.42f, 0.36f, 0.44f), plate);
        Tapered(b, new Vector3(0, 1.7f, 0), new Vector2(0.7f, 0.66f), new Vector2(0.44f, 0.42f), 0.14f, Shade(plate, 0.85f));
        Box(b, new Vector3(0, 1.8f, -0.2f), new Vector3(0.26f, 0.14f, 0.06f), Black);
        Box(b, new Vector3(0, 1.78f, -0.24f), new Vector3(0.18f, 0.03f, 0.02f), Steel);
        // The helmet's horns are mirrored in the same way, position and tilt together.
        foreach (float side in new[] { -1f, 1f })
            Box(b, new Vector3(side * 0.17f, 2.14f, -0.16f), new Vector3(0.06f, 0.42f, 0.04f), new Vector3(0, 0, side * -28f), trim);
        Cylinder(b, new Vector3(0, 2.03f, -0.2f), 0.07f, 0.03f, new Vector3(90f, 0, 0), trim);
        model.Add("Armor", b, m.solid);
        return model;
    }

    /// <summary>
    /// Sets one of three instruments in a shared frame. Whatever hangs must stay between the posts
    /// at x ±0.7 and below the beam, whose underside is at y 2.03.
    /// </summary>
    static DojoModel Bell(string id, DojoMaterials m, int kind)
    {
        var model = new DojoModel(id);
        var b = new MeshBuilder();
        var frame = kind == 2 ? Black : WoodDark;
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            Box(b, new Vector3(x, 1.05f, 0), new Vector3(0.14f, 2.1f, 0.14f), frame);
            Box(b, new Vector3(x, 0.06f, 0), new Vector3(0.3f, 0.12f, 0.6f), frame);
        }
        Box(b, new Vector3(0, 2.1f, 0), new Vector3(1.8f, 0.14f, 0.18f), frame);
        Box(b, new Vector3(0, 2.26f, 0), new Vector3(2f, 0.08f, 0.3f), kind == 2 ? Red : Shade(frame, 1.3f));
        switch (kind)
        {
            case 0:
                Cylinder(b, new Vector3(0, 1.95f, 0), 0.02f, 0.2f, Vector3.Zero, Black);
                // The body runs from 0.85 to 1.8, where the flattened ball closes it as a dome;
                // the cord above spans 1.85 to 2.05 and so enters both dome and beam.
                Tapered(b, new Vector3(0, 0.85f, 0), new Vector2(0.8f, 0.8f), new Vector2(0.55f, 0.55f), 0.95f, Bronze);
                Ball(b, new Vector3(0, 1.8f, 0), new Vector3(0.56f, 0.22f, 0.56f), Shade(Bronze, 0.9f));
                Box(b, new Vector3(0, 1.2f, -0.38f), new Vector3(0.7f, 0.04f, 0.04f), Shade(Bronze, 0.7f));
                Cylinder(b, new Vector3(0, 1.0f, -0.38f), 0.08f, 0.03f, new Vector3(90f, 0, 0), Shade(Bronze, 1.2f));
                break;
            case 1:
                foreach (float x in new[] { -0.3f, 0.3f }) Cylinder(b, new Vector3(x, 1.9f, 0), 0.015f, 0.3f, Vector3.Zero, Black);
                // A turn of 90° about x points the cylinder's axis along z, which makes it a disc
                // facing the viewer. The boss on the next line lies further forward to show on its
                // face.
                Cylinder(b, new Vector3(0, 1.15f, 0), 0.55f, 0.06f, new Vector3(90f, 0, 0), Gold);
                Cylinder(b, new Vector3(0, 1.15f, -0.03f), 0.2f, 0.04f, new Vector3(90f, 0, 0), Shade(Gold, 0.8f));
                Cylinder(b, new Vector3(0.85f, 0.7f, -0.2f), 0.025f, 0.6f, new Vector3(0, 0, -20f), WoodDark);
                Ball(b, new Vector3(0.75f, 0.98f, -0.2f), new Vector3(0.14f), Red);
                break;
            default:
                Cylinder(b, new Vector3(0, 1.95f, 0), 0.02f, 0.2f, Vector3.Zero, Red);
                Tapered(b, new Vector3(0, 1.05f, 0), new Vector2(0.62f, 0.62f), new Vector2(0.42f, 0.42f), 0.75f, Jade);
                Ball(b, new Vector3(0, 1.8f, 0), new Vector3(0.44f, 0.2f, 0.44f), Shade(Jade, 0.9f));
                // The clapper's cord starts at the bell's mouth, y 1.05, and ends at 0.65 inside
                // the gold weight.
                Cylinder(b, new Vector3(0, 0.85f, 0), 0.025f, 0.4f, Vector3.Zero, Red);
                Ball(b, new Vector3(0, 0.62f, 0), new Vector3(0.12f, 0.18f, 0.12f), Gold);
                break;
        }
        model.Add("Bell", b, m.solid);
        return model;
    }
}
