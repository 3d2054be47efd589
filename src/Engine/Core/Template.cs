using System.Numerics;

namespace Engine.Core;

/// <summary>
/// A named builder that produces a fresh object tree (a "prefab"). The builder fills a root that is
/// kept inactive while it is built and placed, so creation hooks see the final placement. Every copy
/// carries the template's name.
/// </summary>
public sealed class Template
{
    readonly Action<GameObject> _build;

    public string name { get; }

    /// <summary>Whether copies start active (pools make their copies inactive regardless).</summary>
    public bool startsActive { get; init; } = true;

    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public GameObject Instantiate(Runtime runtime, Transform? parent = null, bool? active = null) =>
        Build(runtime, parent, active, placement: null);

    public GameObject Instantiate(Runtime runtime, Vector3 position, Quaternion rotation, Transform? parent = null, bool? active = null) =>
        Build(runtime, parent, active, (position, rotation));

    GameObject Build(Runtime runtime, Transform? parent, bool? active, (Vector3 position, Quaternion rotation)? placement)
    {
        var root = new GameObject(runtime, name, parent);
        root.SetActive(false);
        _build(root);
        root.name = name;
        if (placement is { } p) root.transform.SetPositionAndRotation(p.position, p.rotation);
        if (active ?? startsActive) root.SetActive(true);
        return root;
    }
}
