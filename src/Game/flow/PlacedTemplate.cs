using System.Numerics;
using System.Text.Json;

namespace Game.flow;

/// <summary>One template placed by a level file, with the field values that differ from the template's.</summary>
public sealed class PlacedTemplate
{
    public string template = "";
    public Vector3 position;
    /// <summary>Euler degrees.</summary>
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
    /// <summary>"Component.field" or "field" → the value as written in the file.</summary>
    public Dictionary<string, JsonElement> fields = new(StringComparer.Ordinal);
}
