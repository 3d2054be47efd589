using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Delivery of pointer events to handler components. A handler must be enabled and on an active
/// object; a throwing handler is logged and the others still run. Pass static lambdas so that
/// nothing is allocated per event.
/// </summary>
public static class UIEvents
{
    /// <summary>Calls every handler of type <typeparamref name="T"/> on <paramref name="target"/>; false when there is none.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || !target.activeInHierarchy) return false;
        bool any = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) { target.runtime.Log.Error($"{typeof(T).Name} on '{target.name}': {e}"); }
        }
        return any;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an active handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        if (start == null) return null;
        for (Transform? t = start.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Delivers to the nearest handler from <paramref name="start"/> upwards; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target != null) Execute(target, data, call);
        return target;
    }

    /// <summary>Delivers to every handler on the objects above <paramref name="from"/>, nearest first (not to <paramref name="from"/> itself).</summary>
    public static void ExecuteOnParents<T>(GameObject from, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        for (Transform? t = from.transform.parent; t != null; t = t.parent) Execute(t.gameObject, data, call);
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].isActiveAndEnabled) return true;
        return false;
    }
}
