using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>A headless runtime with a walkable grid built from boxes, and agents placed on it.</summary>
sealed class NavScene : IDisposable
{
    public readonly TestRuntime t = TestRuntime.ForEngine();
    public readonly BoxWalkableSource source = new();

    public Runtime runtime => t.runtime;
    public HeadlessHost host => t.host;

    public NavigationSystem navigation => runtime.GetSystem<NavigationSystem>();

    /// <summary>A flat floor with its top at height 0, centred on the origin.</summary>
    public NavScene Floor(float sizeX, float sizeZ, Vector3? center = null)
    {
        source.AddWalkable((center ?? Vector3.Zero) + new Vector3(0, -0.5f, 0), new Vector3(sizeX, 1f, sizeZ));
        return this;
    }

    public NavScene Build(float cellSize = 0.25f, float sizeX = 40f, float sizeZ = 40f)
    {
        var bounds = new Bounds(Vector3.Zero, new Vector3(sizeX, 20f, sizeZ));
        Assert.True(navigation.Build(bounds, cellSize, source));
        return this;
    }

    public NavMeshAgent Agent(Vector3 at, string name = "Agent")
    {
        var go = new GameObject(runtime, name);
        go.transform.position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    public void Dispose() => t.Dispose();
}
