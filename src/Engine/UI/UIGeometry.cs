using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Triangles of a graphic in its rectangle's own space, with texture coordinates. Built by the
/// graphic and reused while nothing changes; the backend transforms and draws them.
/// </summary>
public sealed class UIGeometry
{
    public readonly List<Vector2> positions = new();
    public readonly List<Vector2> uvs = new();
    /// <summary>Per vertex, multiplies the graphic's alpha: 0 on the outer edge of a smoothing fringe, else 1.</summary>
    public readonly List<float> alphas = new();
    /// <summary>Three indices per triangle, counter-clockwise.</summary>
    public readonly List<int> indices = new();

    public int vertexCount => positions.Count;

    public void Clear()
    {
        positions.Clear();
        uvs.Clear();
        alphas.Clear();
        indices.Clear();
    }

    /// <summary>Adds a vertex whose texture coordinate maps <paramref name="rect"/> onto <paramref name="uvMin"/>..<paramref name="uvMax"/>.</summary>
    internal int Add(Vector2 p, Rect rect, Vector2 uvMin, Vector2 uvMax, float alpha = 1f)
    {
        positions.Add(p);
        uvs.Add(uvMin + rect.PointToNormalized(p) * (uvMax - uvMin));
        alphas.Add(alpha);
        return positions.Count - 1;
    }

    internal void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
