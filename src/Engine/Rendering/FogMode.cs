namespace Engine.Rendering;

/// <summary>
/// How fog is applied to a surface. Height fog comes from a material's own "_FogStart" and "_FogDepth":
/// the surface fades into the fog colour below the start height, fully over the depth (both may be
/// negative, so the course floats on its sky). Distance fog is the scene-wide linear fog of
/// <see cref="RenderSettings"/>, for materials without their own.
/// </summary>
public enum FogMode { None, Height, Distance }
