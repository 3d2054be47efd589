using Engine.Rendering;

namespace Game.dojo.models;

/// <summary>The dojo models' surfaces: lit wood and paper in vertex colours, cloth seen from both sides, and unlit glows (lantern light, sky, sun).</summary>
public sealed class DojoMaterials
{
    public readonly Material solid = new("DojoSolid");
    public readonly Material glow = new("DojoGlow") { lit = false };
    public readonly Material cloth = new("DojoCloth") { doubleSided = true };
}
