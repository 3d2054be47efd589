using System.Globalization;
using System.Numerics;

namespace Game.player;

/// <summary>
/// Remembers, across the scene reload of a revive, the spawn points of the enemies already killed.
/// Coordinates are kept as the general text form of a 32-bit float, written and compared the same way.
/// </summary>
public static class RevivalController
{
    // Room for a level's enemies up front, so a kill does not grow the lists mid-run.
    const int KillCapacity = 128;

    public static bool hasTookRevive;
    public static readonly List<string> deadEnemyPosX = new(KillCapacity);
    public static readonly List<string> deadEnemyPosZ = new(KillCapacity);

    public static void NoRevive()
    {
        hasTookRevive = false;
        deadEnemyPosX.Clear();
        deadEnemyPosZ.Clear();
    }

    public static Vector2 GetTheVector(string stX, string stZ) =>
        new(float.Parse(stX, NumberStyles.Float, CultureInfo.InvariantCulture), float.Parse(stZ, NumberStyles.Float, CultureInfo.InvariantCulture));

    /// <summary>Called by a dying enemy with its spawn point.</summary>
    public static void AddDeadEnemy(Vector3 spawnPoint)
    {
        deadEnemyPosX.Add(ToText(spawnPoint.X));
        deadEnemyPosZ.Add(ToText(spawnPoint.Z));
    }

    /// <summary>Whether an enemy at this spawn point was killed before the revive.</summary>
    public static bool WasKilled(Vector3 position)
    {
        Vector2 own = GetTheVector(ToText(position.X), ToText(position.Z));
        for (int i = 0; i < deadEnemyPosX.Count; i++)
            if (GetTheVector(deadEnemyPosX[i], deadEnemyPosZ[i]) == own) return true;
        return false;
    }

    /// <summary>The text a coordinate is kept as: the same on every system, whatever its number culture.</summary>
    public static string ToText(float v) => v.ToString(CultureInfo.InvariantCulture);
}
