using System.Buffers;

namespace Engine.Core;

/// <summary>
/// Moves components through their life stages. Every hook call goes through here, so the order
/// documented on <see cref="Component"/> is enforced in one place:
/// creation → enable → (start at the next start point) → hooks → disable → destroy.
/// A throwing hook is logged and does not stop the others.
/// </summary>
internal sealed class Lifecycle
{
    readonly Runtime _runtime;
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _startBatch = new();

    internal readonly HookList<IUpdate> Updates;
    internal readonly HookList<IFixedUpdate> FixedUpdates;
    internal readonly HookList<ILateUpdate> LateUpdates;

    public Lifecycle(Runtime runtime)
    {
        _runtime = runtime;
        Updates = new HookList<IUpdate>(runtime.Log);
        FixedUpdates = new HookList<IFixedUpdate>(runtime.Log);
        LateUpdates = new HookList<ILateUpdate>(runtime.Log);
    }

    public int PendingStarts => _pendingStart.Count;

    /// <summary>The object became active in the hierarchy, or the component was enabled.</summary>
    public void Activate(Component c)
    {
        if (c.Stage == LifeStage.Destroyed) return;
        if (c.Stage == LifeStage.Created)
        {
            c.Stage = LifeStage.Awoken;
            Call(c, static x => x.Awake(), "Awake");
        }
        if (!c.isActiveAndEnabled || c.EnableHookDone) return;
        c.EnableHookDone = true;
        Call(c, static x => x.OnEnable(), "OnEnable");
        if (!c.isActiveAndEnabled) return;
        if (c.Stage == LifeStage.Started) Register(c);
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    /// <summary>The object left the active hierarchy, or the component was disabled.</summary>
    public void Deactivate(Component c, bool stopRoutines = true)
    {
        if (stopRoutines) c.StopAllCoroutines();
        if (!c.EnableHookDone) return;
        c.EnableHookDone = false;
        Unregister(c);
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>
    /// A start point: components enabled since the last one get their start hook, in the order they were
    /// enabled; those started by a start hook wait for the next start point.
    /// </summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startBatch)
        {
            c.StartQueued = false;
            if (c.Stage != LifeStage.Awoken) continue;
            // Disabled before its start point: it is queued again when enabled.
            if (!c.isActiveAndEnabled) continue;
            c.Stage = LifeStage.Started;
            Call(c, static x => x.Start(), "Start");
            if (c.isActiveAndEnabled && c.EnableHookDone) Register(c);
        }
        _startBatch.Clear();
    }

    public void DestroyComponent(Component c)
    {
        if (c.Stage == LifeStage.Destroyed) return;
        if (c is Transform) { DestroyNow(c.gameObject); return; }
        Deactivate(c);
        bool awoken = c.Stage != LifeStage.Created;
        c.Stage = LifeStage.Destroyed;
        if (awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        c.gameObject.Components.Remove(c);
    }

    /// <summary>Disable hooks for the whole subtree, then destroy hooks parent first, then the objects read as absent.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        DisableSubtree(go);
        DestroySubtree(go);
        go.transform.DetachFromParentForDestroy();
        _runtime.RemoveRoot(go);
    }

    void DisableSubtree(GameObject go)
    {
        var components = Snapshot(go.Components, out int count);
        for (int i = 0; i < count; i++) Deactivate(components[i]);
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        var children = Snapshot(go.transform.children, out count);
        for (int i = 0; i < count; i++) DisableSubtree(children[i].gameObject);
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
    }

    void DestroySubtree(GameObject go)
    {
        var components = Snapshot(go.Components, out int count);
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Stage == LifeStage.Destroyed) continue;
            bool awoken = c.Stage != LifeStage.Created && c is not Transform;
            c.Stage = LifeStage.Destroyed;
            if (awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
        }
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        var children = Snapshot(go.transform.children, out count);
        for (int i = 0; i < count; i++) DestroySubtree(children[i].gameObject);
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        foreach (var c in go.Components) c.IsDestroyed = true;
        go.IsDestroyed = true;
    }

    /// <summary>A copy of the list in a pooled array (hooks may change the list while it is walked); return it when done.</summary>
    static T[] Snapshot<T>(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        for (int i = 0; i < count; i++) copy[i] = list[i];
        return copy;
    }

    void Register(Component c)
    {
        if (c is IUpdate u) Updates.Add(u);
        if (c is IFixedUpdate f) FixedUpdates.Add(f);
        if (c is ILateUpdate l) LateUpdates.Add(l);
    }

    void Unregister(Component c)
    {
        if (c is IUpdate u) Updates.Remove(u);
        if (c is IFixedUpdate f) FixedUpdates.Remove(f);
        if (c is ILateUpdate l) LateUpdates.Remove(l);
    }

    void Call(Component c, Action<Component> hook, string hookName)
    {
        try { hook(c); }
        catch (Exception e) { _runtime.Log.Error($"{hookName} of {c.GetType().Name} on '{c.name}': {e}"); }
    }
}
