using System.Numerics;
using System.Text;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>
/// Writes a mesh as binary STL (an 80-byte header, a triangle count, then a face normal, three corners and an
/// empty attribute per triangle), so a cut can be looked at in any mesh viewer. Corners keep their winding, whose
/// face normal points out of the solid.
/// </summary>
public static class StlWriter
{
    public static void Write(Mesh mesh, Stream stream)
    {
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        // The header must not start with "solid", which marks the text form.
        var header = new byte[80];
        string title = "twinblade " + mesh.name;
        Encoding.ASCII.GetBytes(title.AsSpan(0, Math.Min(title.Length, header.Length)), header);
        w.Write(header);
        var v = mesh.vertices;
        var t = mesh.triangles;
        w.Write((uint)(t.Length / 3));
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Put(w, Mesh.FaceNormal(a, b, c));
            Put(w, a);
            Put(w, b);
            Put(w, c);
            w.Write((ushort)0);
        }
    }

    public static void Write(Mesh mesh, string path)
    {
        using var file = File.Create(path);
        Write(mesh, file);
    }

    static void Put(BinaryWriter w, Vector3 p)
    {
        w.Write(p.X);
        w.Write(p.Y);
        w.Write(p.Z);
    }
}
