using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.content;

/// <summary>Small helpers the level-piece templates share: a child with a renderer, a box volume.</summary>
public static class PieceKit
{
    public static GameObject Visual(Transform parent, string name, Mesh mesh, Material material, Vector3 position = default)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return go;
    }

    public static MeshRenderer Render(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }

    /// <summary>Marks every renderer under <paramref name="go"/> as level geometry that stays put, so the backend merges them.</summary>
    public static void Still(GameObject go)
    {
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.isStatic = true;
    }

    public static BoxCollider Volume(GameObject go, Vector3 size, Vector3 center, bool trigger)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>Sizes as text for mesh keys, rounded to centimetres so equal pieces share one mesh.</summary>
    public static string Key(string kind, Vector3 size) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{kind}:{size.X:0.##}x{size.Y:0.##}x{size.Z:0.##}");
}
