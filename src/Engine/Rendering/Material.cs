using Engine.Core;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>
/// How a surface is drawn: main colour, main texture and named float and colour properties the world
/// shader reads ("_FogColor", "_FogStart", "_FogDepth", "_Fill", "_FillColor"). Shared by reference: a
/// change shows on every renderer that uses it. Transparent materials are alpha blended and drawn
/// after the opaque ones, back to front.
/// </summary>
public sealed class Material : IColorTarget, IAlphaTarget
{
    public const string ColorProperty = "_Color";
    public const string FogColorProperty = "_FogColor";
    public const string FogStartProperty = "_FogStart";
    public const string FogDepthProperty = "_FogDepth";
    public const string FillProperty = "_Fill";
    public const string FillColorProperty = "_FillColor";

    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    static int s_nextId;

    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    int? _renderQueue;

    public string name { get; set; }

    /// <summary>Unique per material for this process; the backend sorts and batches by it.</summary>
    public int id { get; } = Interlocked.Increment(ref s_nextId);

    public Color color { get; set; } = Color.white;

    /// <summary>The main colour's alpha, for fades (blends only when <see cref="transparent"/>).</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    public Texture2D? mainTexture;

    /// <summary>Lit by the directional light and ambient; off for glows, particles and sky pieces.</summary>
    public bool lit = true;

    /// <summary>Both faces drawn (leaves, flat cards, cut caps).</summary>
    public bool doubleSided;

    /// <summary>Alpha blended, drawn after opaque surfaces, without writing depth.</summary>
    public bool transparent;

    /// <summary>With <see cref="transparent"/>: added onto what is behind, for glows and sparks.</summary>
    public bool additive;

    public Material(string name = "Material") => this.name = name;

    /// <summary>A copy with its own properties, for a renderer that must differ from the others.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        lit = source.lit;
        doubleSided = source.doubleSided;
        transparent = source.transparent;
        additive = source.additive;
        _renderQueue = source._renderQueue;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
    }


    /// <summary>Drawing order: lower first. Defaults to 2000 for opaque and 3000 for transparent materials.</summary>
    public int renderQueue
    {
        get => _renderQueue ?? (transparent ? TransparentQueue : OpaqueQueue);
        set => _renderQueue = value;
    }

    public bool HasProperty(string property) =>
        property == ColorProperty || _floats.ContainsKey(property) || _colors.ContainsKey(property);

    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>The float property, or 0 when it was never set.</summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out float v) ? v : 0f;

    public bool TryGetFloat(string property, out float value) => _floats.TryGetValue(property, out value);

    /// <summary>"_Color" is the main colour; any other name is a named colour property.</summary>
    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty) color = value;
        else _colors[property] = value;
    }

    /// <summary>The colour property, or clear (all zero) when it was never set.</summary>
    public Color GetColor(string property)
    {
        if (property == ColorProperty) return color;
        return _colors.TryGetValue(property, out var c) ? c : Color.clear;
    }

    public bool TryGetColor(string property, out Color value)
    {
        if (property == ColorProperty) { value = color; return true; }
        return _colors.TryGetValue(property, out value);
    }

    public override string ToString() => name;
}
