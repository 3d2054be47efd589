/*
 * Checks that the automatic player can steer a course from start to finish, cope with a portal and
 * lose on request. Course lays out a finish area, two deadly walls and a bot with a three-point
 * route. Play then waits for the runner to be ready, raises the play flag and steps until the bot
 * reports its end. The tests read the outcome from the bot itself.
 */
using System.Numerics;
using Game.core;
using Game.player;

namespace Game.Tests.Player;

public class BotTests
{
    /// <summary>A course with a bend, walled by hazards on both sides, ending at the finish spot.</summary>
    static BotDriver Course(RunnerScene s, bool failMode)
    {
        // The finish spans X from -1 to 9, and the walls leave X from -6.5 to 12.5 free. The route
        // bends out to X 6 and back to 4, so it stays clear of both walls and ends inside the
        // finish.
        s.Box("FinishCollider", new Vector3(4f, 1f, 36f), new Vector3(10f, 2f, 1f), PhysicsLayers.FinishSpot, trigger: true);
        s.Box("LeftWall", new Vector3(-7f, 1f, 18f), new Vector3(1f, 2f, 40f), PhysicsLayers.DeadlyHazard, trigger: true);
        s.Box("RightWall", new Vector3(13f, 1f, 18f), new Vector3(1f, 2f, 40f), PhysicsLayers.DeadlyHazard, trigger: true);
        var bot = s.registry.gameObject.AddComponent<BotDriver>();
        bot.route = new List<Vector3> { new(0f, 0f, 10f), new(6f, 0f, 20f), new(4f, 0f, 36f) };
        bot.failMode = failMode;
        return bot;
    }

    static void Play(RunnerScene s, BotDriver bot)
    {
        // The in-run page raises the play flag when it starts; this scene has no pages.
        Assert.True(s.host.StepUntil(() => GlobalData.isToMove, 10));
        GlobalData.isInGamePlay = true;
        // The limit of 1500 steps, 30 seconds at 0.02 each, turns a bot that gets stuck into a
        // failure and not an endless run.
        Assert.True(s.host.StepUntil(() => bot.finished, 1500));
    }

    [Fact]
    public void The_bot_follows_its_route_to_the_finish_and_wins()
    {
        using var s = new RunnerScene();
        var bot = Course(s, failMode: false);
        Play(s, bot);
        Assert.True(bot.won);
        // Index 2 is the last of the three route points, so the bot passed the earlier two and did
        // not count beyond the end.
        Assert.Equal(2, bot.nextPoint);
    }

    [Fact]
    public void After_a_portal_the_bot_goes_on_from_the_route_point_nearest_to_the_exit()
    {
        using var s = new RunnerScene();
        var portal = s.Box("Portal", new Vector3(0f, 0.5f, 5f), new Vector3(4f, 1f, 1f), PhysicsLayers.PortalPad, trigger: true);
        var exit = new Engine.Core.GameObject(s.runtime, "PortalOut");
        exit.transform.position = new Vector3(0f, 0f, 30f);
        portal.AddComponent<BoostController>().portalOut = exit.transform;
        // Behind the exit: going back for the points before the portal would be fatal.
        s.Box("Barrier", new Vector3(0f, 1f, 20f), new Vector3(40f, 2f, 1f), PhysicsLayers.DeadlyHazard, trigger: true);
        s.Box("FinishCollider", new Vector3(0f, 1f, 40f), new Vector3(10f, 2f, 1f), PhysicsLayers.FinishSpot, trigger: true);
        var bot = s.registry.gameObject.AddComponent<BotDriver>();
        // Seen from the exit at Z 30, the points lie 18, 21 and 10 units away, so the last one is
        // nearest. Going back to either of the others would lead through the barrier at Z 20.
        bot.route = new List<Vector3> { new(0f, 0f, 12f), new(0f, 0f, 9f), new(0f, 0f, 40f) };
        Play(s, bot);
        Assert.True(bot.won);
    }

    [Fact]
    public void Told_to_fail_the_bot_steers_off_the_course_and_loses()
    {
        using var s = new RunnerScene();
        var bot = Course(s, failMode: true);
        Play(s, bot);
        // Play has already made sure that the run ended, so this is a real loss and not a run
        // still under way.
        Assert.False(bot.won);
    }
}
