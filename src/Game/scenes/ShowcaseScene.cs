/*
 * Builds a whole demo scene from code in one pass of Build, with no loaded assets. Build sets the
 * fog and ambient light, then has small helpers assemble meshes out of primitives and hang them
 * under one root through Add. One seeded random generator is handed from the island to the trees,
 * the rocks and the clouds, so the order of the steps is part of the result. Once built, the
 * movement comes from components left on the objects: the particle system, the orbiting blade with
 * its trail, and the interface page built last.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.scenes;

/// <summary>
/// A small lit, fogged low-poly island that shows every drawing piece until the game arrives: trees,
/// rocks, crates, a ramp, two chunky figures (the cool hero, a warm foe), a sword with its power glow,
/// a looping spark burst, a flying blade with a trail, blob shadows and the camera.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Shared by the camera's background, the scene's fog and the fogged materials, so distant
    /// shapes fade into the backdrop without a visible edge. Change it here rather than in one of
    /// those places.
    /// </summary>
    static readonly Color Sky = Color.FromBytes(0x5C, 0xC8, 0xFF);
    const float FogStart = -0.6f;
    const float FogDepth = -5f;

    public static void Build(Runtime runtime)
    {
        var root = new GameObject(runtime, "Showcase");
        var world = runtime.GetSystem<RenderWorld>();
        world.settings.ambientLight = new Color(0.58f, 0.62f, 0.75f);
        world.settings.fog = true;
        world.settings.skyGradient = 1f;
        world.settings.fogColor = Sky;
        // Measured from the camera, the hero stands about 16 units away and stays clear, while the
        // island's far edge at about 32 is already partly fogged.
        world.settings.fogStartDistance = 22f;
        world.settings.fogEndDistance = 60f;
        // The fixed seed gives the same island on each run. The draws form one sequence, so an
        // added, removed or reordered draw changes everything placed after it.
        var random = new GameRandom(7);

        AddCamera(root);
        AddSun(root);
        // White leaves the colours baked into the mesh as they are; the terrain and the trees
        // carry theirs per vertex, while rocks, crates and the ramp take theirs from the material.
        var terrain = FoggedMaterial("Terrain", Color.white);
        Add(root, "Ground", Island(random), terrain, Vector3.Zero);

        var trees = Tree();
        var foliage = FoggedMaterial("Trees", Color.white);
        Vector3[] treeSpots = { new(-7, 0, 4), new(-5, 0, 9), new(6.5f, 0, 6), new(8, 0, 11), new(-9, 0, 12), new(3, 0, 13), new(-2, 0, 15), new(10, 0, 2) };
        foreach (var p in treeSpots)
        {
            // All the trees share one mesh and one material; the random scale and turn are what
            // make them look different.
            var t = Add(root, "Tree", trees, foliage, p);
            t.transform.localScale = Vector3.One * random.Range(0.8f, 1.3f);
            t.transform.Rotate(new Vector3(0, random.Range(0f, 360f), 0));
        }

        var rock = Rock();
        var stone = FoggedMaterial("Rock", Color.FromBytes(0x9A, 0xA3, 0xB5));
        Vector3[] rockSpots = { new(-3.5f, 0.2f, 6), new(4.5f, 0.2f, 9.5f), new(-6, 0.2f, -1), new(7, 0.2f, -2) };
        foreach (var p in rockSpots)
        {
            var r = Add(root, "Rock", rock, stone, p);
            r.transform.localScale = new Vector3(random.Range(0.9f, 1.6f), random.Range(0.6f, 1.1f), random.Range(0.9f, 1.5f));
            r.transform.Rotate(new Vector3(0, random.Range(0f, 360f), 0));
        }

        var crate = FoggedMaterial("Crate", Color.FromBytes(0xE0, 0x9A, 0x4A));
        var box = Primitives.Box();
        // Two crates stand side by side on the ground, and the third, one unit higher and roughly
        // midway between them, rests on both. Moving one of the lower two means moving the top one
        // as well.
        Add(root, "Crate", box, crate, new Vector3(3.2f, 0.5f, 3.5f));
        Add(root, "Crate", box, crate, new Vector3(4.3f, 0.5f, 3.8f)).transform.Rotate(new Vector3(0, 20, 0));
        Add(root, "Crate", box, crate, new Vector3(3.7f, 1.5f, 3.7f)).transform.Rotate(new Vector3(0, 40, 0));
        var ramp = Add(root, "Ramp", Primitives.Wedge(), FoggedMaterial("Ramp", Color.FromBytes(0xFF, 0xC8, 0x3D)), new Vector3(-3.5f, 0.5f, 1.5f));
        ramp.transform.localScale = new Vector3(2f, 1f, 3f);

        var hero = Figure(root, "Hero", new Vector3(0, 0, 0), Color.FromBytes(0x2F, 0x7B, 0xFF), Color.FromBytes(0x1D, 0xE0, 0xD0));
        // The turn of 200 degrees points the foe's face, built towards +Z, back at the hero at the
        // origin, whose direction from here is about 198 degrees. The spark burst and the world
        // label below repeat this X and Z, so the three have to be moved together.
        Figure(root, "Foe", new Vector3(2.5f, 0, 7.5f), Color.FromBytes(0xFF, 0x4D, 0x3A), Color.FromBytes(0xFF, 0xB0, 0x20)).transform.Rotate(new Vector3(0, 200, 0));

        PowerSword(root, new Vector3(-1.6f, 0f, 3.2f));
        Clouds(root, random);
        SparkBurst(root, new Vector3(2.5f, 0.2f, 7.5f));
        FlyingBlade(root, hero.transform.position);
        ShowcasePage.Build(runtime, new Vector3(2.5f, 2.7f, 7.5f));
    }

    /// <summary>
    /// Gives a material its own fog values beside the scene's. The figures, the sword, the clouds
    /// and the effects use plain materials without them.
    /// </summary>
    static Material FoggedMaterial(string name, Color color)
    {
        var m = new Material(name) { color = color };
        m.SetColor(Material.FogColorProperty, Sky);
        m.SetFloat(Material.FogStartProperty, FogStart);
        m.SetFloat(Material.FogDepthProperty, FogDepth);
        return m;
    }

    /// <summary>
    /// The position is local to the root. Scenery keeps the static default, while the figures, the
    /// clouds and the blade pass false; callers scale or turn the returned object afterwards.
    /// </summary>
    static GameObject Add(GameObject root, string name, Mesh mesh, Material material, Vector3 position, bool still = true)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.isStatic = still;
        return go;
    }

    static void AddCamera(GameObject root)
    {
        var go = new GameObject("Main Camera", root.transform);
        // The position has to be set before LookAt, which works out the rotation from where the
        // camera stands.
        go.transform.position = new Vector3(0f, 8.5f, -13.5f);
        go.transform.LookAt(new Vector3(0f, 0.5f, 4.5f));
        var cam = go.AddComponent<Camera>();
        cam.isMain = true;
        cam.fieldOfView = 55f;
        cam.backgroundColor = Sky;
    }

    static void AddSun(GameObject root)
    {
        var go = new GameObject("Sun", root.transform);
        go.transform.rotation = MathUtil.Euler(50f, -35f, 0f);
        var light = go.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 0.85f;
    }

    /// <summary>A floating island: a bumpy grass top on cliffs that sink into the sky's fog.</summary>
    static Mesh Island(GameRandom random)
    {
        const int cells = 11;
        const float size = 2.2f;
        // Half of 11 × 2.2 is 12.1, so the island runs from -12.1 to 12.1 in X and, with the shift
        // of 5 in P, from -7.1 to 17.1 in Z.
        float half = cells * size * 0.5f;
        var heights = new float[cells + 1, cells + 1];
        // The rim stays at height 0 so the cliffs hang from a level edge. Rim points also make no
        // random draw: 100 of the 144 points take one.
        for (int i = 0; i <= cells; i++)
            for (int j = 0; j <= cells; j++)
                heights[i, j] = i == 0 || j == 0 || i == cells || j == cells ? 0f : random.Range(-0.12f, 0.18f);
        Vector3 P(int i, int j) => new(i * size - half, heights[i, j], j * size - half + 5f);
        var b = new MeshBuilder();
        Color grassA = Color.FromBytes(0x6C, 0xD0, 0x4C), grassB = Color.FromBytes(0x58, 0xBE, 0x42);
        // A point far under the middle of the island; triangles turned away from it face up,
        // whatever order their corners come in.
        Vector3 below = new(0, -10, 5);
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                // Each half of a cell picks its own green, which gives the grass its faceted look
                // at two draws per cell.
                b.color = random.value < 0.5f ? grassA : grassB;
                b.TriangleFacingAway(P(i, j), P(i, j + 1), P(i + 1, j + 1), below);
                b.color = random.value < 0.5f ? grassA : grassB;
                b.TriangleFacingAway(P(i, j), P(i + 1, j + 1), P(i + 1, j), below);
            }
        Color dirtTop = Color.FromBytes(0xB8, 0x7A, 0x4A), dirtLow = Color.FromBytes(0x8E, 0x5A, 0x38);
        // A point within the island's body, so all four sides can share one call pattern and still
        // face outwards.
        Vector3 inside = new(0, -3, 5);
        for (int k = 0; k < cells; k++)
        {
            Cliff(b, P(k, 0), P(k + 1, 0), inside, dirtTop, dirtLow);
            Cliff(b, P(k, cells), P(k + 1, cells), inside, dirtTop, dirtLow);
            Cliff(b, P(0, k), P(0, k + 1), inside, dirtTop, dirtLow);
            Cliff(b, P(cells, k), P(cells, k + 1), inside, dirtTop, dirtLow);
        }
        return b.ToMesh("Island");
    }

    /// <summary>
    /// Hangs two bands from the rim edge between a and c: a vertical one 1.2 deep, then a darker
    /// one that reaches 7 down and leans inwards.
    /// </summary>
    static void Cliff(MeshBuilder b, Vector3 a, Vector3 c, Vector3 inside, Color top, Color low)
    {
        Vector3 down1 = new(0, -1.2f, 0), down2 = new(0, -7f, 0);
        b.color = top;
        b.QuadFacingAway(a, c, c + down1, a + down1, inside);
        b.color = low;
        // Y is left out so the lean is purely horizontal and 1.5 long. From the corner (-12.1, 0,
        // -7.1) towards (0, 5) in X and Z it comes to about (1.06, 0, 1.06). The corner must not
        // lie straight above the inside point, as a zero vector has no direction to normalise.
        Vector3 pull = Vector3.Normalize(new Vector3(inside.X - a.X, 0, inside.Z - a.Z)) * 1.5f;
        b.QuadFacingAway(a + down1, c + down1, c + down2 + pull, a + down2 + pull, inside);
    }

    /// <summary>
    /// The builder paints each shape with the colour set at that moment, so a colour has to be
    /// assigned before the shapes it is for. A top radius of 0 closes a frustum into a cone.
    /// </summary>
    static Mesh Tree()
    {
        var b = new MeshBuilder { color = Color.FromBytes(0x8B, 0x5A, 0x2B) };
        Primitives.AddFrustum(b, Vector3.Zero, 0.22f, 0.16f, 1.2f, 6);
        b.color = Color.FromBytes(0x2E, 0xA8, 0x4F);
        Primitives.AddFrustum(b, new Vector3(0, 0.9f, 0), 1.25f, 0f, 1.8f, 7);
        b.color = Color.FromBytes(0x3C, 0xC2, 0x5C);
        Primitives.AddFrustum(b, new Vector3(0, 1.9f, 0), 0.9f, 0f, 1.5f, 7);
        return b.ToMesh("Tree");
    }

    static Mesh Rock()
    {
        var b = new MeshBuilder();
        Primitives.AddSphere(b, new Vector3(0, 0.25f, 0), 0.6f, 6, 4);
        return b.ToMesh("Rock");
    }

    /// <summary>A chunky figure from primitives: body, head with eyes, arms and a sword in each hand.</summary>
    static GameObject Figure(GameObject root, string name, Vector3 position, Color body, Color blade)
    {
        // The figure is modelled with its feet at height 0 and its face towards +Z, and all parts
        // merge into one mesh, so the arms and swords cannot move on their own.
        var b = new MeshBuilder { color = body };
        Primitives.AddCapsule(b, new Vector3(0, 1.0f, 0), 0.45f, 1.5f, 10, 2);
        b.color = Color.FromBytes(0xFF, 0xD9, 0xB0);
        Primitives.AddSphere(b, new Vector3(0, 2.05f, 0), 0.42f, 10, 6);
        b.color = Color.FromBytes(0x20, 0x20, 0x30);
        Primitives.AddBox(b, new Vector3(-0.15f, 2.12f, 0.38f), new Vector3(0.09f, 0.14f, 0.06f));
        Primitives.AddBox(b, new Vector3(0.15f, 2.12f, 0.38f), new Vector3(0.09f, 0.14f, 0.06f));
        // Back to the body colour for the arms, since the head and the eyes have changed it.
        b.color = body;
        Primitives.AddCapsule(b, new Vector3(-0.62f, 1.15f, 0.1f), 0.16f, 0.8f, 8, 2);
        Primitives.AddCapsule(b, new Vector3(0.62f, 1.15f, 0.1f), 0.16f, 0.8f, 8, 2);
        b.color = Color.FromBytes(0x3A, 0x3A, 0x4A);
        Primitives.AddBox(b, new Vector3(-0.22f, 0.12f, 0.05f), new Vector3(0.3f, 0.24f, 0.45f));
        Primitives.AddBox(b, new Vector3(0.22f, 0.12f, 0.05f), new Vector3(0.3f, 0.24f, 0.45f));
        b.color = blade;
        Primitives.AddBox(b, new Vector3(-0.65f, 0.95f, 0.75f), new Vector3(0.08f, 0.05f, 1.1f));
        Primitives.AddBox(b, new Vector3(0.65f, 0.95f, 0.75f), new Vector3(0.08f, 0.05f, 1.1f));
        var go = Add(root, name, b.ToMesh(name), new Material(name), position, still: false);
        var shadow = go.AddComponent<BlobShadow>();
        shadow.radius = 0.9f;
        return go;
    }

    /// <summary>A sword stuck in the ground with its power meter two thirds full.</summary>
    static void PowerSword(GameObject root, Vector3 position)
    {
        var b = new MeshBuilder { color = Color.FromBytes(0xD8, 0xE4, 0xF0) };
        Primitives.AddBox(b, new Vector3(0, 1.0f, 0), new Vector3(0.3f, 1.8f, 0.08f));
        b.color = Color.FromBytes(0x6A, 0x3B, 0x1E);
        Primitives.AddBox(b, new Vector3(0, 2.05f, 0), new Vector3(0.8f, 0.14f, 0.16f));
        Primitives.AddBox(b, new Vector3(0, 2.4f, 0), new Vector3(0.14f, 0.55f, 0.14f));
        // The fill level belongs to the material, so another sword given this same material would
        // show the same level.
        var glow = new Material("SwordProgress");
        glow.SetFloat(Material.FillProperty, 0.65f);
        glow.SetColor(Material.FillColorProperty, new Color(0.3f, 0.9f, 1f));
        var sword = Add(root, "ProgressSword", b.ToMesh("Sword"), glow, position);
        sword.transform.Rotate(new Vector3(0, -15, 8));
    }

    /// <summary>
    /// Merges three overlapping spheres into one mesh shared by all the clouds. The height is
    /// scaled by less than 1 and the width by more, which flattens each copy.
    /// </summary>
    static void Clouds(GameObject root, GameRandom random)
    {
        var b = new MeshBuilder { color = Color.white };
        Primitives.AddSphere(b, Vector3.Zero, 1.6f, 7, 4);
        Primitives.AddSphere(b, new Vector3(1.6f, -0.3f, 0.2f), 1.2f, 7, 4);
        Primitives.AddSphere(b, new Vector3(-1.7f, -0.4f, -0.1f), 1.1f, 7, 4);
        var cloud = b.ToMesh("Cloud");
        var puff = new Material("Cloud") { color = new Color(1f, 1f, 1f, 0.92f), transparent = true };
        Vector3[] spots = { new(-16, 9, 26), new(12, 11, 30), new(-4, 13, 38), new(22, 7, 18), new(-24, 6, 14) };
        foreach (var p in spots)
        {
            var c = Add(root, "Cloud", cloud, puff, p, still: false);
            c.transform.localScale = new Vector3(random.Range(1.2f, 2f), random.Range(0.6f, 0.9f), random.Range(0.9f, 1.3f));
        }
    }

    static void SparkBurst(GameObject root, Vector3 position)
    {
        var go = new GameObject("Sparks", root.transform);
        go.transform.localPosition = position;
        // The cone sprays along the object's forward axis, and this turns that axis upwards.
        go.transform.rotation = MathUtil.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.duration = 1.2f;
        ps.loop = true;
        // No steady stream: the sparks come from the burst of 36 to 48 at the start of each 1.2 s
        // loop. Lifetimes reach 1.3 s, so the last sparks of one burst may overlap the next by 0.1
        // s.
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 36, 48));
        ps.shape.type = ParticleShapeType.Cone;
        ps.shape.angle = 40f;
        ps.shape.radius = 0.3f;
        ps.startLifetime = new MinMaxFloat(0.7f, 1.3f);
        ps.startSpeed = new MinMaxFloat(4f, 8f);
        ps.startSize = new MinMaxFloat(0.25f, 0.5f);
        ps.startColor = new MinMaxColor(new Color(1f, 0.95f, 0.4f), new Color(1f, 0.55f, 0.15f));
        ps.colorOverLifetime = new ColorGradient(Color.white, new Color(1f, 0.7f, 0.3f, 0.8f), new Color(1f, 0.3f, 0.1f, 0f));
        ps.sizeOverLifetime = new FloatCurve(1f, 0.2f);
        ps.gravityModifier = 1.2f;
        ps.drag = 0.6f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.material = new Material("Sparks") { transparent = true, additive = true, lit = false };
    }

    static void FlyingBlade(GameObject root, Vector3 center)
    {
        var b = new MeshBuilder { color = Color.FromBytes(0xE8, 0xFB, 0xFF) };
        Primitives.AddBox(b, Vector3.Zero, new Vector3(0.12f, 0.05f, 1.2f));
        var go = Add(root, "Blade", b.ToMesh("Blade"), new Material("Blade") { lit = false }, center, still: false);
        var orbit = go.AddComponent<ShowcaseOrbit>();
        // A copy of the position, so the blade circles this fixed point and would not follow a
        // hero that moved.
        orbit.center = center;
        var trail = go.AddComponent<TrailRenderer>();
        // At the orbit's default 120 degrees per second and radius 3, 0.45 s leaves a trail over
        // 54 degrees, about 2.8 units long.
        trail.time = 0.45f;
        trail.minVertexDistance = 0.08f;
        trail.widthCurve = new FloatCurve(0.9f, 0f);
        trail.colorGradient = new ColorGradient(new Color(0.6f, 1f, 1f, 0.9f), new Color(0.2f, 0.6f, 1f, 0f));
        trail.material = new Material("Trail") { transparent = true, additive = true, lit = false };
    }
}
