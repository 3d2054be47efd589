/*
 * Builds the dojo's fixed surroundings as three models: the room, the garden behind it and the
 * petals. BuildRoom and BuildBackground fill a MeshBuilder through the helpers below and close
 * each part with model.Add, so a helper's shapes go to the part added right after its call. The
 * room's pieces are placed from the shared size constants, while the garden has its own origin and
 * fixed numbers. BuildLeaves makes no mesh and only stores a particle setup on its model.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static Game.content.ShapeKit;

namespace Game.dojo.models;

/// <summary>
/// The room, the garden seen through its open back wall, and the falling petals. The room's floor spans x
/// −6..6 and z −7..6 with its walls 4.2 high; the back wall (z = 6) is open in the middle.
/// </summary>
public static class DojoRoomModels
{
    public const string Room = "DojoRoom";
    public const string Background = "DojoBackground";
    public const string Leaves = "DojoLeaves";

    /// <summary>
    /// The room's inner faces. Walls and ceiling are placed outside these values, so they give the
    /// usable space, but several loops below also depend on them through fixed counts and steps.
    /// </summary>
    public const float HalfWidth = 6f;
    public const float Back = 6f;
    public const float Front = -7f;
    public const float Height = 4.2f;
    /// <summary>
    /// The opening in the back wall is 5.2 wide and 3.3 high, centred on x 0.
    /// </summary>
    const float OpeningHalf = 2.6f;
    const float OpeningTop = 3.3f;

    static readonly Color Plank = Hex("#B97A4A");
    static readonly Color PlankDark = Hex("#9C6238");
    static readonly Color Tatami = Hex("#A3B25E");
    static readonly Color TatamiEdge = Hex("#3E5A3A");
    static readonly Color Plaster = Hex("#F2E6CF");
    static readonly Color Post = Hex("#5A3522");
    static readonly Color Beam = Hex("#6B4129");
    static readonly Color Paper = Hex("#FFF6E0");
    static readonly Color Ceiling = Hex("#7A4E33");

    /// <summary>
    /// One builder serves the three parts in turn, so each helper has to run directly before the
    /// Add that names its part.
    /// </summary>
    public static DojoModel BuildRoom(DojoMaterials m)
    {
        var model = new DojoModel(Room);
        var b = new MeshBuilder();
        Floor(b);
        model.Add("Floor", b, m.solid);
        Walls(b);
        model.Add("Walls", b, m.solid);
        Roof(b);
        model.Add("Roof", b, m.solid);
        return model;
    }

    /// <summary>
    /// Lays the planks with their top at y 0, the level on which standing props rest.
    /// </summary>
    static void Floor(MeshBuilder b)
    {
        const float depth = Back - Front;
        // Twelve planks at a pitch of 1 fill x −6..6 only while HalfWidth is 6; the count does not
        // follow the constant. Each is 0.98 wide, which leaves a thin dark seam.
        for (int i = 0; i < 12; i++)
        {
            float x = -HalfWidth + 0.5f + i;
            Box(b, new Vector3(x, -0.1f, (Back + Front) * 0.5f), new Vector3(0.98f, 0.2f, depth), i % 2 == 0 ? Plank : PlankDark);
        }
        // Tatami mats: two rows of three, each with its dark border.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                var c = new Vector3(-2.1f + col * 2.1f, 0.02f, -1.6f + row * 3.2f);
                Box(b, c, new Vector3(2f, 0.06f, 3.1f), TatamiEdge);
                // The mat is smaller than its border by 0.08 on each side, and its top, at 0.065,
                // is above the border's 0.05. That height difference lets the green cover the
                // middle and leaves the dark edge visible.
                Box(b, c + new Vector3(0, 0.01f, 0), new Vector3(1.84f, 0.07f, 2.94f), (row + col) % 2 == 0 ? Tatami : Shade(Tatami, 0.93f));
            }
    }

    static void Walls(MeshBuilder b)
    {
        // Side walls: plaster between dark posts, a skirting board and a rail.
        foreach (float side in new[] { -1f, 1f })
        {
            // Half the wall's 0.2 thickness is added, so its inner face falls exactly on
            // HalfWidth. Multiplying by side mirrors all that follows.
            float x = side * (HalfWidth + 0.1f);
            Box(b, new Vector3(x, Height * 0.5f, (Back + Front) * 0.5f), new Vector3(0.2f, Height, Back - Front), Plaster);
            // The step is a quarter of the room's 13 depth, giving posts at -7, -3.75, -0.5, 2.75
            // and 6. The 0.01 keeps rounding from dropping the last one. Posts reach 0.14 into the
            // room, further than the skirting board and rail, which therefore seem to run between
            // them.
            for (float z = Front; z <= Back + 0.01f; z += 3.25f)
                Box(b, new Vector3(x - side * 0.12f, Height * 0.5f, z), new Vector3(0.24f, Height, 0.3f), Post);
            Box(b, new Vector3(x - side * 0.1f, 0.2f, (Back + Front) * 0.5f), new Vector3(0.12f, 0.4f, Back - Front), Beam);
            Box(b, new Vector3(x - side * 0.1f, 3.35f, (Back + Front) * 0.5f), new Vector3(0.14f, 0.16f, Back - Front), Beam);
        }
        // Back wall with the open sliding doors; the doors stand pushed aside, paper panes in a lattice.
        float wallZ = Back + 0.1f;
        // Each flank is 6 - 2.6 = 3.4 wide; together with the piece above the doors, from 3.3 to
        // 4.2, the flanks leave just the opening free.
        float sideWidth = HalfWidth - OpeningHalf;
        foreach (float side in new[] { -1f, 1f })
            Box(b, new Vector3(side * (OpeningHalf + sideWidth * 0.5f), Height * 0.5f, wallZ), new Vector3(sideWidth, Height, 0.2f), Plaster);
        Box(b, new Vector3(0, (OpeningTop + Height) * 0.5f, wallZ), new Vector3(OpeningHalf * 2f, Height - OpeningTop, 0.2f), Plaster);
        Box(b, new Vector3(0, OpeningTop + 0.08f, wallZ - 0.12f), new Vector3(OpeningHalf * 2f + 0.4f, 0.2f, 0.2f), Post);
        Box(b, new Vector3(0, 0.05f, wallZ - 0.12f), new Vector3(OpeningHalf * 2f + 0.4f, 0.1f, 0.24f), Post);
        foreach (float side in new[] { -1f, 1f })
        {
            Box(b, new Vector3(side * OpeningHalf, Height * 0.5f, wallZ - 0.12f), new Vector3(0.26f, Height, 0.26f), Post);
            // A door 1.6 wide centred at 2.6 + 0.85 spans x 2.65 to 4.25, so it stands clear of
            // the opening. It is 0.3 in front of the wall's centre and starts on the threshold,
            // 0.1 high, hence the shortened height.
            Shoji(b, new Vector3(side * (OpeningHalf + 0.85f), 0.1f, wallZ - 0.3f), 1.6f, OpeningTop - 0.1f);
        }
        // Front wall behind the camera, so a turn never shows the void.
        Box(b, new Vector3(0, Height * 0.5f, Front - 0.1f), new Vector3(HalfWidth * 2f, Height, 0.2f), Plaster);
        // Posts at -6, -3, 0, 3 and 6, with the same tolerance for the last.
        for (float x = -HalfWidth; x <= HalfWidth + 0.01f; x += 3f)
            Box(b, new Vector3(x, Height * 0.5f, Front + 0.02f), new Vector3(0.3f, Height, 0.24f), Post);
    }

    /// <summary>A sliding paper door: a dark frame round a lattice of paper panes.</summary>
    static void Shoji(MeshBuilder b, Vector3 bottom, float width, float height)
    {
        // bottom is the middle of the door's lower edge. The paper lies behind the bars, which
        // face −z into the room.
        Box(b, bottom + new Vector3(0, height * 0.5f, 0.04f), new Vector3(width, height, 0.04f), Paper);
        // Both loops include their upper bound, since n panes need n + 1 bars: four uprights make
        // three columns and six rails make five rows.
        for (int i = 0; i <= 3; i++)
            Box(b, bottom + new Vector3(-width * 0.5f + i * width / 3f, height * 0.5f, -0.02f), new Vector3(0.07f, height, 0.08f), Post);
        for (int j = 0; j <= 5; j++)
            Box(b, bottom + new Vector3(0, j * height / 5f, -0.02f), new Vector3(width, 0.07f, 0.08f), Post);
    }

    static void Roof(MeshBuilder b)
    {
        // The slab's underside is at Height, and the extra 0.4 in each direction carries it over
        // the 0.2 thick walls so that no gap opens along the top.
        Box(b, new Vector3(0, Height + 0.1f, (Back + Front) * 0.5f), new Vector3(HalfWidth * 2f + 0.4f, 0.2f, Back - Front + 0.4f), Ceiling);
        // Cross beams at z -5.5, -3, -0.5, 2 and 4.5, their tops against the ceiling. The two long
        // ones below run along z and overlap them by 0.08, so they look joined.
        for (float z = Front + 1.5f; z < Back; z += 2.5f)
            Box(b, new Vector3(0, Height - 0.15f, z), new Vector3(HalfWidth * 2f, 0.3f, 0.3f), Beam);
        foreach (float x in new[] { -3f, 3f })
            Box(b, new Vector3(x, Height - 0.35f, (Back + Front) * 0.5f), new Vector3(0.26f, 0.26f, Back - Front), Post);
    }

    static readonly Color Grass = Hex("#7FC45A");
    static readonly Color GrassDark = Hex("#5FA348");
    static readonly Color Trunk = Hex("#6A4632");
    static readonly Color Blossom = Hex("#FFB3CF");
    static readonly Color BlossomDeep = Hex("#FF8FB8");
    static readonly Color Mountain = Hex("#7C8FC9");
    static readonly Color MountainFar = Hex("#A8B6E2");
    /// <summary>
    /// Also the second end of the petals' colour range in BuildLeaves, so a change here tints more
    /// than the mountain top.
    /// </summary>
    static readonly Color Snow = Hex("#FFFFFF");
    static readonly Color SkyTop = Hex("#5FB4FF");
    static readonly Color SkyLow = Hex("#CFEBFF");
    static readonly Color Sun = Hex("#FFF1B8");
    static readonly Color Stone = Hex("#A9A9B4");
    static readonly Color Water = Hex("#4FB3E0");

    /// <summary>The garden, its origin at the foot of the back wall: lawn, pond, stepping stones, blossom trees, mountains and the sky.</summary>
    public static DojoModel BuildBackground(DojoMaterials m)
    {
        var model = new DojoModel(Background);
        var b = new MeshBuilder();
        Box(b, new Vector3(0, -0.15f, 14f), new Vector3(60f, 0.3f, 28f), Grass);
        Box(b, new Vector3(0, 0.02f, 1.2f), new Vector3(8f, 0.1f, 2f), Shade(Plank, 0.9f));
        // i % 2 shifts every second stone sideways by 1.1, making a staggered path from z 3 to
        // 7.8.
        for (int i = 0; i < 5; i++) Ball(b, new Vector3(-0.6f + (i % 2) * 1.1f, 0.02f, 3f + i * 1.2f), new Vector3(0.8f, 0.12f, 0.6f), Stone);
        Box(b, new Vector3(4.5f, 0.01f, 7f), new Vector3(5f, 0.04f, 3.5f), Water);
        Box(b, new Vector3(4.5f, 0f, 7f), new Vector3(5.4f, 0.06f, 3.9f), Stone);
        for (int i = 0; i < 7; i++)
        {
            float x = -11f + i * 3.6f + (i % 2) * 0.8f;
            // i * 5 % 7 gives 0, 5, 3, 1, 6, 4, 2: a scattered order in which no two of the seven
            // trees share a depth. It works because 5 and 7 have no common factor.
            float z = 7f + (i * 5 % 7);
            Tree(b, new Vector3(x, 0, z), 0.8f + (i % 3) * 0.2f);
        }
        for (int i = 0; i < 10; i++) Ball(b, new Vector3(-12f + i * 2.8f, 0.3f, 5.2f + (i % 3)), new Vector3(1.4f, 0.8f, 1f), i % 2 == 0 ? GrassDark : Shade(GrassDark, 1.12f));
        Cone(b, new Vector3(-14f, 0, 40f), 12f, 13f, Vector3.Zero, MountainFar);
        Cone(b, new Vector3(12f, 0, 42f), 14f, 16f, Vector3.Zero, MountainFar);
        Cone(b, new Vector3(-2f, 0, 34f), 11f, 15f, Vector3.Zero, Mountain);
        // The cap ends at the mountain's tip, 11.2 + 3.8 = 15. At y 11.2 the mountain's radius is
        // 11 × 3.8 / 15, about 2.8, so a cap of 2.9 just encloses it.
        Cone(b, new Vector3(-2f, 11.2f, 34f), 2.9f, 3.8f, Vector3.Zero, Snow);
        model.Add("Garden", b, m.solid);

        // The sky is a backdrop that ignores the sun: a light horizon under a deeper blue.
        Box(b, new Vector3(0, 6f, 50f), new Vector3(140f, 14f, 0.2f), SkyLow);
        // The light box ends and the blue one begins at y 13. The paler band on the next line,
        // from 13 to 16, is 0.1 nearer so that it covers the lower edge of the blue.
        Box(b, new Vector3(0, 26f, 50f), new Vector3(140f, 26f, 0.2f), SkyTop);
        Box(b, new Vector3(0, 14.5f, 49.9f), new Vector3(140f, 3f, 0.2f), Shade(SkyLow, 0.96f));
        Ball(b, new Vector3(9f, 20f, 49f), new Vector3(5f, 5f, 0.5f), Sun);
        model.Add("Sky", b, m.glow);
        return model;
    }

    /// <summary>
    /// Grows a tree from foot, its height and widths scaled by size. The trunk ends at 2.2 × size,
    /// inside the main crown, which begins at 1.85 × size.
    /// </summary>
    static void Tree(MeshBuilder b, Vector3 foot, float size)
    {
        Cylinder(b, foot + new Vector3(0, 1.1f * size, 0), 0.18f * size, 2.2f * size, Vector3.Zero, Trunk);
        Cylinder(b, foot + new Vector3(0.35f * size, 2f * size, 0), 0.1f * size, 1f * size, new Vector3(0, 0, -40f), Trunk);
        Ball(b, foot + new Vector3(0, 2.8f * size, 0), new Vector3(2.6f, 1.9f, 2.4f) * size, Blossom);
        Ball(b, foot + new Vector3(0.9f * size, 2.4f * size, 0.3f), new Vector3(1.6f, 1.3f, 1.5f) * size, BlossomDeep);
        Ball(b, foot + new Vector3(-0.9f * size, 2.5f * size, -0.2f), new Vector3(1.5f, 1.2f, 1.4f) * size, Shade(Blossom, 1.04f));
    }

    /// <summary>Blossom petals drifting down across the open wall and into the room.</summary>
    public static DojoModel BuildLeaves()
    {
        var model = new DojoModel(Leaves);
        // Only stores the setup; nothing is set until the lambda is called with a particle system.
        // The model gets no mesh parts.
        model.particles = ps =>
        {
            ps.rateOverTime = 14f;
            ps.startLifetime = 7f;
            ps.startSpeed = 0.35f;
            ps.startSize = new MinMaxFloat(0.07f, 0.14f);
            ps.startColor = new MinMaxColor(Blossom, Snow);
            ps.gravityModifier = 0.025f;
            ps.drag = 0.2f;
            ps.shape.type = ParticleShapeType.Box;
            ps.shape.boxSize = new Vector3(12f, 0.4f, 6f);
            // A rate of 14 per second and a life of 7 seconds settle at about 98 petals, well
            // below this cap. With that life, a rate above roughly 22 would reach it.
            ps.maxParticles = 160;
        };
        return model;
    }
}
