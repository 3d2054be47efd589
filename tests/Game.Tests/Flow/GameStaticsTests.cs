/*
 * Checks by reflection that GameStatics.Reset restores the mutable static state of the game
 * assembly. MutableStatics lists the fields, Snapshot records each one after a first reset, Dirty
 * changes it, and a second reset must bring back an equal snapshot. The fields are live
 * process-wide state, so the order reset, record, dirty, reset matters: the first reset gives a
 * baseline that does not depend on what ran before.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Game.core;

namespace Game.Tests.Flow;

public class GameStaticsTests
{
    /// <summary>
    /// Every assignable static of the game and every static list (the dead-enemy register) is dirtied, then the
    /// reset must bring each back; a new static that the reset forgets fails here by name.
    /// </summary>
    [Fact]
    public void The_reset_covers_every_mutable_static_of_the_game()
    {
        var fields = MutableStatics();
        // Guards against an empty scan, which would let the final check pass without testing
        // anything.
        Assert.Contains(fields, f => f.Name == nameof(GlobalData.isInGamePlay));
        GameStatics.Reset();
        var fresh = fields.ConvertAll(Snapshot);

        foreach (var f in fields) Dirty(f);
        GameStatics.Reset();

        var forgotten = new List<string>();
        for (int i = 0; i < fields.Count; i++)
            if (!Equals(Snapshot(fields[i]), fresh[i])) forgotten.Add(fields[i].DeclaringType!.Name + "." + fields[i].Name);
        Assert.Empty(forgotten);
    }

    static List<FieldInfo> MutableStatics()
    {
        var list = new List<FieldInfo>();
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            // Statics of an open generic type cannot be read through reflection, so such types are
            // skipped.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants are not init-only, so without this test the next line would accept
                // them.
                if (f.IsLiteral) continue;
                // A readonly list stays in because its contents can still change; other readonly
                // fields are left out.
                if (!f.IsInitOnly || f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>)) list.Add(f);
            }
        }
        return list;
    }

    // A value to compare: lists by their length, everything else as it is.
    static object? Snapshot(FieldInfo f)
    {
        var value = f.GetValue(null);
        return value is IList list ? list.Count : value;
    }

    static void Dirty(FieldInfo f)
    {
        var type = f.FieldType;
        var value = f.GetValue(null);
        // The order of branches matters: strings and delegates are classes too, so they must be
        // handled before the general class case.
        if (value is IList list)
        {
            var item = type.GetGenericArguments()[0];
            list.Add(item == typeof(string) ? "x" : Activator.CreateInstance(item));
        }
        else if (type == typeof(bool)) f.SetValue(null, !(bool)value!);
        else if (type == typeof(int)) f.SetValue(null, (int)value! + 7);
        else if (type == typeof(string)) f.SetValue(null, value + "x");
        else if (type == typeof(double)) f.SetValue(null, (double)value! + 7);
        else if (typeof(Delegate).IsAssignableFrom(type))
        {
            var parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // Builds a do-nothing delegate with the parameter list of the field's own delegate
            // type.
            f.SetValue(null, Expression.Lambda(type, Expression.Empty(), parameters).Compile());
        }
        else if (type.IsArray) f.SetValue(null, Array.CreateInstance(type.GetElementType()!, 1));
        else if (type.IsClass) f.SetValue(null, RuntimeHelpers.GetUninitializedObject(type));
        else Assert.Fail($"{f.DeclaringType!.Name}.{f.Name}: no way to dirty a static of type {type.Name}");
    }
}
