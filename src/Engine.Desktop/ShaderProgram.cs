/*
 * Builds a GLSL program through rlgl and owns it until Dispose. Callers look up a uniform with
 * Location, keep the number and pass it to a Set overload. Those are static and write to whichever
 * program is bound, so enable this one first.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A linked GLSL program and its uniform locations, looked up once. Main thread only.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public uint id { get; }

    public ShaderProgram(string vertexSource, string fragmentSource)
    {
        // The native call reads up to a zero byte, hence the appended terminator; non-ASCII
        // characters become '?'.
        byte[] vs = Encoding.ASCII.GetBytes(vertexSource + "\0");
        byte[] fs = Encoding.ASCII.GetBytes(fragmentSource + "\0");
        fixed (byte* v = vs)
        fixed (byte* f = fs)
            id = Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
        // A failed build can return raylib's default shader rather than 0; keeping it would make
        // Dispose unload a shared program.
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The world shader did not compile; see the log above for the driver's message.");
    }

    /// <summary>
    /// Gives -1 when the linked program has no such active uniform, which every Set overload skips.
    /// </summary>
    public int Location(string uniform)
    {
        byte[] name = Encoding.ASCII.GetBytes(uniform + "\0");
        fixed (byte* n = name) return Rlgl.GetLocationUniform(id, (sbyte*)n);
    }

    public static void Set(int location, float v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int location, int v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public static void Set(int location, Vector2 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int location, Vector3 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int location, Vector4 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>A row-vector matrix of ours.</summary>
    public static void Set(int location, Matrix4x4 m)
    {
        // Transposing moves the translation from M41, M42, M43 to M14, M24, M34.
        if (location >= 0) Rlgl.SetUniformMatrix(location, RaylibMatrix.FromRowVector(m));
    }

    public void Dispose() => Rlgl.UnloadShaderProgram(id);
}
