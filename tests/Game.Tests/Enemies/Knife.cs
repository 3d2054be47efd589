using System.Numerics;
using Engine.Core;
using Engine.Slicing;
using Game.core;

namespace Game.Tests.Enemies;

/// <summary>
/// A blade of the test's own that cuts what a sword's slicer cuts: its edge runs along z and it slides level
/// along x across a point, one step a frame, so it cuts by a level plane through that point.
/// </summary>
static class Knife
{
    /// <summary>Slides across <paramref name="at"/> (asked again each frame, so it follows a moving target).</summary>
    public static void SlideAcross(EnemyScene s, Func<Vector3> at, float halfLength = 1f)
    {
        var knife = new GameObject(s.t.runtime, "Knife");
        var blade = knife.AddComponent<Blade>();
        blade.edgeStart = new Vector3(0f, 0f, -halfLength);
        blade.edgeEnd = new Vector3(0f, 0f, halfLength);
        blade.cutLayers = (1 << PhysicsLayers.SliceableProp) | (1 << PhysicsLayers.Ragdoll);
        for (int i = 0; i <= 12; i++)
        {
            knife.transform.position = at() + new Vector3(-1.2f + i * 0.2f, 0f, 0f);
            s.host.Step();
        }
        GameObject.Destroy(knife);
        s.host.Step();
    }

    /// <summary>Active objects of the scene whose names start with <paramref name="prefix"/>.</summary>
    public static List<GameObject> Named(EnemyScene s, string prefix)
    {
        var found = new List<GameObject>();
        foreach (var root in s.t.runtime.rootObjects) Collect(root.transform, prefix, found);
        return found;
    }

    static void Collect(Transform t, string prefix, List<GameObject> found)
    {
        if (t.gameObject.activeInHierarchy && t.gameObject.name.StartsWith(prefix, StringComparison.Ordinal)) found.Add(t.gameObject);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), prefix, found);
    }
}
