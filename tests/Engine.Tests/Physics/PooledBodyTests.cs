using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Objects switched off and on again (pooled shots, pooled pieces) keep their bodies and shapes.</summary>
public sealed class PooledBodyTests
{
    /// <summary>A shot: a body with a sphere and an off-centre box child; a piece: a body with a convex hull.</summary>
    static (GameObject shot, GameObject piece) Pooled(PhysicsScene s)
    {
        var shot = s.Sphere("Shot", new Vector3(-2, 3, 0), 0.25f);
        PhysicsScene.Body(shot);
        s.Box("Fin", new Vector3(-2, 3.3f, 0.2f), new Vector3(0.1f, 0.3f, 0.1f), parent: shot.transform);
        var piece = s.game.Create("Piece");
        piece.transform.position = new Vector3(2, 3, 0);
        var hull = piece.AddComponent<ConvexCollider>();
        hull.points = Corners(1f);
        PhysicsScene.Body(piece);
        return (shot, piece);
    }

    static Vector3[] Corners(float size)
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) - 0.5f, (i >> 1 & 1) - 0.5f, (i >> 2 & 1) - 0.5f) * size;
        return corners;
    }

    /// <summary>Switches both off, puts them back up in the air and on again, then lets them land; the bytes that took.</summary>
    static long Cycle(PhysicsScene s, GameObject shot, GameObject piece, Vector3[] hull)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var go in (ReadOnlySpan<GameObject>)[shot, piece]) go.SetActive(false);
        s.Step();
        shot.transform.position = new Vector3(-2, 3, 0);
        piece.transform.position = new Vector3(2, 3, 0);
        var collider = piece.GetComponent<ConvexCollider>()!;
        // The pool writes the new hull into the collider's own array.
        hull.CopyTo(collider.points, 0);
        collider.points = collider.points;
        foreach (var go in (ReadOnlySpan<GameObject>)[shot, piece]) go.SetActive(true);
        s.Step(60);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Switched_off_and_on_they_take_up_their_bodies_and_shapes_again_and_still_land()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var (shot, piece) = Pooled(s);
        s.Step(60);
        // Both hull sizes once first, so the solver's contact room has grown to what the measured cycle needs.
        Cycle(s, shot, piece, Corners(1f));
        Cycle(s, shot, piece, Corners(0.5f));
        Cycle(s, shot, piece, Corners(1f));

        long bytes = Cycle(s, shot, piece, Corners(0.5f));

        Assert.Equal(0, bytes);
        Assert.InRange(shot.transform.position.Y, 0.2f, 0.3f);
        // The smaller hull is the one it rests on.
        Assert.InRange(piece.GetComponent<Rigidbody>()!.worldCenterOfMass.Y, 0.2f, 0.3f);
        Assert.InRange(piece.GetComponent<ConvexCollider>()!.bounds.min.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void A_body_switched_off_stays_in_the_world_until_it_is_destroyed()
    {
        using var s = new PhysicsScene();
        var (shot, piece) = Pooled(s);
        int bodies = s.physics.jitter.RigidBodies.Count;
        shot.SetActive(false);
        Assert.Equal(bodies, s.physics.jitter.RigidBodies.Count);

        GameObject.Destroy(shot);
        GameObject.Destroy(piece);
        s.Step();

        Assert.Equal(bodies - 2, s.physics.jitter.RigidBodies.Count);
    }
}
