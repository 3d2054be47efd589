using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Resolves message names to methods, once per component type and name. A receiver method
/// takes no parameter or one; the one-parameter form is preferred when an argument is sent.
/// </summary>
internal static class MessageTable
{
    // The parameter type is kept because GetParameters copies its array on every call; invokers call without
    // an argument array, so a message sent every frame (an animation event) allocates nothing.
    internal sealed record Receiver(MethodInvoker? NoArg, MethodInvoker? OneArg, Type? OneArgType);

    static readonly ConcurrentDictionary<(Type, string), Receiver?> Cache = new();

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    public static Receiver? Find(Type type, string method) => Cache.GetOrAdd((type, method), static key => Resolve(key.Item1, key.Item2));

    static Receiver? Resolve(Type type, string method)
    {
        MethodInfo? none = null, one = null;
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != method || m.IsGenericMethodDefinition) continue;
                int n = m.GetParameters().Length;
                if (n == 0) none ??= m;
                else if (n == 1) one ??= m;
            }
        }
        if (none == null && one == null) return null;
        return new Receiver(none == null ? null : MethodInvoker.Create(none), one == null ? null : MethodInvoker.Create(one), one?.GetParameters()[0].ParameterType);
    }

    /// <summary>Calls the method on one component; false when it has none by that name.</summary>
    public static bool Deliver(Component target, string method, object? argument)
    {
        var r = Find(target.GetType(), method);
        if (r == null) return false;
        if (argument != null && r.OneArg != null && r.OneArgType!.IsInstanceOfType(argument))
            r.OneArg.Invoke(target, argument);
        else if (r.NoArg != null)
            r.NoArg.Invoke(target);
        else if (r.OneArg != null)
        {
            var p = r.OneArgType!;
            r.OneArg.Invoke(target, argument ?? (p.IsValueType ? Activator.CreateInstance(p) : null));
        }
        return true;
    }
}
