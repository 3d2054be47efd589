using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Room in Jitter's own pools and tables, made with the world. Jitter grows them at the first contacts of each
/// new stretch of a level (ragdolls landing, a volley of shots), which is in the middle of play; it offers no
/// capacities, so its fields are reached directly (Jitter2 2.13). Those whose types it keeps internal are reached
/// by reflection, once per world.
/// </summary>
internal static class JitterReserve
{
    const int Arbiters = 256;
    const int ArbitersPerShard = 64;
    const int Entries = 256;
    const int Bag = 64;
    const int TreeNodes = 256;
    /// <summary>Islands given back as bodies leave the world (a level's cut props, one island each).</summary>
    const int Islands = 256;
    /// <summary>Touching bodies and contacts a body has room for from the start.</summary>
    const int ContactRoom = 8;
    const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    public static void Reserve(World world)
    {
        var pool = ArbiterPool(world);
        for (int i = pool.Count; i < Arbiters; i++) pool.Push(new Arbiter());
        if (Field(Field(world, "arbiters"), "dictionaries") is Dictionary<ArbiterKey, Arbiter>[] shards)
            foreach (var shard in shards) shard.EnsureCapacity(ArbitersPerShard);
        foreach (var name in (string[])["sortedContacts", "sortedConstraints", "sortedSmallConstraints", "islandRanges"])
        {
            var list = Field(world, name);
            list?.GetType().GetProperty("Capacity")?.SetValue(list, Entries);
        }
        EnsureCapacity(Field(world, "deferredArbiters"), Bag);
        EnsureCapacity(Field(world, "brokenArbiters"), Bag);
        IslandPool(world).EnsureCapacity(Islands);
        var tree = world.DynamicTree;
        FreeNodes(tree).EnsureCapacity(TreeNodes);
        EnsureCapacity(Field(tree, "movedProxies"), TreeNodes);
    }

    /// <summary>
    /// Jitter grows a body's lists of touching bodies and contacts at its first contacts, which in a run are in
    /// the middle of play (each new stretch of ground the runner reaches): they get room when the body is made.
    /// </summary>
    public static void ContactLists(RigidBody body)
    {
        var connections = ConnectionsOf(body);
        if (connections.Capacity < ContactRoom) connections.Capacity = ContactRoom;
        ContactsOf(body).EnsureCapacity(ContactRoom);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    static extern ref Stack<int> FreeNodes(DynamicTree tree);

    static object? Field(object? owner, string name) => owner?.GetType().GetField(name, Private)?.GetValue(owner);

    static void EnsureCapacity(object? bag, int size) =>
        bag?.GetType().GetMethod("EnsureCapacity", Private, [typeof(int)])?.Invoke(bag, [size]);
}
