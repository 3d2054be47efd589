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
/// The big cube: eight blocks of clear ice around an enemy frozen inside it, whose spawn point the cube carries
/// ("EnemySpawner.enemyName" chooses the enemy). A cut of any block breaks the whole cube and kills the enemy.
/// </summary>
public static class CubePieces
{
    public const string BigCube = "BigCube";
    public const float Side = 1.7f, Height = 2.1f;
    /// <summary>How far the route keeps from the cube's middle: half its side, as it blocks the way.</summary>
    public const float Reach = Side * 0.5f;

    static readonly Color Ice = Hex("#8FDDFF"), Frost = Hex("#E3F9FF"), IceInside = Hex("#D8F6FF");

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var block = content.meshes.Get(BigCube, BlockMesh);
        runtime.Resources.Register(new Template(BigCube, go =>
        {
            var cube = go.AddComponent<BigCubeView>();
            var bodies = new Rigidbody[8];
            var size = new Vector3(Side * 0.5f, Height * 0.5f, Side * 0.5f);
            for (int i = 0; i < 8; i++)
            {
                float x = (i & 1) == 0 ? -0.25f : 0.25f, z = (i & 2) == 0 ? -0.25f : 0.25f;
                var at = new Vector3(x * Side, (i & 4) == 0 ? 0f : Height * 0.5f, z * Side);
                var part = Visual(go.transform, $"Ice{i}", block, m.ice, at);
                part.layer = PhysicsLayers.SliceableProp;
                // Solid only in its outer half: the enemy inside (and its ragdoll, when the cube breaks) stands clear of the blocks.
                Volume(part, new Vector3(size.X * 0.5f, size.Y, size.Z * 0.5f), new Vector3(x * size.X, size.Y * 0.5f, z * size.Z), trigger: false);
                var rb = part.AddComponent<Rigidbody>();
                rb.mass = 1.2f;
                rb.isKinematic = true;
                bodies[i] = rb;
                SliceProps.Cuttable(part, IceInside, density: 1.2f, minPieceVolume: 0.08f).onSliced = cube.OnSliced;
            }
            cube.rbs = bodies;
            var spawner = new GameObject(EnemyPieces.Spawner, go.transform).AddComponent<EnemySpawner>();
            spawner.enemyName = EnemyPieces.Grunt;
            spawner.BigCubeView = cube;
        }));
    }

    static void BlockMesh(MeshBuilder b)
    {
        var size = new Vector3(Side * 0.5f, Height * 0.5f, Side * 0.5f);
        // A clear block with a frosted rim round its top, a shell of its own so the cut caps both.
        Box(b, new Vector3(0f, size.Y * 0.5f - 0.03f, 0f), size - new Vector3(0.02f, 0.06f, 0.02f), Ice);
        Box(b, new Vector3(0f, size.Y - 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z), Frost);
    }
}
