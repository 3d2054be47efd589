/*
 * Shared vectors for common scales and directions; Vector3 is a struct, so changing a copy leaves
 * these intact.
 */
using System.Numerics;

namespace Game.core;

public static class Vect
{
    public static readonly Vector3 oneP2 = new(1.2f, 1.2f, 1.2f);
    public static readonly Vector3 oneP5 = new(1.5f, 1.5f, 1.5f);
    public static readonly Vector3 up = new(0, 1, 0);
    public static readonly Vector3 one = new(1, 1, 1);
    public static readonly Vector3 zero = new(0, 0, 0);
    public static readonly Vector3 forward = new(0, 0, 1);
    public static readonly Vector3 right = new(1, 0, 0);
    public static readonly Vector3 blockSize = new(12.81708f, 12.81708f, 12.81708f);
    /// <summary>
    /// One unit more than blockSize on each axis, so change both together.
    /// </summary>
    public static readonly Vector3 blockZoomSize = new(13.81708f, 13.81708f, 13.81708f);
}
