using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A path as a list of corners, the start first and the end last, straight between corners.
/// Reused: a query overwrites the corners without allocating once the list has grown.
/// </summary>
public sealed class NavPath
{
    internal readonly List<Vector3> Corners = new(16);

    public NavPathStatus status { get; internal set; } = NavPathStatus.Invalid;

    public IReadOnlyList<Vector3> corners => Corners;

    public int cornerCount => Corners.Count;

    /// <summary>Length along the corners.</summary>
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Corners.Count; i++) sum += Vector3.Distance(Corners[i - 1], Corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        Corners.Clear();
        status = NavPathStatus.Invalid;
    }
}
