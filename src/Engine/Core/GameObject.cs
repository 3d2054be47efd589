using System.Reflection;

namespace Engine.Core;

/// <summary>
/// A scene object: a name, a layer, an active flag, a transform and components.
/// Root objects belong to the active scene unless marked to survive scene changes.
/// </summary>
public sealed class GameObject : EngineObject
{
    string _name;
    int _layer;
    bool _activeSelf = true;
    bool _activeInHierarchy;
    internal readonly List<Component> Components = new(2);
    internal bool DestroyQueued;
    internal int RootIndex = -1;

    public Runtime runtime { get; }

    public Transform transform { get; }

    public override string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>Set for roots that survive scene changes; children follow their root.</summary>
    public bool survivesSceneChange { get; private set; }

    /// <summary>The build index of the scene the object was made in, or -1 for survivors.</summary>
    public int sceneIndex { get; internal set; }

    public GameObject(Runtime runtime, string name = "GameObject", Transform? parent = null)
    {
        this.runtime = runtime;
        _name = name;
        sceneIndex = runtime.Scenes.activeSceneIndex;
        transform = new Transform();
        transform.Attach(this);
        Components.Add(transform);
        transform.Stage = LifeStage.Awoken;
        if (parent != null)
        {
            _layer = parent.gameObject.layer;
            transform.SetParent(parent, false);
        }
        else
        {
            runtime.AddRoot(this);
        }
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public GameObject(string name, Transform parent) : this(parent.runtime, name, parent) { }

    bool ComputeActiveInHierarchy() => _activeSelf && (transform.parent == null || transform.parent.gameObject._activeInHierarchy);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.");
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{_name}' is destroyed.");
        c.Attach(this);
        Components.Add(c);
        if (_activeInHierarchy) runtime.Lifecycle.Activate(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object first, then its subtree depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // By index: the children's read-only view would box its enumerator.
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        // By index: the children's read-only view would box its enumerator.
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Activates or deactivates this object. Objects of the subtree whose effective activity changes
    /// get their creation and enable hooks (becoming active) or disable hooks (becoming inactive) at once,
    /// parents before children; deactivation also stops their routines.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (!IsDestroyed) RefreshHierarchy();
    }

    void RefreshHierarchy()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // Hooks may add or remove components and children: walk pooled snapshots.
        var pool = System.Buffers.ArrayPool<Component>.Shared;
        int n = Components.Count;
        var snapshot = pool.Rent(n);
        Components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (c is Transform || c.IsDestroyed) continue;
                if (now) runtime.Lifecycle.Activate(c);
                else runtime.Lifecycle.Deactivate(c);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            pool.Return(snapshot);
        }
        int k = transform.childCount;
        if (k == 0) return;
        var kidPool = System.Buffers.ArrayPool<Transform>.Shared;
        var kids = kidPool.Rent(k);
        for (int i = 0; i < k; i++) kids[i] = transform.GetChild(i);
        try
        {
            for (int i = 0; i < k; i++) kids[i].gameObject.RefreshHierarchy();
        }
        finally
        {
            Array.Clear(kids, 0, k);
            kidPool.Return(kids);
        }
    }

    internal void OnParentChanged(bool wasRoot)
    {
        bool isRoot = transform.parent == null;
        if (wasRoot && !isRoot) runtime.RemoveRoot(this);
        else if (!wasRoot && isRoot && !IsDestroyed) runtime.AddRoot(this);
        if (!isRoot) survivesSceneChange = false;
        if (!IsDestroyed) RefreshHierarchy();
    }

    internal void RefreshComponent(Component c)
    {
        if (!_activeInHierarchy || c.IsDestroyed) return;
        if (c.enabled) runtime.Lifecycle.Activate(c);
        else runtime.Lifecycle.Deactivate(c, stopRoutines: false);
    }

    /// <summary>Keeps this object's root alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var rootObject = transform.root.gameObject;
        rootObject.survivesSceneChange = true;
        rootObject.sceneIndex = -1;
    }

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> on every component of this object.
    /// Inactive objects receive nothing.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (IsDestroyed || !_activeInHierarchy) return;
        bool received = false;
        // Receivers may destroy or add components; walk a snapshot.
        int n = Components.Count;
        Component[] snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        Components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (c.IsDestroyed) continue;
                try
                {
                    received |= MessageTable.Deliver(c, methodName, argument);
                }
                catch (TargetInvocationException e)
                {
                    received = true;
                    runtime.Log.Error($"message {methodName} on '{_name}': {e.InnerException ?? e}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot);
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            runtime.Log.Error($"message {methodName} has no receiver on '{_name}'");
    }

    /// <summary>Destroys the object (and its subtree) or the component at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: go.runtime.QueueDestroy(go); break;
            case Transform t: t.runtime.QueueDestroy(t.gameObject); break;
            case Component c: c.runtime.QueueDestroy(c); break;
        }
    }

    /// <summary>Destroys after <paramref name="seconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? target, float seconds)
    {
        if (target is null || target.IsDestroyed) return;
        if (seconds <= 0f) { Destroy(target); return; }
        Runtime rt = target is GameObject g ? g.runtime : ((Component)target).runtime;
        rt.DestroyLater(target, seconds);
    }

    /// <summary>Destroys at once, hooks included. For scene teardown and tools; game code uses <see cref="Destroy(EngineObject?)"/>.</summary>
    public static void DestroyImmediate(GameObject target) => target.runtime.Lifecycle.DestroyNow(target);
}
