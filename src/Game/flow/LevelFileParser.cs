/*
 * Turns the JSON text of one level into a LevelFile, stopping with a LevelFileError at the first
 * thing it rejects. Parse checks the size, opens the document and hands each top-level key to its
 * reader; the list readers append to lists the new LevelFile already holds, while the value
 * readers return a checked result. The file and field arguments serve only to label errors, field
 * being a path such as objects[2].position. No state is kept between calls. Template names and
 * field overrides are not resolved here; LevelBuilder does that with the result.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Game.flow;

/// <summary>
/// Reads level files (assets/levels/*.json, described by level.schema.json). Unknown keys are errors, so a
/// misspelt field is reported instead of silently ignored, and so is anything past <see cref="LevelLimits"/>.
/// Every error names the file and the field.
/// </summary>
public static class LevelFileParser
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <exception cref="LevelFileError">The text is not a valid level file.</exception>
    public static LevelFile Parse(string file, string json)
    {
        // Counted as UTF-8 bytes, not characters, and before parsing, so oversized text never
        // reaches the JSON parser.
        int bytes = Encoding.UTF8.GetByteCount(json);
        if (bytes > LevelLimits.MaxFileBytes)
            throw new LevelFileError(file, "(file)", $"{bytes} bytes; a level file holds at most {LevelLimits.MaxFileBytes}");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new LevelFileError(file, "(file)", $"not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}");
        }
        // The document is disposed when Parse leaves this block, so nothing in the returned level
        // may still point into it.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFileError(file, "(file)", "expected an object with \"objects\" and \"route\"");
            var level = new LevelFile { name = file };
            bool sawObjects = false;
            foreach (var prop in root.EnumerateObject())
            {
                // Names match by exact case, so "Boss" is refused as unknown.
                switch (prop.Name)
                {
                    case "$schema": break;
                    case "boss": level.boss = ReadBool(file, "boss", prop.Value); break;
                    case "environment": level.environment = ReadEnvironment(file, prop.Value); break;
                    case "objects":
                        sawObjects = true;
                        ReadObjects(file, prop.Value, level.objects);
                        break;
                    case "route": ReadRoute(file, prop.Value, level.route); break;
                    default: throw new LevelFileError(file, prop.Name, "unknown key");
                }
            }
            // A flag rather than a count: "objects": [] passes, but leaving the key out does not.
            // A missing route is accepted and stays empty.
            if (!sawObjects) throw new LevelFileError(file, "objects", "missing");
            return level;
        }
    }

    static void ReadObjects(string file, JsonElement value, List<PlacedTemplate> into)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new LevelFileError(file, "objects", "expected a list");
        int count = value.GetArrayLength();
        if (count > LevelLimits.MaxObjects)
            throw new LevelFileError(file, "objects", $"{count} objects; a level holds at most {LevelLimits.MaxObjects}");
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            string at = $"objects[{i}]";
            if (item.ValueKind != JsonValueKind.Object) throw new LevelFileError(file, at, "expected an object");
            var placed = new PlacedTemplate();
            foreach (var prop in item.EnumerateObject())
            {
                string field = at + "." + prop.Name;
                switch (prop.Name)
                {
                    case "template":
                        if (prop.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(prop.Value.GetString()))
                            throw new LevelFileError(file, field, "expected a template name");
                        placed.template = prop.Value.GetString()!;
                        break;
                    case "position": placed.position = ReadCoordinates(file, field, prop.Value); break;
                    // Rotation has no range limit, only the finite check, unlike position and
                    // scale.
                    case "rotation": placed.rotation = ReadVector(file, field, prop.Value); break;
                    case "scale": placed.scale = ReadScale(file, field, prop.Value); break;
                    case "fields":
                        if (prop.Value.ValueKind != JsonValueKind.Object) throw new LevelFileError(file, field, "expected a map of field names to values");
                        foreach (var f in prop.Value.EnumerateObject())
                        {
                            if (f.Name.Length == 0) throw new LevelFileError(file, field, "empty field name");
                            // Clone detaches the value from the document, which is disposed before
                            // LevelBuilder reads it. The value's type is not checked here;
                            // FieldOverrides.Apply reports one that does not fit.
                            placed.fields[f.Name] = f.Value.Clone();
                        }
                        break;
                    default: throw new LevelFileError(file, field, "unknown key");
                }
            }
            // Blank names were refused above, so an empty template here means the key was absent.
            if (placed.template.Length == 0) throw new LevelFileError(file, at + ".template", "missing");
            into.Add(placed);
            i++;
        }
    }

    static void ReadRoute(string file, JsonElement value, List<Vector3> into)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new LevelFileError(file, "route", "expected a list of points");
        int i = 0;
        foreach (var point in value.EnumerateArray()) into.Add(ReadCoordinates(file, $"route[{i++}]", point));
    }

    static bool ReadBool(string file, string field, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new LevelFileError(file, field, "expected true or false"),
    };

    static int ReadEnvironment(string file, JsonElement value)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5 or a value beyond int range, so both get this error.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int env) || env < -1)
            throw new LevelFileError(file, "environment", "expected a whole number from -1 up");
        return env;
    }

    static Vector3 ReadCoordinates(string file, string field, JsonElement value)
    {
        var v = ReadVector(file, field, value);
        float m = LevelLimits.MaxCoordinate;
        // Both ends are allowed: 5000 passes, 5001 does not. NaN would slip through these
        // comparisons, so they rely on ReadVector having refused it.
        if (MathF.Abs(v.X) > m || MathF.Abs(v.Y) > m || MathF.Abs(v.Z) > m)
            throw new LevelFileError(file, field, $"expected coordinates from -{m} to {m}");
        return v;
    }

    static Vector3 ReadScale(string file, string field, JsonElement value)
    {
        var v = ReadVector(file, field, value);
        if (!InScale(v.X) || !InScale(v.Y) || !InScale(v.Z))
            throw new LevelFileError(file, field, $"expected a scale from {LevelLimits.MinScale} to {LevelLimits.MaxScale} on each axis");
        return v;
    }

    /// <summary>
    /// With a minimum of 0.01, zero and negative scales are refused, so no axis can be flattened or
    /// mirrored.
    /// </summary>
    static bool InScale(float s) => s >= LevelLimits.MinScale && s <= LevelLimits.MaxScale;

    /// <summary>Three finite numbers, as [x, y, z].</summary>
    public static Vector3 ReadVector(string file, string field, JsonElement value)
    {
        // Exactly three items are required here, which keeps the index into the three-slot span
        // below in bounds.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            throw new LevelFileError(file, field, "expected [x, y, z]");
        Span<float> v = stackalloc float[3];
        int k = 0;
        foreach (var c in value.EnumerateArray())
        {
            // A number too large for a float, such as 1e40, can be read as infinity without
            // failing, hence the finite check.
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetSingle(out float f) || !float.IsFinite(f))
                throw new LevelFileError(file, field, "expected [x, y, z] of finite numbers");
            v[k++] = f;
        }
        return new Vector3(v[0], v[1], v[2]);
    }
}
