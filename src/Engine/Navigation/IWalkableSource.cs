namespace Engine.Navigation;

/// <summary>
/// What the walkable grid is built from: the level's ground and what stands on it. Queried once per
/// cell while <see cref="NavigationSystem.Build"/> runs, never per frame.
/// </summary>
public interface IWalkableSource
{
    /// <summary>The height of the highest walkable surface over (x, z); false where there is none.</summary>
    bool TryGetGround(float x, float z, out float height);

    /// <summary>
    /// Whether anything solid fills part of the column over the rectangle (minX, minZ)–(maxX, maxZ)
    /// between the heights <paramref name="bottom"/> and <paramref name="top"/>.
    /// </summary>
    bool IsBlocked(float minX, float minZ, float maxX, float maxZ, float bottom, float top);
}
