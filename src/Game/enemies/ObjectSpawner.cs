using Engine.Core;

namespace Game.enemies;

/// <summary>
/// Puts a held object (a weapon or a big object to throw) into the enemy's hand: one of its templates at
/// random, on the hand joint named <see cref="jointName"/> below <see cref="root"/>. It fills the hand when
/// it wakes and again whenever the enemy picks up a new object after a throw.
/// </summary>
public sealed class ObjectSpawner : Component
{
    public Transform? root;
    public Transform? parent;
    public List<Template> templates = new();
    public string jointName = "";

    protected override void OnEnable()
    {
        if (parent == null && root != null) SetParent(root);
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
        var held = template.Instantiate(runtime, parent, active: false);
        held.transform.localPosition = System.Numerics.Vector3.Zero;
        held.transform.localRotation = System.Numerics.Quaternion.Identity;
        held.transform.localScale = System.Numerics.Vector3.One;
        held.SetActive(true);
        var hooks = GetComponent<EnemyAnimEvent>();
        if (hooks != null) hooks.spawnedObject = held;
    }
}
