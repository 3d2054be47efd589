using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Content;

/// <summary>
/// The index inside a content bundle ("index.json"): every model's name, its kind and the archive entry that
/// holds it. Only models of kind "object" are scene-object templates; the others (a "texture", say) are
/// listed so a name that refers to them is known and still gives no object.
/// </summary>
public sealed class ContentBundleIndex
{
    public const string FileName = "index.json";
    public const string ObjectKind = "object";

    public readonly record struct Entry(string name, string kind, string file);

    public readonly List<Entry> entries = new();

    public string ToJson()
    {
        var models = new JsonArray();
        foreach (var e in entries) models.Add(new JsonObject { ["name"] = e.name, ["kind"] = e.kind, ["file"] = e.file });
        return new JsonObject { ["models"] = models }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static ContentBundleIndex Parse(string json)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(json); }
        catch (JsonException e) { throw new FormatException($"{FileName} is not JSON ({e.Message})", e); }
        if (root is not JsonObject o || o["models"] is not JsonArray models) throw new FormatException($"{FileName} has no \"models\" list");
        var index = new ContentBundleIndex();
        for (int i = 0; i < models.Count; i++)
        {
            if (models[i] is not JsonObject m) throw new FormatException($"{FileName}: model {i} is not an object");
            index.entries.Add(new Entry(Text(m, "name", i), Text(m, "kind", i), Text(m, "file", i)));
        }
        return index;
    }

    static string Text(JsonObject m, string field, int i) =>
        m[field] is JsonValue v && v.TryGetValue(out string? s) && s.Length > 0 ? s : throw new FormatException($"{FileName}: model {i} has no \"{field}\"");
}
