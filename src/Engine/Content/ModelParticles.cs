/*
 * Carries emitter settings between a live ParticleSystem and JSON. On the way out, From copies an
 * emitter's values and ToJson turns them into an object; on the way in, FromExtras reads that
 * object from a node's extras and ApplyTo writes it to an emitter. The trip loses some detail:
 * lifetime and speed ranges shrink to their upper end, and colours are rounded to 8 bits per
 * channel.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>
/// The emitter settings a model node can carry in its glTF extras under "particles", so an effect travels in
/// a bundle beside the meshes its particles are drawn like. Absent fields keep the emitter's defaults.
/// </summary>
public sealed class ModelParticles
{
    /// <summary>
    /// FromExtras looks under this key, but ToJson returns only the inner object, so its caller has
    /// to store it under the key.
    /// </summary>
    public const string ExtrasKey = "particles";

    public float rate = 10f;
    public float lifetime = 5f;
    public float speed = 1f;
    public float sizeMin = 0.2f, sizeMax = 0.2f;
    public Color colorMin = Color.white, colorMax = Color.white;
    public float gravity;
    public float drag;
    public Vector3 box = Vector3.One;
    public int maxParticles = 200;

    /// <summary>The settings of an emitter, as a model writer stores them.</summary>
    public static ModelParticles From(ParticleSystem ps) => new()
    {
        rate = ps.rateOverTime,
        lifetime = ps.startLifetime.max,
        speed = ps.startSpeed.max,
        sizeMin = ps.startSize.min,
        sizeMax = ps.startSize.max,
        colorMin = ps.startColor.min,
        colorMax = ps.startColor.max,
        gravity = ps.gravityModifier,
        drag = ps.drag,
        box = ps.shape.boxSize,
        maxParticles = ps.maxParticles,
    };

    /// <summary>Fills an emitter (a box-shaped, looping one) with these settings.</summary>
    public void ApplyTo(ParticleSystem ps)
    {
        ps.loop = true;
        ps.rateOverTime = rate;
        ps.startLifetime = lifetime;
        ps.startSpeed = speed;
        ps.startSize = new MinMaxFloat(sizeMin, sizeMax);
        ps.startColor = new MinMaxColor(colorMin, colorMax);
        ps.gravityModifier = gravity;
        ps.drag = drag;
        ps.shape.type = ParticleShapeType.Box;
        ps.shape.boxSize = box;
        ps.maxParticles = maxParticles;
    }

    public JsonObject ToJson() => new()
    {
        ["rate"] = rate,
        ["lifetime"] = lifetime,
        ["speed"] = speed,
        ["size"] = new JsonArray(sizeMin, sizeMax),
        ["colorMin"] = Hex(colorMin),
        ["colorMax"] = Hex(colorMax),
        ["gravity"] = gravity,
        ["drag"] = drag,
        ["box"] = new JsonArray(box.X, box.Y, box.Z),
        ["maxParticles"] = maxParticles,
    };

    /// <summary>The settings in a node's extras, or null when it has none; a malformed field throws <see cref="FormatException"/>.</summary>
    public static ModelParticles? FromExtras(JsonNode? extras)
    {
        if (extras is not JsonObject o || o[ExtrasKey] is not JsonObject p) return null;
        var m = new ModelParticles();
        try
        {
            if (p["rate"] is { } rate) m.rate = rate.GetValue<float>();
            if (p["lifetime"] is { } life) m.lifetime = life.GetValue<float>();
            if (p["speed"] is { } speed) m.speed = speed.GetValue<float>();
            // An array of another length, or a value that is not an array, is skipped and leaves
            // both defaults; a null inside a pair throws and is caught below.
            if (p["size"] is JsonArray size && size.Count == 2) (m.sizeMin, m.sizeMax) = (size[0]!.GetValue<float>(), size[1]!.GetValue<float>());
            // FromHex gives null for text it cannot parse; the FormatException raised here does
            // not match the catch filter, so it leaves with its own message.
            if (p["colorMin"] is { } cmin) m.colorMin = Color.FromHex(cmin.GetValue<string>()) ?? throw new FormatException("colorMin is not a colour");
            if (p["colorMax"] is { } cmax) m.colorMax = Color.FromHex(cmax.GetValue<string>()) ?? throw new FormatException("colorMax is not a colour");
            if (p["gravity"] is { } g) m.gravity = g.GetValue<float>();
            if (p["drag"] is { } drag) m.drag = drag.GetValue<float>();
            if (p["box"] is JsonArray box && box.Count == 3) m.box = new Vector3(box[0]!.GetValue<float>(), box[1]!.GetValue<float>(), box[2]!.GetValue<float>());
            // Bounds the count a bundle can ask for: 0 becomes 1 and 9000 becomes 5000.
            if (p["maxParticles"] is { } max) m.maxParticles = Math.Clamp(max.GetValue<int>(), 1, 5000);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            // GetValue raises InvalidOperationException for a wrong JSON type; converting it lets
            // callers catch FormatException for that case too.
            throw new FormatException($"particle settings: {e.Message}", e);
        }
        return m;
    }

    /// <summary>
    /// Writes red, green, blue, then alpha, the eight-digit order that Color.FromHex reads.
    /// </summary>
    static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{Byte(c.r):X2}{Byte(c.g):X2}{Byte(c.b):X2}{Byte(c.a):X2}");

    /// <summary>
    /// Clamping first keeps the result within two hex digits, so a glow value of 2 is stored as FF;
    /// 0.5 gives 127.5, which rounds to 128, or hex 80.
    /// </summary>
    static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
