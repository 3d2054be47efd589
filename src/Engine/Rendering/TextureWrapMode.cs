/*
 * Tiles or edge-clamps coordinates outside 0..1; zero is Repeat, but Texture2D starts at Clamp.
 */
namespace Engine.Rendering;

public enum TextureWrapMode { Repeat, Clamp }
