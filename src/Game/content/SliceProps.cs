using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Slicing;
using Game.core;
using Game.enemies;
using static Game.content.PieceKit;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The props made to be cut at the swords' flying height (about 1.3 to 1.7 m): a brick wall, a tower of stacked
/// blocks whose upper blocks topple when one below is cut, and an explosive barrel that goes off when cut.
/// Each part is one closed mesh (touching shells share no edge), so every cut gets its caps.
/// </summary>
public static class SliceProps
{
    public const string BrickWall = "BrickWall";
    public const string StackTower = "StackTower";
    public const string Barrel = "Barrel";

    public const float WallHeight = 2.4f, WallLength = 2.4f, WallThickness = 0.35f;
    public const float BlockHeight = 0.9f, BlockWidth = 1f;
    public const int TowerBlocks = 4;
    public const float BarrelHeight = 1.95f, BarrelRadius = 0.42f;

    static readonly Color Brick = Hex("#D9573B"), BrickDark = Hex("#B8442E"), BrickTop = Hex("#F2E2C4"), BrickInside = Hex("#F7B27A");
    static readonly Color[] Stones = { Hex("#7A5CCB"), Hex("#A78BEB"), Hex("#8667D6"), Hex("#B79CF2") };
    static readonly Color Roof = Hex("#FFC63D"), StoneInside = Hex("#F6F0FF");
    static readonly Color Drum = Hex("#E8332B"), Band = Hex("#FFD23F"), Lid = Hex("#4A4A55"), Fuel = Hex("#FFB347");

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var c = content.meshes;
        var wall = c.Get(BrickWall, WallMesh);
        runtime.Resources.Register(new Template(BrickWall, go =>
        {
            go.layer = PhysicsLayers.SliceableProp;
            Render(go, wall, m.props);
            Volume(go, new Vector3(WallThickness, WallHeight, WallLength), new Vector3(0, WallHeight * 0.5f, 0), trigger: false);
            Cuttable(go, BrickInside);
        }));

        var blocks = new Mesh[TowerBlocks];
        for (int i = 0; i < TowerBlocks; i++)
        {
            int k = i;
            blocks[i] = c.Get($"{StackTower}{i}", b => BlockMesh(b, k));
        }
        runtime.Resources.Register(new Template(StackTower, go =>
        {
            var parts = new ObjectSliceEvent[TowerBlocks];
            for (int i = 0; i < TowerBlocks; i++)
            {
                var part = Visual(go.transform, $"Block{i}", blocks[i], m.props, new Vector3(0, i * BlockHeight, 0));
                part.layer = PhysicsLayers.SliceableProp;
                Volume(part, new Vector3(BlockWidth, BlockHeight, BlockWidth), new Vector3(0, BlockHeight * 0.5f, 0), trigger: false);
                parts[i] = Cuttable(part, StoneInside);
                // A block needs a body of its own to topple; it stands still until then.
                var body = part.AddComponent<Rigidbody>();
                body.mass = 1f;
                body.isKinematic = true;
            }
            // A cut block lets every block above it fall.
            for (int i = 0; i < TowerBlocks; i++) parts[i].otherObjectsToActWithIt = parts[(i + 1)..];
        }));

        var barrel = c.Get(Barrel, BarrelMesh);
        runtime.Resources.Register(new Template(Barrel, go =>
        {
            go.layer = PhysicsLayers.SliceableProp;
            Render(go, barrel, m.props);
            Volume(go, new Vector3(BarrelRadius * 2f, BarrelHeight, BarrelRadius * 2f), new Vector3(0, BarrelHeight * 0.5f, 0), trigger: false);
            var blast = go.AddComponent<ExplodeEvent>();
            Cuttable(go, Fuel, density: 1.4f).onSliced = blast.Explode;
        }));
    }

    /// <summary>
    /// Makes <paramref name="go"/> (whose own renderer draws it) cuttable. It stands on its static volume, without a
    /// body, so a course full of props costs the physics nothing until they are cut; the pieces get bodies of
    /// <paramref name="density"/> kilograms per cubic metre. The launch pushes are sized for pieces of about a kilogram.
    /// </summary>
    public static ObjectSliceEvent Cuttable(GameObject go, Color inside, float density = 1f, float minPieceVolume = 0.002f)
    {
        var sliceable = go.AddComponent<Sliceable>();
        sliceable.capColor = inside;
        sliceable.minPieceVolume = minPieceVolume;
        sliceable.density = density;
        return go.AddComponent<ObjectSliceEvent>();
    }

    static void WallMesh(MeshBuilder b)
    {
        // Courses of brick in two shades, every other one a little inset, so neighbouring shells share no edge.
        const int Courses = 7;
        float course = (WallHeight - 0.14f) / Courses;
        for (int i = 0; i < Courses; i++)
        {
            bool inset = i % 2 == 1;
            float thickness = inset ? WallThickness - 0.03f : WallThickness, length = inset ? WallLength - 0.04f : WallLength;
            Box(b, new Vector3(0, (i + 0.5f) * course, 0), new Vector3(thickness, course, length), inset ? BrickDark : Brick);
        }
        // The coping overhangs the wall.
        Box(b, new Vector3(0, WallHeight - 0.07f, 0), new Vector3(WallThickness + 0.1f, 0.14f, WallLength + 0.1f), BrickTop);
    }

    static void BlockMesh(MeshBuilder b, int index)
    {
        var stone = Stones[index % Stones.Length];
        bool top = index == TowerBlocks - 1;
        float body = top ? BlockHeight * 0.55f : BlockHeight;
        Tapered(b, Vector3.Zero, new Vector2(BlockWidth, BlockWidth), new Vector2(BlockWidth * 0.94f, BlockWidth * 0.94f), body, stone);
        if (top) Tapered(b, new Vector3(0, body, 0), new Vector2(BlockWidth * 0.9f, BlockWidth * 0.9f), new Vector2(0.08f, 0.08f), BlockHeight - body, Roof);
    }

    static void BarrelMesh(MeshBuilder b)
    {
        // Drum sections and the wider bands between them alternate, so no two shells share an edge.
        float[] cuts = { 0f, 0.55f, 0.67f, 1.2f, 1.32f, BarrelHeight - 0.06f };
        for (int i = 0; i + 1 < cuts.Length; i++)
        {
            bool band = i % 2 == 1;
            float lo = cuts[i], hi = cuts[i + 1];
            Cylinder(b, new Vector3(0, (lo + hi) * 0.5f, 0), band ? BarrelRadius + 0.03f : BarrelRadius, hi - lo, Vector3.Zero, band ? Band : Drum);
        }
        Cylinder(b, new Vector3(0, BarrelHeight - 0.03f, 0), BarrelRadius * 0.8f, 0.06f, Vector3.Zero, Lid);
    }
}
