/*
 * Applies one key and JSON value to a component field by reflection. Apply first settles which
 * component and field the key means, then converts the value to the field's type, and only then
 * writes it. Failures in finding the field or reading the value come back as text, so the caller
 * must check the result. The field cache is static and shared by all calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Core;

namespace Game.flow;

/// <summary>
/// Writes level-file values into public fields of a placed object's components. A key is
/// "Component.field" (the first such component in the object's subtree) or a bare "field" (the first
/// component on the object itself that has it). Field lookups are cached per type and name.
/// </summary>
public static class FieldOverrides
{
    /// <summary>
    /// Misses are cached as null too, so an unknown name costs one reflection lookup per type.
    /// </summary>
    static readonly ConcurrentDictionary<(Type type, string field), FieldInfo?> Cache = new();

    /// <summary>Returns null when applied, otherwise what went wrong.</summary>
    public static string? Apply(GameObject target, string key, JsonElement value)
    {
        // The last dot splits the key: "ShooterObj.interval" has it at index 10, giving type
        // "ShooterObj" and field "interval". A key that starts with a dot is handled as a bare
        // field name.
        int dot = key.LastIndexOf('.');
        Component? owner = null;
        FieldInfo? field = null;
        if (dot > 0)
        {
            string typeName = key.Substring(0, dot);
            string fieldName = key.Substring(dot + 1);
            foreach (var c in target.GetComponentsInChildren<Component>(includeInactive: true))
            {
                if (c.GetType().Name != typeName) continue;
                owner = c;
                field = Find(c.GetType(), fieldName);
                // The search ends at the first component of that type, even if the field was not
                // found on it.
                break;
            }
            if (owner == null) return $"no component {typeName}";
            if (field == null) return $"{typeName} has no public field {fieldName}";
        }
        else
        {
            foreach (var c in target.GetComponents<Component>())
            {
                field = Find(c.GetType(), key);
                // Here a component without the field is passed over and the next one is tried.
                if (field == null) continue;
                owner = c;
                break;
            }
            if (owner == null || field == null) return $"no component has a public field {key}";
        }
        // Conversion finishes before the write, so a rejected value leaves the field as it was.
        if (!TryConvert(value, field.FieldType, out object? converted, out string? problem)) return problem;
        field.SetValue(owner, converted);
        return null;
    }

    static FieldInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static k =>
        {
            var f = k.type.GetField(k.field, BindingFlags.Instance | BindingFlags.Public);
            // Readonly fields count as missing, so they are reported as not found and never
            // written.
            return f == null || f.IsInitOnly ? null : f;
        });

    static bool TryConvert(JsonElement v, Type type, out object? result, out string? problem)
    {
        result = null;
        problem = null;
        try
        {
            result = Convert(v, type);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or ArgumentException or LevelFileError)
        {
            // Only the exception types listed above become a message; others reach the caller.
            problem = $"cannot set a {type.Name} from {v.GetRawText()}";
            return false;
        }
    }

    static object? Convert(JsonElement v, Type type)
    {
        // A number too large for a float, such as 1e39, can read as infinity, so it is refused
        // here.
        if (type == typeof(float)) return float.IsFinite(v.GetSingle()) ? v.GetSingle() : throw new FormatException();
        if (type == typeof(double)) return double.IsFinite(v.GetDouble()) ? v.GetDouble() : throw new FormatException();
        if (type == typeof(int)) return v.GetInt32();
        if (type == typeof(bool)) return v.GetBoolean();
        if (type == typeof(string)) return v.ValueKind == JsonValueKind.Null ? "" : v.GetString();
        // A string is parsed with its case respected, and a number is cast: "Expert" and 3 both
        // give DifficultyLevel.Expert.
        if (type.IsEnum)
            return v.ValueKind == JsonValueKind.String ? Enum.Parse(type, v.GetString()!, ignoreCase: false) : Enum.ToObject(type, v.GetInt32());
        if (type == typeof(Vector3)) return LevelFileParser.ReadVector("", "", v);
        if (type == typeof(Vector2))
        {
            if (v.GetArrayLength() != 2) throw new FormatException();
            return new Vector2(v[0].GetSingle(), v[1].GetSingle());
        }
        if (type == typeof(Color)) return ReadColor(v);
        // Each element is converted by the list's item type, so one bad element rejects the whole
        // list. The field receives a new list, which replaces its old contents.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (v.ValueKind != JsonValueKind.Array) throw new FormatException();
            Type item = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var e in v.EnumerateArray()) list.Add(Convert(e, item));
            return list;
        }
        throw new InvalidOperationException();
    }

    // "#RRGGBB", "#RRGGBBAA" or [r, g, b] / [r, g, b, a] in 0..1.
    static Color ReadColor(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String) return Color.FromHex(v.GetString()!) ?? throw new FormatException();
        // A value that is not an array throws here and is reported as a failed conversion. With
        // three numbers alpha becomes 1.
        int n = v.GetArrayLength();
        if (n != 3 && n != 4) throw new FormatException();
        return new Color(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), n == 4 ? v[3].GetSingle() : 1f);
    }
}
