/*
 * Checks what happens when the runner touches the finish, a hazard or an enemy. Some contacts come
 * from really running into a box, others from calling the view's trigger method by hand, which
 * fixes the moment and the state of play. StartRunning puts the scene into a run by dragging the
 * pointer and raising the play flag. Results are read from GlobalData, the level's success flag,
 * the animator and the enemy.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.core;
using Game.flow.track;
using Game.player;

namespace Game.Tests.Player;

public class ContactTests
{
    static Collider Volume(GameObject go) => go.GetComponent<BoxCollider>()!;

    /// <summary>
    /// Raises the play flag itself, as no page does so in this scene. The finish counts only during
    /// play, so without the flag a runner would pass it with no win.
    /// </summary>
    static Vector2 StartRunning(RunnerScene s)
    {
        var at = s.Press();
        s.Drag(at, new Vector2(0f, 0.5f));
        GlobalData.isInGamePlay = true;
        return at;
    }

    [Fact]
    public void Running_into_the_finish_spot_during_play_stops_the_character_and_wins_the_level()
    {
        using var s = new RunnerScene();
        var finish = s.Box(FinishSpotView.AreaName, new Vector3(0f, 1f, 6f), new Vector3(6f, 2f, 1f), PhysicsLayers.FinishSpot, trigger: true);
        var celebration = new GameObject("Celebration", finish.transform);
        // Switched off beforehand, so finding it active later proves that the finish started it.
        celebration.SetActive(false);
        finish.AddComponent<FinishSpotView>().particleSystem = celebration.AddComponent<ParticleSystem>();
        StartRunning(s);

        Assert.True(s.host.StepUntil(() => GlobalData.isGameOver, 200));
        Assert.True(s.levels.isSuccess);
        Assert.True(s.rig.body.isKinematic);
        Assert.True(s.view.anim!.GetBool(PlayerView.VictoryAnim));
        Assert.True(celebration.activeSelf);
    }

    [Fact]
    public void The_finish_spot_touched_in_the_menu_does_nothing()
    {
        using var s = new RunnerScene();
        var finish = s.Box(FinishSpotView.AreaName, new Vector3(0f, 1f, 40f), Vector3.One, PhysicsLayers.FinishSpot, trigger: true);
        // Called by hand with the play flag left down, so the contact is the same as in a run and
        // only the state of play differs.
        s.view.OnTriggerEnter(Volume(finish));
        Assert.False(GlobalData.isGameOver);
        Assert.False(s.levels.isSuccess);
    }

    [Fact]
    public void A_hazard_loses_the_level_and_a_hazard_after_the_game_is_over_does_nothing()
    {
        using var s = new RunnerScene();
        var hazard = s.Box("Spikes", new Vector3(0f, 0.5f, 4f), new Vector3(6f, 1f, 1f), PhysicsLayers.DeadlyHazard2, trigger: true);
        StartRunning(s);
        Assert.True(s.host.StepUntil(() => GlobalData.isGameOver, 200));
        Assert.False(s.levels.isSuccess);
        Assert.True(s.view.anim!.GetBool(PlayerView.DeadAnim));
        Assert.True(s.t.Logged("other game name Spikes"));

        // The game is over and the flag still set from the first contact, so it is cleared by
        // hand. Had the second contact any effect, it would be set again.
        s.view.anim.SetBool(PlayerView.DeadAnim, false);
        s.view.OnTriggerEnter(Volume(hazard));
        Assert.False(s.view.anim.GetBool(PlayerView.DeadAnim));
    }

    [Fact]
    public void An_enemy_touched_while_standing_survives_and_the_character_bounces_back()
    {
        using var s = new RunnerScene();
        // Pressing and letting go without a drag leaves the runner standing, which the IsRunning
        // check confirms before the enemy is touched.
        s.Press();
        s.input.PointerUp();
        s.host.Step(5);
        Assert.False(s.view.IsRunning);
        var enemy = s.Enemy(new Vector3(0f, 0.5f, 1f));
        s.view.OnTriggerEnter(Volume(enemy.gameObject));
        s.host.Step(3);
        Assert.False(enemy.isDead);
        // Forward is positive Z, so a speed below -1 means the runner is really thrown back and
        // not just stopped.
        Assert.True(s.rig.body.velocity.Z < -1f);
    }

    [Fact]
    public void An_enemy_run_into_dies_while_the_swords_are_held_and_is_knocked_eight_units_away_while_they_fly()
    {
        using var s = new RunnerScene();
        StartRunning(s);
        // Placed 30 units off so that physics makes no contact of its own before the call by hand.
        var held = s.Enemy(new Vector3(0f, 0.5f, 30f));
        s.view.OnTriggerEnter(Volume(held.gameObject));
        Assert.True(held.isDead);

        var flown = s.Enemy(new Vector3(s.view.transform.position.X, 0.5f, s.view.transform.position.Z + 2f));
        flown.agent = flown.gameObject.AddComponent<NavMeshAgent>();
        Vector3 from = flown.transform.position;
        // Set directly, with no real throw, so no flying sword can hit the enemy and spoil the
        // result.
        s.players.IsSwordThrowing = true;
        s.view.OnTriggerEnter(Volume(flown.gameObject));
        Assert.True(flown.isInThrowMode);
        // The agent is off while the enemy is being knocked away, so navigation does not steer it
        // at the same time. It must be on again once the throw ends.
        Assert.False(flown.agent.enabled);
        Assert.False(flown.isDead);

        // A second touch during the knock must change nothing. If it added to the movement or
        // started it afresh, the enemy would not end 8 units from where it stood.
        s.view.OnTriggerEnter(Volume(flown.gameObject));
        s.host.StepSeconds(0.72f);
        Assert.False(flown.isInThrowMode);
        Assert.True(flown.agent.enabled);
        Assert.Equal(8f, Vector3.Distance(from, flown.transform.position), 1);
    }
}
