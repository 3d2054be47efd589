using Engine.Core;

namespace Game.core;

/// <summary>
/// Keeps copies of its templates as inactive children. A taken copy is returned inactive; the caller
/// places and activates it, and deactivating it gives it back. Copies are matched by name, so two
/// templates of one pool need different names, and a copy whose name was changed is never handed out again.
/// </summary>
public sealed class ObjectPool : Component
{
    public List<Template> templates = new();
    public int noOfPreloadObjects = 1;
    public bool autoPreload = true;
    public List<GameObject> list = new();
    public int count;

    /// <summary>The first template, the one <see cref="Pool()"/> takes from.</summary>
    public Template template => templates[0];

    protected override void Awake()
    {
        if (autoPreload) PreloadObjects();
    }

    public void PreloadObjects()
    {
        list = new List<GameObject>();
        count = 0;
        foreach (var t in templates)
            for (int i = 0; i < noOfPreloadObjects; i++) Create(t);
    }

    public GameObject Create(Template t)
    {
        var copy = t.Instantiate(runtime, transform, active: false);
        list.Add(copy);
        count = list.Count;
        return copy;
    }

    public GameObject Pool(Template t)
    {
        string wanted = t.name;
        for (int i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (candidate == null || candidate.activeSelf) continue;
            if (string.Equals(candidate.name, wanted, StringComparison.Ordinal)) return candidate;
        }
        return Create(t);
    }

    public GameObject Pool(int index) => Pool(templates[index]);

    public GameObject Pool() => Pool(templates[0]);

    public GameObject PoolRandomly() => Pool(templates[Random.Range(0, templates.Count)]);

    public void Remove(GameObject obj)
    {
        list.Remove(obj);
        count = list.Count;
    }

    public void DestroyObject(GameObject obj)
    {
        Remove(obj);
        GameObject.Destroy(obj);
    }

    public void DestroyObjects()
    {
        foreach (var obj in list) GameObject.Destroy(obj);
        list.Clear();
        count = 0;
    }
}
