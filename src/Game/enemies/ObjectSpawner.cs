using Engine.Core;

namespace Game.enemies;

/// <summary>
/// Puts a held object (a weapon or a big object to throw) into the enemy's hand: one of its templates at
/// random, on the hand joint named <see cref="jointName"/> below <see cref="root"/>. It fills the hand when
/// it wakes and again whenever the enemy picks up a new object after a throw. Objects it made that were put away
/// (switched off: a thrown load that has landed and shrunk) are handed out again before any new one is made, and
/// <see cref="preload"/> spares are made up front, so a thrower's steady round of throws builds nothing.
/// </summary>
public sealed class ObjectSpawner : Component
{
    public Transform? root;
    public Transform? parent;
    public List<Template> templates = new();
    public string jointName = "";
    /// <summary>Spares made, switched off, when the spawner wakes.</summary>
    public int preload;

    readonly List<GameObject> _made = new(4);

    protected override void OnEnable()
    {
        if (parent == null && root != null) SetParent(root);
        if (parent != null)
            for (int i = 0; _made.Count < preload && templates.Count > 0; i++)
                _made.Add(templates[i % templates.Count].Instantiate(runtime, parent, active: false));
        Spawn();
    }

    /// <summary>Finds the hand joint below <paramref name="node"/>, depth first, children in order.</summary>
    public void SetParent(Transform node) => parent = Find(node, jointName);

    static Transform? Find(Transform node, string name)
    {
        if (node.name == name) return node;
        for (int i = 0; i < node.childCount; i++)
        {
            var hit = Find(node.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }

    public void Spawn()
    {
        if (templates.Count == 0) return;
        if (parent == null)
        {
            Log.Warning($"object spawner on '{name}': no joint '{jointName}'; nothing held");
            return;
        }
        var template = templates[Random.Range(0, templates.Count)];
        var held = PutAway(template.name);
        if (held == null)
        {
            held = template.Instantiate(runtime, parent, active: false);
            _made.Add(held);
        }
        else held.transform.SetParent(parent, worldPositionStays: false);
        held.transform.localPosition = System.Numerics.Vector3.Zero;
        held.transform.localRotation = System.Numerics.Quaternion.Identity;
        held.transform.localScale = System.Numerics.Vector3.One;
        held.SetActive(true);
        var hooks = GetComponent<EnemyAnimEvent>();
        if (hooks != null) hooks.spawnedObject = held;
    }

    /// <summary>One of the objects of template <paramref name="templateName"/> this spawner made that waits switched off.</summary>
    GameObject? PutAway(string templateName)
    {
        for (int i = _made.Count - 1; i >= 0; i--)
        {
            var go = _made[i];
            if (go == null)
            {
                _made.RemoveAt(i);
                continue;
            }
            if (!go.activeSelf && go.name == templateName) return go;
        }
        return null;
    }
}
