using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// The triangles of a merged chunk whose fronts face one way: a run of the chunk's corners, the cone
/// their face normals lie in, and how far behind <see cref="center"/> their planes can reach. A camera
/// behind every one of those planes would have them all culled, so the run is not sent at all.
/// </summary>
internal struct FacingGroup
{
    public int firstCorner;
    public int cornerCount;
    public Vector3 axis;
    /// <summary>Cosine and sine of the widest angle between a face normal and <see cref="axis"/>.</summary>
    public float coneCos, coneSin;
    public Vector3 center;
    /// <summary>The most any face plane's signed distance at the eye can exceed the distance measured from the center.</summary>
    public float slack;

    /// <summary>True when every triangle of the run faces away from <paramref name="eye"/>.</summary>
    public readonly bool FacesAwayFrom(Vector3 eye)
    {
        if (cornerCount == 0 || coneCos <= 0f) return cornerCount == 0;
        Vector3 v = eye - center;
        float along = Vector3.Dot(v, axis);
        float across = MathF.Sqrt(MathF.Max(v.LengthSquared() - along * along, 0f));
        // The nearest any normal in the cone comes to pointing at the eye, plus the planes' spread; a margin for rounding.
        float best = along * coneCos + across * coneSin + slack;
        return best < -1e-3f * (1f + v.Length());
    }
}
