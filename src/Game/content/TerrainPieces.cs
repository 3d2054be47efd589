/*
 * Registers the level's ground pieces as named templates, each a callback that fills a new object.
 * Ground, ramp and wall go through Sized, which only stores a build callback on a SizedPiece;
 * meshes and colliders are made when that callback receives the placement size. The moving
 * platform splits the work, creating its body and stops at once and its geometry later, while the
 * endless floor has a fixed size and is built whole. Meshes come from the shared cache under keys
 * that include the size.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.core;
using Game.flow.track;
using static Game.content.PieceKit;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The walkable pieces: ground slabs, ramps, walls, moving platforms and the endless floor. Slabs, ramps
/// and walls take their size from their placement scale (<see cref="SizedPiece"/>).
/// </summary>
public static class TerrainPieces
{
    public const string Ground = "Ground";
    public const string Ramp = "Ramp";
    public const string Wall = "Wall";
    public const string MovingPlatform = "MovingPlatform";
    public const string InfinityFloor = "InfinityFloor";
    public const string PlatformBody = "Platform";
    public const string StartPoint = "StartPoint";
    /// <summary>
    /// Names both the child object and the target given to ChildPlacement, so the two must stay
    /// equal.
    /// </summary>
    public const string EndPoint = "EndPoint";

    /// <summary>Edge of one tile of the endless floor.</summary>
    public const float FloorTileSize = 40f;

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var cache = content.meshes;
        runtime.Resources.Register(Sized(Ground, PhysicsLayers.Platform, (go, size) =>
        {
            Visual(go.transform, "Top", TerrainMeshes.SlabTop(cache, size), m.ground);
            Visual(go.transform, "Cliff", TerrainMeshes.SlabCliff(cache, size), m.world);
            // Covers the slab alone, centred on the origin; the drawn cliff reaches CliffDepth
            // further down without a collider.
            Volume(go, size, Vector3.Zero, trigger: false);
            Still(go);
        }));
        runtime.Resources.Register(Sized(Ramp, PhysicsLayers.Platform, (go, size) =>
        {
            Visual(go.transform, "Top", TerrainMeshes.RampTop(cache, size), m.groundAlt);
            Visual(go.transform, "Sides", TerrainMeshes.RampSides(cache, size), m.world);
            float hx = size.X * 0.5f, hz = size.Z * 0.5f;
            var hull = go.AddComponent<ConvexCollider>();
            // Six corners of a wedge: the low edge at -Z lies at y = 0 and the high edge at +Z
            // reaches size.Y, matching the slope RampTop draws.
            hull.points = new[]
            {
                new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz), new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz),
                new Vector3(-hx, size.Y, hz), new Vector3(hx, size.Y, hz),
            };
            Still(go);
        }));
        runtime.Resources.Register(Sized(Wall, PhysicsLayers.Platform, (go, size) =>
        {
            Render(go, cache.Get(Key("Wall", size), b => WallMesh(b, size)), m.props);
            // Raised by half its height because the wall mesh stands on y = 0, whereas a ground
            // slab is centred on its origin.
            Volume(go, size, new Vector3(0, size.Y * 0.5f, 0), trigger: false);
            Still(go);
        }));
        runtime.Resources.Register(new Template(MovingPlatform, go =>
        {
            // The shuttle and its stops exist from the start, so level data can set them; the body is sized at creation.
            var platform = new GameObject(PlatformBody, go.transform) { layer = PhysicsLayers.Platform };
            var shuttle = platform.AddComponent<PlatformController>();
            shuttle.startPoint = new GameObject(StartPoint, go.transform).transform;
            shuttle.endPoint = new GameObject(EndPoint, go.transform).transform;
            // The callback ignores the root it is given and builds on the captured child, so the
            // geometry belongs to the shuttle's object while both stops stay its siblings and do
            // not move with it.
            go.AddComponent<SizedPiece>().build = (root, size) => BuildPlatform(platform, size, content);
            go.AddComponent<ChildPlacement>().child = EndPoint;
        }));
        runtime.Resources.Register(new Template(InfinityFloor, go => BuildFloor(go, content)));
    }

    /// <summary>A template whose copies build themselves at their placement size on <paramref name="layer"/>.</summary>
    public static Template Sized(string name, int layer, Action<GameObject, Vector3> build) => new(name, go =>
    {
        go.layer = layer;
        // Nothing is built here; the size is not known until SizedPiece calls this back.
        go.AddComponent<SizedPiece>().build = build;
    });

    static void WallMesh(MeshBuilder b, Vector3 size)
    {
        Color stone = Hex("#C9B99A"), cap = Hex("#A8957A");
        Box(b, new Vector3(0, size.Y * 0.5f - 0.08f, 0), new Vector3(size.X, size.Y - 0.16f, size.Z), stone);
        // The cap ends exactly at size.Y and starts 0.02 below the top of the stone, leaving no
        // gap. Bands then follow every 0.5 from 0.35: a wall 2 high gets them at 0.35, 0.85 and
        // 1.35.
        Box(b, new Vector3(0, size.Y - 0.09f, 0), new Vector3(size.X + 0.12f, 0.18f, size.Z + 0.12f), cap);
        // Courses of bricks drawn as slightly proud bands.
        for (float y = 0.35f; y < size.Y - 0.3f; y += 0.5f)
            Box(b, new Vector3(0, y, 0), new Vector3(size.X + 0.03f, 0.06f, size.Z + 0.03f), Shade(stone, 0.85f));
    }

    static void BuildPlatform(GameObject platform, Vector3 size, ContentLibrary content)
    {
        var m = content.materials;
        // Thickness is at least 0.3, so a height of 0.1 becomes 0.3. Everything below uses slab
        // rather than size, which keeps meshes, cache keys and volumes in agreement.
        var slab = new Vector3(size.X, MathF.Max(0.3f, size.Y), size.Z);
        Visual(platform.transform, "Top", TerrainMeshes.SlabTop(content.meshes, slab), m.groundAlt);
        Render(platform, content.meshes.Get(Key("PlatformSides", slab), b =>
        {
            Vector2 half = new(slab.X * 0.5f, slab.Z * 0.5f);
            // Equal upper and lower halves make the sides vertical.
            TerrainMeshes.Skirt(b, half, slab.Y * 0.5f, half, -slab.Y * 0.5f, Hex("#4A5670"));
            Box(b, new Vector3(0, -slab.Y * 0.5f - 0.1f, 0), new Vector3(slab.X * 0.6f, 0.2f, slab.Z * 0.6f), Hex("#2E3546"));
        }), m.props);
        var glow = content.meshes.Get(Key("PlatformGlow", slab), b =>
        {
            Color c = Hex("#6BF2FF");
            Box(b, new Vector3(-slab.X * 0.5f, 0, 0), new Vector3(0.06f, slab.Y * 0.4f, slab.Z), c);
            Box(b, new Vector3(slab.X * 0.5f, 0, 0), new Vector3(0.06f, slab.Y * 0.4f, slab.Z), c);
        });
        Visual(platform.transform, "Glow", glow, m.glow);
        // The solid volume fills the slab, and the trigger begins at its top face: for a slab 0.3
        // high it spans 0.15 to 1.35, inset 0.1 from each edge.
        Volume(platform, slab, Vector3.Zero, trigger: false);
        // The riding volume: the character's collecting volume inside it rides along.
        Volume(platform, new Vector3(slab.X - 0.2f, 1.2f, slab.Z - 0.2f), new Vector3(0, slab.Y * 0.5f + 0.6f, 0), trigger: true);
    }

    static void BuildFloor(GameObject root, ContentLibrary content)
    {
        float s = FloorTileSize;
        var tile = TerrainMeshes.FloorTile(content.meshes, s);
        var floor = root.AddComponent<InfinityFloor>();
        // Must equal the spacing of the tiles laid out below, hence the shared s.
        floor.size = s;
        root.AddComponent<InfinityFloorTarget>();
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // The tile mesh starts at its corner, so half a tile is subtracted to centre the
                // grid. With s = 40, X runs -60, -20, 20 as i grows and Z runs 20, -20, -60 as j
                // grows; Tile4 lies centred on the root.
                var t = Visual(root.transform, $"Tile{3 * i + j}", tile, content.materials.ground, new Vector3(-s * 0.5f + (i - 1) * s, 0, -s * 0.5f - (j - 1) * s));
                t.layer = PhysicsLayers.Platform;
                // Shifted by half a tile to match the corner-based mesh, and sunk by half its
                // thickness so its top is level with the drawn surface at y = 0.
                Volume(t, new Vector3(s, 1f, s), new Vector3(s * 0.5f, -0.5f, s * 0.5f), trigger: false);
                var view = t.AddComponent<InfinityView>();
                view.attachedFloor = t;
                // Views are added in tile number order, so index 3 * i + j finds the same tile as
                // its name.
                floor.floorViews.Add(view);
            }
    }
}
