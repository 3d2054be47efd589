using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// The collider behind a tree proxy. The broad-phase filter asks this for every nearby pair at every step, so
/// it tests the sealed shape types one by one (a pointer compare each) before falling back to the interface.
/// </summary>
internal static class ShapeOwner
{
    public static Collider? Of(IDynamicTreeProxy proxy) => proxy switch
    {
        BoxColliderShape box => box.collider,
        SphereColliderShape sphere => sphere.collider,
        CapsuleColliderShape capsule => capsule.collider,
        IColliderShape other => other.collider,
        _ => null,
    };
}
