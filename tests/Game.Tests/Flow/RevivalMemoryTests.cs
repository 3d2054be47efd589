/*
 * Checks that RevivalController recognises a killed enemy by the x and z of its spawn point, kept
 * as invariant-culture text in two lists. That memory is static, so the tests that fill it call
 * GameStatics.Reset first.
 */
using System.Globalization;
using System.Numerics;
using Game.player;

namespace Game.Tests.Flow;

public class RevivalMemoryTests
{
    [Fact]
    public void A_killed_enemys_spawn_point_is_recognised_after_the_text_round_trip()
    {
        Game.core.GameStatics.Reset();
        // A third of 1.1 has no short decimal form, so a text that dropped digits would no longer
        // match this x.
        var spawn = new Vector3(1.1f / 3f, 2f, -17.35f);
        RevivalController.AddDeadEnemy(spawn);

        Assert.True(RevivalController.WasKilled(spawn));
        Assert.True(RevivalController.WasKilled(new Vector3(spawn.X, 99f, spawn.Z)));
        // Height plays no part, since y 99 still matches, but a z only 0.001 away already counts
        // as another enemy.
        Assert.False(RevivalController.WasKilled(new Vector3(spawn.X, 2f, spawn.Z + 0.001f)));
        Assert.Equal(spawn.X.ToString(CultureInfo.InvariantCulture), RevivalController.deadEnemyPosX[0]);
    }

    [Fact]
    public void GetTheVector_reads_x_and_z_back_from_their_texts()
    {
        Assert.Equal(new Vector2(-3.5f, 1e-3f), RevivalController.GetTheVector("-3.5", "0.001"));
    }

    [Fact]
    public void NoRevive_forgets_every_enemy_and_the_revive()
    {
        Game.core.GameStatics.Reset();
        RevivalController.hasTookRevive = true;
        RevivalController.AddDeadEnemy(new Vector3(4, 0, 4));
        RevivalController.NoRevive();

        Assert.False(RevivalController.hasTookRevive);
        Assert.Empty(RevivalController.deadEnemyPosX);
        Assert.Empty(RevivalController.deadEnemyPosZ);
        Assert.False(RevivalController.WasKilled(new Vector3(4, 0, 4)));
    }
}
