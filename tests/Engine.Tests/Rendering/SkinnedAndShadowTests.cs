/*
 * Checks two rendering helpers: a SkinnedMeshRenderer that treats the mesh renderers below it as
 * one body, and a BlobShadow that works out where and how strongly to draw itself. Each test
 * creates its own runtime and builds the objects directly. No step is run, so the results must be
 * ready as soon as the components are set up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SkinnedAndShadowTests
{
    [Fact]
    public void A_body_of_pieces_on_bones_changes_material_as_one()
    {
        using var t = TestRuntime.ForEngine();
        var runtime = t.runtime;
        var alive = new Material("Alive");
        var dead = new Material("Dead");
        var body = new GameObject(runtime, "Enemy");
        var hips = new GameObject("Hips", body.transform);
        var head = new GameObject("Head", hips.transform);
        foreach (var bone in new[] { hips, head })
            bone.AddComponent<MeshRenderer>().material = alive;

        // The bones already have their renderers when this is added. Both count as parts, although
        // the head hangs below the hips and not directly below the body.
        var skinned = body.AddComponent<SkinnedMeshRenderer>();
        Assert.Equal(2, skinned.parts.Count);
        Assert.Same(alive, skinned.material);

        skinned.material = dead;
        Assert.Same(dead, head.GetComponent<MeshRenderer>()!.material);
        Assert.Same(dead, hips.GetComponent<MeshRenderer>()!.material);
    }

    // Columns: height above the ground, expected opacity share, expected radius share.
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(3f, 0.5f, 0.8f)]
    [InlineData(6f, 0f, 0.6f)]
    [InlineData(10f, 0f, 0.6f)]
    public void A_blob_shadow_lies_on_the_ground_and_fades_as_its_object_rises(float height, float opacity, float radius)
    {
        using var t = TestRuntime.ForEngine();
        var runtime = t.runtime;
        var go = new GameObject(runtime, "Crate");
        // The ground is at 1, so the object is placed at 1 + height to give the height above it.
        go.transform.position = new Vector3(2, 1 + height, -3);
        var shadow = go.AddComponent<BlobShadow>();
        shadow.groundHeight = 1f;
        shadow.fadeHeight = 6f;

        var (center, r, a) = shadow.Placement();

        Assert.Equal(2f, center.X);
        Assert.Equal(-3f, center.Z);
        Assert.InRange(center.Y, 1f, 1.05f);
        // Opacity falls as 1 - h / fadeHeight and radius as 1 - 0.4 * h / fadeHeight, with the
        // ratio capped at 1. At height 3 of 6 that gives 0.5 and 0.8; at 10 it stays at 0 and 0.6.
        Assert.Equal(shadow.opacity * opacity, a, 3);
        Assert.Equal(shadow.radius * radius, r, 3);
    }
}
