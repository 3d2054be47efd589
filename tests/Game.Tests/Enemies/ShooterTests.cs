/*
 * Tests the gunner's shooting rhythm and what its death does to weapon and shot. Both tests place
 * a gunner ahead of the runner, switch play on and watch the enemy projectile pool through
 * FlyingShots. Play must start after the gunner is placed, since its first shot is timed from that
 * moment.
 */
using System.Numerics;
using Engine.Core;
using Game.content;
using Game.core;
using Game.enemies;

namespace Game.Tests.Enemies;

public class ShooterTests
{
    [Theory]
    // distance to the runner, shots in 13 s of play
    [InlineData(8f, 3)]
    [InlineData(10.5f, 0)]
    public void A_gunner_in_range_fires_in_its_first_frame_of_play_and_then_every_six_seconds(float distance, int expected)
    {
        using var s = new EnemyScene();
        var gunner = s.Enemy(EnemyPieces.Gunner, s.players.playerTransform!.position + new Vector3(0f, 0f, distance));
        var weapon = gunner.GetComponentInChildren<EnemyWeaponView>()!;
        Assert.Equal(CharacterBones.RightHand, weapon.transform.parent!.name);
        // Two idle seconds in range must give no shot, so any shot found later belongs to play.
        s.host.StepSeconds(2f);
        Assert.Empty(s.FlyingShots());

        GlobalData.isInGamePlay = true;
        var shots = new List<float>();
        float start = s.t.runtime.Time.time;
        // 650 frames at 50 a second make 13 s. Shots six seconds apart fall near 0, 6 and 12 s,
        // hence three.
        for (int frame = 0; frame < 13 * 50; frame++)
        {
            s.host.Step();
            // The runner's swords would cut each shot; here it is stopped as it leaves the muzzle.
            foreach (var shot in s.FlyingShots())
            {
                shots.Add(s.t.runtime.Time.time - start);
                // Disabling a shot takes it out of FlyingShots, so it is not counted again in the
                // next frame.
                shot.Disable();
            }
        }

        Assert.Equal(expected, shots.Count);
        if (expected == 0) return;
        // The trigger is pulled in the first frame; the shot leaves at the clip's firing key.
        Assert.InRange(shots[0], 0f, EnemyClips.ShootKey + 0.1f);
        for (int i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], EnemyView.CadenceSeconds - 0.05f, EnemyView.CadenceSeconds + 0.05f);
    }

    [Fact]
    public void A_dead_gunners_weapon_drops_and_its_shot_stops()
    {
        using var s = new EnemyScene();
        var gunner = s.Enemy(EnemyPieces.Gunner, s.players.playerTransform!.position + new Vector3(0f, 0f, 9f));
        var weapon = gunner.GetComponentInChildren<EnemyWeaponView>()!;
        GlobalData.isInGamePlay = true;
        // Waits for a shot to be in flight before the kill, for at most 50 steps, because the shot
        // leaves some frames after the trigger.
        Assert.True(s.host.StepUntil(() => s.FlyingShots().Count == 1, 50));
        var shot = s.FlyingShots()[0];
        float height = weapon.transform.position.Y;

        gunner.Die(true);
        s.host.StepSeconds(1f);

        Assert.True(weapon.IsDead);
        Assert.Null(weapon.transform.parent);
        Assert.False(weapon.rb!.isKinematic);
        Assert.True(weapon.transform.position.Y < height - 0.3f, $"the weapon hangs at {weapon.transform.position}");
        Assert.True(shot.Dead);
        Assert.False(shot.gameObject.activeSelf);
        // Dead, it fires no more.
        s.host.StepSeconds(7f);
        // Seven seconds is longer than the gap between shots, so a gunner still firing would have
        // shown itself.
        Assert.Empty(s.FlyingShots());
    }
}
