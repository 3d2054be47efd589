/*
 * Answers whether two shapes overlap, reading position and orientation from the bodies they are
 * attached to. Overlap looks for a sphere on either side and hands it to SphereAgainst as a centre
 * and radius, with the other shape and its body data. Pairs without a sphere go straight to the
 * general convex test.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Exact overlap of two attached shapes at their bodies' current poses. Spheres against spheres, boxes and
/// capsules (the usual pickup and hit volumes) are answered in closed form; everything else goes to Jitter's
/// general convex test.
/// </summary>
internal static class OverlapTest
{
    public static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        if (a is SphereColliderShape sphereA) return SphereAgainst(sphereA.Radius, da.Position, b, ref db);
        // Overlap is symmetric, so the sides can be swapped to put the sphere first.
        if (b is SphereColliderShape sphereB) return SphereAgainst(sphereB.Radius, db.Position, a, ref da);
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    static bool SphereAgainst(float radius, JVector centre, RigidBodyShape other, ref Jitter2.Dynamics.RigidBodyData data)
    {
        switch (other)
        {
            case SphereColliderShape sphere:
            {
                float reach = radius + sphere.Radius;
                return (centre - data.Position).LengthSquared() <= reach * reach;
            }
            case BoxColliderShape box:
            {
                // In the box's own frame its faces line up with the axes, so each axis gives the
                // distance outside the box, or 0 within it. With half extents of 1 and a local
                // centre of (4, 5, 0) the distances are 3, 4 and 0: 25 in square, which a radius
                // of 5 just reaches.
                JVector local = JVector.ConjugatedTransform(centre - data.Position, data.Orientation);
                JVector half = box.Size * 0.5f;
                float dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
                float dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
                float dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
                return dx * dx + dy * dy + dz * dz <= radius * radius;
            }
            case CapsuleColliderShape capsule:
            {
                JVector local = JVector.ConjugatedTransform(centre - data.Position, data.Orientation);
                float halfLength = capsule.Length * 0.5f;
                // The capsule's core is a segment along local Y. Beside it dy is 0 and only the
                // sideways distance counts; past an end, dy measures to that end, which gives the
                // round cap.
                float dy = MathF.Max(MathF.Abs(local.Y) - halfLength, 0f);
                float reach = radius + capsule.Radius;
                return local.X * local.X + dy * dy + local.Z * local.Z <= reach * reach;
            }
            default:
            {
                var sphere = SupportPrimitives.CreateSphere(radius);
                JQuaternion identity = JQuaternion.Identity;
                return NarrowPhase.Overlap(sphere, other, identity, data.Orientation, centre, data.Position);
            }
        }
    }
}
