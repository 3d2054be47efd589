using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// The one conversion between our row-vector matrices (System.Numerics: v' = v × M) and what rlgl's
/// matrix functions expect: raylib reads the same 16 floats as the transpose.
/// </summary>
internal static class RaylibMatrix
{
    public static Matrix4x4 FromRowVector(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
