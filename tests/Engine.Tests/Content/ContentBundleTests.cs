/*
 * Builds a small lantern model, writes it into a zip-based bundle held in memory and loads it
 * through the ContentBundles system, either at once or in the background. Lantern makes the model,
 * Bundle turns it into bytes, and Without and Replace damage those bytes for the failure cases.
 * Tests that expect a logged error announce it before the load that causes it. A bundle that
 * cannot be read gives null, while a single bad model costs only that model.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Content;

/// <summary>Content bundles written from object trees and read back: what survives the glTF trip, and what a damaged bundle gives.</summary>
public class ContentBundleTests
{
    /// <summary>
    /// Its channels have at most three decimals, so colours read back can be rounded to three
    /// places and compared for equality.
    /// </summary>
    static readonly Color Red = new(1f, 0.2f, 0.1f);

    /// <summary>A lantern-like model: a lit box with vertex colours, an unlit see-through child turned and moved, and an emitter.</summary>
    static GameObject Lantern(TestRuntime t)
    {
        var root = t.Inactive("Lantern");
        var body = t.Create("Body", root.transform);
        body.transform.localPosition = new Vector3(1f, 2f, 3f);
        var box = Primitives.Box(new Vector3(1f, 2f, 0.5f));
        box.colors = Enumerable.Repeat(Red, box.vertexCount).ToArray();
        var r = body.AddComponent<MeshRenderer>();
        r.mesh = box;
        r.material = new Material("Paper");
        var glow = t.Create("Glow", body.transform);
        glow.transform.localRotation = MathUtil.Euler(0f, 30f, 10f);
        glow.transform.localScale = new Vector3(2f, 1f, 1f);
        var g = glow.AddComponent<MeshRenderer>();
        g.mesh = Primitives.Sphere();
        g.material = new Material("Light") { lit = false, transparent = true, doubleSided = true, color = new Color(1f, 0.9f, 0.5f, 0.5f) };
        // The emitter hangs from the root, beside Body and not under it, which is where the test
        // looks for it in the copy.
        var sparks = t.Create("Sparks", root.transform).AddComponent<ParticleSystem>();
        sparks.rateOverTime = 7f;
        sparks.startSize = new MinMaxFloat(0.1f, 0.3f);
        sparks.startColor = new MinMaxColor(Red, Color.white);
        sparks.shape.boxSize = new Vector3(4f, 1f, 2f);
        return root;
    }

    static byte[] Bundle(TestRuntime t, Action<ContentBundleWriter>? more = null)
    {
        // The optional callback runs after the lantern is added and before the bytes are made, so
        // a test can put further files into the same bundle.
        var writer = new ContentBundleWriter().AddObject(Lantern(t));
        more?.Invoke(writer);
        // Wood is only an index entry of kind "texture"; no such file is added here. It gives the
        // tests a name that is listed but is not an object model.
        return writer.ToBytes(new ContentBundleIndex.Entry("Wood", "texture", "wood.png"));
    }

    [Fact]
    public void A_model_comes_back_with_its_placements_meshes_materials_and_emitter()
    {
        using var t = TestRuntime.ForEngine();
        var bundle = t.runtime.GetSystem<ContentBundles>().LoadFromMemory(Bundle(t), "Test")!;
        var copy = bundle.LoadAsset("Lantern")!.Instantiate(t.runtime);

        Assert.Equal("Lantern", copy.name);
        var body = copy.transform.Find("Body")!;
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), body.localPosition) < 1e-5f);
        var mesh = body.gameObject.GetComponent<MeshRenderer>()!.mesh!;
        // The array holds vertex indices: 6 faces * 2 triangles * 3 corners = 36.
        Assert.Equal(36, mesh.triangles.Length);
        Assert.Equal(new Vector3(1f, 2f, 0.5f), mesh.bounds.size);
        // Only r, g and b are rounded; alpha has to come back exactly.
        Assert.All(mesh.colors, c => Assert.Equal(Red, c with { r = MathF.Round(c.r, 3), g = MathF.Round(c.g, 3), b = MathF.Round(c.b, 3) }));
        // Fronts still face out: the first triangle's normal agrees with its winding after the mirrored trip.
        var v = mesh.vertices;
        var tri = mesh.triangles;
        // Two unit normals that agree give a dot product near 1. A flipped winding would give
        // about -1, and the box would show its inside.
        Assert.True(Vector3.Dot(Mesh.FaceNormal(v[tri[0]], v[tri[1]], v[tri[2]]), mesh.normals[tri[0]]) > 0.99f);

        var glow = body.Find("Glow")!;
        // The dot product of unit quaternions is the cosine of half the angle between them, so
        // this allows about 1.6 degrees of error.
        Assert.True(Quaternion.Dot(MathUtil.Euler(0f, 30f, 10f), glow.localRotation) > 0.9999f);
        Assert.Equal(new Vector3(2f, 1f, 1f), glow.localScale);
        var light = glow.gameObject.GetComponent<MeshRenderer>()!.material!;
        Assert.False(light.lit);
        Assert.True(light.transparent && light.doubleSided);
        Assert.Equal(0.5f, light.color.a, 3);

        var sparks = copy.transform.Find("Sparks")!.gameObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(7f, sparks.rateOverTime);
        // Emitter settings are compared without rounding, so they must survive the trip bit for
        // bit, unlike the vertex colours.
        Assert.Equal(new MinMaxFloat(0.1f, 0.3f), sparks.startSize);
        Assert.Equal(new Vector3(4f, 1f, 2f), sparks.shape.boxSize);
    }

    // columns: name asked for
    [Theory]
    [InlineData("Wood")]
    [InlineData("Missing")]
    [InlineData("lantern")]
    public void A_name_that_is_no_object_model_of_the_bundle_gives_nothing(string name)
    {
        using var t = TestRuntime.ForEngine();
        var bundle = t.runtime.GetSystem<ContentBundles>().LoadFromMemory(Bundle(t), "Test")!;
        // Shows that Wood is known to the bundle, so the null below comes from its kind and not
        // from a missing entry.
        Assert.Contains("Wood", bundle.GetAllAssetNames());
        // Wood is of the wrong kind, Missing is not listed, and "lantern" differs from the stored
        // name only in case, so the lookup is case-sensitive.
        Assert.Null(bundle.LoadAsset(name));
    }

    // columns: what is wrong with the bundle's bytes
    [Theory]
    [InlineData("not a zip")]
    [InlineData("cut short")]
    [InlineData("no index")]
    [InlineData("index not JSON")]
    public void A_damaged_bundle_is_not_loaded_and_says_why(string damage)
    {
        using var t = TestRuntime.ForEngine();
        var good = Bundle(t);
        // Half an archive lacks the directory that a zip keeps at its end. The last arm serves
        // "index not JSON" but also catches unknown names, so a new row needs its own arm.
        byte[] bytes = damage switch
        {
            "not a zip" => "this is no archive"u8.ToArray(),
            "cut short" => good[..(good.Length / 2)],
            "no index" => Without(good, ContentBundleIndex.FileName),
            _ => Replace(good, ContentBundleIndex.FileName, "{ models: "u8.ToArray()),
        };
        t.ExpectError("content bundle 'Test' is damaged and was not loaded");
        var bundles = t.runtime.GetSystem<ContentBundles>();
        Assert.Null(bundles.LoadFromMemory(bytes, "Test"));
        Assert.Empty(bundles.loaded);
    }

    [Fact]
    public void A_model_that_does_not_parse_or_whose_file_is_missing_is_left_out_and_the_rest_serves()
    {
        using var t = TestRuntime.ForEngine();
        // The text begins with the four letters that open a real GLB file, so looking at those
        // alone would not reveal that the model is broken.
        var bytes = Bundle(t, w => w.AddFile("Broken", "object", "Broken.glb", "glTF but not really"u8.ToArray()));
        // Ghost is named in the index while no file is added for it, which makes the second kind
        // of failure.
        var withMissing = new ContentBundleWriter().AddObject(Lantern(t)).ToBytes(new ContentBundleIndex.Entry("Ghost", "object", "Ghost.glb"));
        t.ExpectError("content bundle 'Test': model 'Broken' in 'Broken.glb' does not parse");
        t.ExpectError("content bundle 'Test': model 'Ghost': the index names 'Ghost.glb', which is not in the bundle");
        var bundles = t.runtime.GetSystem<ContentBundles>();

        var broken = bundles.LoadFromMemory(bytes, "Test")!;
        Assert.Null(broken.LoadAsset("Broken"));
        // The good model in the same bundle must still load; one failing model does not turn the
        // whole load into null.
        Assert.NotNull(broken.LoadAsset("Lantern"));
        var missing = bundles.LoadFromMemory(withMissing, "Test")!;
        Assert.Null(missing.LoadAsset("Ghost"));
        Assert.NotNull(missing.LoadAsset("Lantern"));
    }

    [Fact]
    public void A_background_load_climbs_to_done_between_frames_and_unloading_takes_its_copies_away()
    {
        using var t = TestRuntime.ForEngine();
        var bundles = t.runtime.GetSystem<ContentBundles>();
        var op = bundles.LoadFromMemoryAsync(Bundle(t), "Test");
        // This relies on the load not becoming done before a frame runs, however quickly the
        // background work ends.
        Assert.False(op.isDone);
        // Headless frames can run far faster than the loading work, so the short sleep gives it
        // real time before the limit of 2000 is used up.
        Assert.True(t.StepUntil(() => { Thread.Sleep(1); return op.isDone; }, 2000), "the load never finished");
        Assert.Equal(1f, op.progress);
        var bundle = op.bundle!;
        Assert.Same(bundle, Assert.Single(bundles.loaded));

        var copy = bundle.LoadAsset("Lantern")!.Instantiate(t.runtime);
        // The mesh is fetched while the copy is alive, because it could not be reached through the
        // copy once that is destroyed.
        var mesh = copy.transform.Find("Body")!.gameObject.GetComponent<MeshRenderer>()!.mesh!;
        bundles.UnloadAllAssetBundles(true);
        t.Step();
        // A destroyed object converts to false, so this checks that the copy is gone, not that the
        // reference is null.
        Assert.False(copy);
        Assert.True(mesh.isDestroyed);
        Assert.Empty(bundles.loaded);
        // The caller's bundle reference outlives the unload but no longer yields assets.
        Assert.Null(bundle.LoadAsset("Lantern"));
    }

    [Fact]
    public void A_damaged_bundle_loading_in_the_background_ends_done_with_nothing()
    {
        using var t = TestRuntime.ForEngine();
        t.ExpectError("content bundle 'Test' is damaged");
        // The bytes start with the letters PK, as zip files do, but no archive follows. The
        // operation must still reach done, or a caller waiting on it would never go on.
        var op = t.runtime.GetSystem<ContentBundles>().LoadFromMemoryAsync("PK garbage"u8.ToArray(), "Test");
        Assert.True(t.StepUntil(() => { Thread.Sleep(1); return op.isDone; }, 2000), "the load never finished");
        Assert.Null(op.bundle);
    }

    static byte[] Without(byte[] zip, string entry) => Replace(zip, entry, null);

    /// <summary>The archive with one entry taken out, or put back with other content.</summary>
    static byte[] Replace(byte[] zip, string entry, byte[]? content)
    {
        // The bytes are written into an empty stream because a MemoryStream built around an array
        // cannot grow, and the new content may be longer.
        using var memory = new MemoryStream();
        memory.Write(zip);
        // In Update mode the archive writes its changes back when disposed, so this block has to
        // close before the bytes are taken.
        using (var archive = new System.IO.Compression.ZipArchive(memory, System.IO.Compression.ZipArchiveMode.Update, leaveOpen: true))
        {
            // The old entry goes first because CreateEntry would otherwise add a second one of the
            // same name. A name that is not there is passed over, and null content leaves the
            // entry removed.
            archive.GetEntry(entry)?.Delete();
            if (content != null)
                using (var s = archive.CreateEntry(entry).Open()) s.Write(content);
        }
        return memory.ToArray();
    }
}
