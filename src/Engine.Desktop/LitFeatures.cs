namespace Engine.Desktop;

/// <summary>
/// What a material needs from the lit shader. Each combination compiles to its own program, so the
/// software rasterizer never pays for a texture fetch, fog or glow a material does not use.
/// </summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    Textured = 1,
    Lit = 2,
    /// <summary>Both faces drawn, so the light must know which side faces the viewer.</summary>
    TwoSided = 4,
    HeightFog = 8,
    DistanceFog = 16,
    Fill = 32,
    /// <summary>Merged static geometry: positions and unit normals already in world space, no instance matrix.</summary>
    WorldSpace = 64,
    All = 127,
}
