namespace Engine.Desktop;

/// <summary>The OpenGL numbers rlgl takes as plain integers.</summary>
internal static class Gl
{
    public const int Float = 0x1406;
    public const int UnsignedByte = 0x1401;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int Repeat = 0x2901;
    public const int ClampToEdge = 0x812F;
    /// <summary>rlgl's cull modes: our front faces wind clockwise, which OpenGL calls back faces.</summary>
    public const int CullFront = 0;
    public const int CullBack = 1;
}
