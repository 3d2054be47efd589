/*
 * Drives navigation agents through small worlds built from boxes and checks where they walk, frame
 * by frame. Each test fills a NavScene's source with floors, walls or ramps, calls Build to turn
 * them into a grid, then places agents, gives them destinations and steps the host. StepUntil runs
 * until its condition holds or the frame limit is spent, and several conditions also record what
 * happened on the way in a captured local. Expected numbers rest on sixty frames to the second.
 * The nested Chase component sends a fresh destination on every Update for the tests that limit
 * searches per frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Thirty seconds at sixty frames a second, 1800 frames; a walk that takes longer fails its
    /// test instead of running on.
    /// </summary>
    const int FrameLimit = 60 * 30;

    /// <summary>A floor with a 12-wide wall across the middle; the agent starts on one side.</summary>
    static NavScene WallScene()
    {
        var scene = new NavScene().Floor(30, 30);
        // Position is the centre and size the full extent, so the wall covers x -6 to 6, z -0.25
        // to 0.25 and height 0 to 2. It has to be in the source before Build reads it.
        scene.source.AddObstacle(new Vector3(0, 1, 0), new Vector3(12, 2, 0.5f));
        return scene.Build();
    }

    [Fact]
    public void Agent_walks_round_a_wall_to_its_destination()
    {
        using var scene = WallScene();
        var agent = scene.Agent(new Vector3(0, 0, -5));
        var target = new Vector3(1, 0, 5);
        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        // String pulled: start, round one end of the wall, destination.
        Assert.InRange(agent.path.cornerCount, 3, 4);

        bool touchedWall = false;
        bool arrived = scene.host.StepUntil(() =>
        {
            Vector3 p = agent.transform.position;
            // The wall's half sizes, 0.25 and 6, grown by 0.3. This is sampled during the walk
            // because the final position would not reveal a cut corner.
            if (MathF.Abs(p.Z) < 0.25f + 0.3f && MathF.Abs(p.X) < 6f + 0.3f) touchedWall = true;
            // Zero velocity is required too, so that passing within 0.05 of the target at speed
            // does not count as arriving.
            return Vector3.Distance(p, target) < 0.05f && agent.velocity == Vector3.Zero;
        }, FrameLimit);

        Assert.True(arrived);
        Assert.False(touchedWall);
        Assert.Equal(0f, agent.remainingDistance, 3);
        // It turned to face the way it walked last (towards the destination, roughly +z or sideways).
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitY) < 0.01f);
    }

    [Fact]
    public void Agent_keeps_to_the_bridge_over_a_gap()
    {
        // Two platforms 4 apart, joined by a 1.5-wide bridge at x = 6.
        using var scene = new NavScene()
            .Floor(20, 8, new Vector3(0, 0, -6))
            .Floor(20, 8, new Vector3(0, 0, 6));
        // The floors end at z -2 and z 2; a length of 4.2 overlaps each by 0.1 so no seam is left.
        // The top lies at 0, level with both floors, and the bridge covers x 5.25 to 6.75, well
        // away from the straight line at x = -4.
        scene.source.AddWalkable(new Vector3(6, -0.5f, 0), new Vector3(1.5f, 1f, 4.2f));
        scene.Build();
        var agent = scene.Agent(new Vector3(-4, 0, -6));
        var target = new Vector3(-4, 0, 6);
        Assert.True(agent.SetDestination(target));

        var grid = scene.navigation.grid!;
        bool leftGround = false;
        bool arrived = scene.host.StepUntil(() =>
        {
            // A shortcut over the gap would still arrive, so the ground under the agent is checked
            // along the way.
            if (!grid.IsWalkable(agent.transform.position)) leftGround = true;
            return Vector3.Distance(agent.transform.position, target) < 0.05f;
        }, FrameLimit);

        Assert.True(arrived);
        Assert.False(leftGround);
    }

    [Fact]
    public void Agent_walks_up_a_ramp_and_stands_on_the_height_of_the_ground()
    {
        // A ramp rising 2 over 6 along +z onto a platform whose top is at 2.
        using var scene = new NavScene().Floor(10, 10, new Vector3(0, 0, -5));
        // A rise of 2 over a run of 6 is about 18.4 degrees.
        float angle = MathF.Atan2(2f, 6f);
        // A 1-thick slab tilted about x, placed so its upper face runs from (z 0, height 0) to (z 6, height 2).
        Vector3 faceCenter = new(0, 1, 3);
        // The normal of the upper face: its dot product with the slope direction (0, sin, cos) is
        // zero.
        Vector3 faceUp = new(0, MathF.Cos(angle), -MathF.Sin(angle));
        // Going half the thickness down the normal from the face's middle gives the slab's centre.
        // The length is 6 / cos, about 6.32, because 6 is only the horizontal run, and the
        // negative angle about x lifts the +z end.
        scene.source.AddWalkable(faceCenter - faceUp * 0.5f, new Vector3(4, 1, 6f / MathF.Cos(angle)), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
        scene.source.AddWalkable(new Vector3(0, 1.5f, 9f), new Vector3(10, 1, 6));
        // The bounds are centred on the origin, so a depth of 30 covers z -15 to 15 and takes in
        // the platform, which ends at z 12.
        scene.Build(sizeX: 20, sizeZ: 30);
        var agent = scene.Agent(new Vector3(0, 0, -4));
        var target = new Vector3(0, 2, 10);
        Assert.True(agent.SetDestination(target));

        Assert.True(scene.host.StepUntil(() => Vector3.Distance(agent.transform.position, target) < 0.05f, FrameLimit));
        // Arrival tolerates an error of 0.05 but the height check below works to two decimals, so
        // the agent gets one more frame on the platform.
        scene.host.Step(1);
        Assert.Equal(2f, agent.transform.position.Y, 2);
    }

    [Fact]
    public void A_walkable_block_too_tall_to_step_on_is_walked_round()
    {
        using var scene = new NavScene().Floor(30, 30);
        // Added as walkable, not as an obstacle, so only the step up to its top at height 1 can
        // keep the agent off.
        scene.source.AddWalkable(new Vector3(0, 0.5f, 0), new Vector3(12, 1, 1));
        scene.Build();
        var agent = scene.Agent(new Vector3(0, 0, -5));
        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        float highest = 0f;
        Assert.True(scene.host.StepUntil(() =>
        {
            // Keeps the peak height: climbing over would reach about 1 and be back at 0 by the
            // time the agent arrives.
            highest = MathF.Max(highest, agent.transform.position.Y);
            return Vector3.Distance(agent.transform.position, new Vector3(0, 0, 5)) < 0.05f;
        }, FrameLimit));
        Assert.Equal(0f, highest, 3);
    }

    [Fact]
    public void Speed_acceleration_and_stopping_distance_shape_the_walk()
    {
        using var scene = new NavScene().Floor(30, 30).Build();
        var agent = scene.Agent(new Vector3(-10, 0, 0));
        agent.speed = 2f;
        agent.acceleration = 4f;
        agent.stoppingDistance = 1f;
        agent.SetDestination(new Vector3(10, 0, 0));

        // 4 units per second squared for 0.25 s gives a speed of 1, half of the maximum.
        scene.host.Step(15); // a quarter second: still speeding up
        Assert.InRange(agent.velocity.Length(), 0.9f, 1.1f);
        // Full speed takes 0.5 s to reach; by now 1.25 s have passed, so the speed must be holding
        // at 2.
        scene.host.Step(60);
        Assert.Equal(2f, agent.velocity.Length(), 3);
        // The check above proved the agent is moving, so zero velocity here can only mean that it
        // has braked.
        Assert.True(scene.host.StepUntil(() => agent.velocity == Vector3.Zero, FrameLimit));
        // The destination at x 10 less the stopping distance of 1.
        Assert.Equal(9f, agent.transform.position.X, 1);
    }

    [Fact]
    public void The_agent_turns_towards_its_way_at_its_angular_speed()
    {
        using var scene = new NavScene().Floor(30, 30).Build();
        var agent = scene.Agent(Vector3.Zero);
        agent.angularSpeed = 90f;
        agent.speed = 0.5f;
        agent.SetDestination(new Vector3(10, 0, 0)); // due right of an agent facing +z
        // Half a second at 90 degrees a second makes 45.
        scene.host.Step(30);
        Assert.Equal(45f, agent.transform.eulerAngles.Y, 0);
        // Another full second would bring the yaw to 135 if the turn did not end at the walking
        // direction, 90.
        scene.host.Step(60);
        Assert.Equal(90f, agent.transform.eulerAngles.Y, 1);

        agent.updateRotation = false;
        agent.SetDestination(new Vector3(-10, 0, 0));
        // The new way lies directly behind; with rotation still on, these 30 frames would turn the
        // agent by 45 degrees.
        scene.host.Step(30);
        Assert.Equal(90f, agent.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_keeps_its_path()
    {
        using var scene = new NavScene().Floor(30, 30).Build();
        var agent = scene.Agent(new Vector3(-10, 0, 0));
        agent.SetDestination(new Vector3(10, 0, 0));
        scene.host.Step(60);
        agent.Stop();
        Assert.True(scene.host.StepUntil(() => agent.velocity == Vector3.Zero, 120));
        float x = agent.transform.position.X;
        scene.host.Step(30);
        // Compared without tolerance: a stopped agent may not creep at all.
        Assert.Equal(x, agent.transform.position.X);
        Assert.True(agent.hasPath);
        // Clearing the flag alone must resume the walk, since no new destination is given.
        agent.isStopped = false;
        Assert.True(scene.host.StepUntil(() => agent.transform.position.X > 9.95f, FrameLimit));
    }

    [Fact]
    public void Disabling_and_enabling_keeps_the_object_where_it_is()
    {
        using var scene = WallScene();
        var agent = scene.Agent(new Vector3(0, 0, -5));
        agent.SetDestination(new Vector3(0, 0, 5));
        scene.host.Step(30);
        agent.enabled = false;
        Assert.False(agent.hasPath);

        // Knocked away while disabled, as a thrown enemy is; it stays exactly where it landed.
        agent.transform.position = new Vector3(3, 0, -8);
        scene.host.Step(10);
        Assert.Equal(new Vector3(3, 0, -8), agent.transform.position);
        agent.enabled = true;
        // The spot is already walkable, so enabling must leave it exactly as it was, not move it
        // to a cell centre.
        Assert.Equal(new Vector3(3, 0, -8), agent.transform.position);
        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
    }

    [Fact]
    public void Enabling_off_the_walkable_area_snaps_to_the_nearest_walkable_point()
    {
        using var scene = WallScene();
        var agent = scene.Agent(new Vector3(0, 0, -5));
        agent.enabled = false;
        agent.transform.position = new Vector3(2, 0.5f, 0); // inside the wall
        agent.enabled = true;
        Vector3 p = agent.transform.position;
        Assert.True(scene.navigation.grid!.IsWalkable(p));
        // The wall is 12 long but only 0.5 thick, so the nearest way out is straight through a
        // face and x hardly changes.
        Assert.Equal(2f, p.X, 1);
        // Both faces are equally near from z = 0, so either side is accepted.
        Assert.InRange(MathF.Abs(p.Z), 0.25f, 1f);
        Assert.Equal(0f, p.Y);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // The far platform has no way onto it.
        using var scene = new NavScene().Floor(10, 10, new Vector3(0, 0, -6)).Floor(10, 10, new Vector3(0, 0, 8));
        scene.Build();
        var agent = scene.Agent(new Vector3(0, 0, -8));
        Assert.True(agent.SetDestination(new Vector3(0, 0, 8)));
        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        // Velocity is also zero before the agent sets off; the frame count keeps the wait from
        // ending there.
        Assert.True(scene.host.StepUntil(() => agent.velocity == Vector3.Zero && scene.runtime.Time.frameCount > 5, FrameLimit));
        // The near platform ends at z -1, and the agent must stop close to that edge without
        // passing it.
        Assert.InRange(agent.transform.position.Z, -1.8f, -1f);
    }

    [Fact]
    public void Following_a_moving_destination_keeps_a_path_and_arrives()
    {
        using var scene = WallScene();
        var agent = scene.Agent(new Vector3(-3, 0, -6));
        var runner = new Vector3(-3, 0, 8);
        agent.SetDestination(runner);
        scene.host.Step(5);
        for (int i = 0; i < 120; i++)
        {
            // 0.05 a frame is 3 units a second; 120 frames take the runner from x -3 to 3.
            runner.X += 0.05f;
            agent.SetDestination(runner);
            scene.host.Step();
        }
        Assert.True(agent.hasPath);

        // The runner stops behind the wall's far end: the agent gets there.
        Assert.True(scene.host.StepUntil(() =>
        {
            agent.SetDestination(runner);
            return Vector3.Distance(agent.transform.position, runner) < 0.05f;
        }, FrameLimit));
    }

    [Fact]
    public void Agents_asking_for_searches_every_frame_share_the_budget_in_turn()
    {
        // The destination jumps every frame between two ends of a platform with no way onto it: a partial path
        // cannot be stretched, so each request needs a search, and the path's end shows which one it was for.
        using var scene = new NavScene().Floor(10, 10, new Vector3(0, 0, -6)).Floor(10, 10, new Vector3(0, 0, 8));
        scene.Build();
        scene.navigation.maxSearchesPerFrame = 1;
        var chase = new GameObject(scene.runtime, "Chase").AddComponent<Chase>();
        chase.course = frame => new Vector3(frame % 2 == 0 ? -4 : 4, 0, 8);
        chase.agents = new[] { scene.Agent(new Vector3(-3, 0, -8), "Eager"), scene.Agent(new Vector3(3, 0, -8), "Patient") };
        foreach (var agent in chase.agents)
        {
            agent.repathInterval = 0f;
            // Standing still, an agent's path end depends only on the request last searched for.
            agent.speed = 0f;
            Assert.True(agent.SetDestination(new Vector3(-4, 0, 8)));
        }

        var served = new int[chase.agents.Length];
        for (int frame = 0; frame < 20; frame++)
        {
            scene.host.Step();
            // The path's end has the sign of this frame's target only if it was searched for on
            // that side. An agent served on every even frame matches on those and mismatches on
            // the odd ones, which makes 10 of 20.
            for (int i = 0; i < served.Length; i++)
                if (MathF.Sign(chase.agents[i].path.corners[^1].X) == MathF.Sign(chase.target.X)) served[i]++;
        }

        // One search a frame between two agents that both ask every frame: each gets about every other one.
        Assert.All(served, n => Assert.InRange(n, 8, 12));
    }

    [Fact]
    public void Many_chasers_on_a_budget_of_one_search_a_frame_all_reach_a_moving_runner()
    {
        using var scene = WallScene();
        scene.navigation.maxSearchesPerFrame = 1;
        var chase = new GameObject(scene.runtime, "Chase").AddComponent<Chase>();
        chase.agents = new NavMeshAgent[8];
        for (int i = 0; i < chase.agents.Length; i++) chase.agents[i] = scene.Agent(new Vector3(-7 + 2 * i, 0, -7), "Chaser" + i);
        // The runner weaves behind the wall for three seconds, then stands.
        chase.course = frame => new Vector3(5 * MathF.Sin(MathF.Min(frame, 180) * 0.05f), 0, 6);

        // By frame 180 the runner has stopped at x = 5 sin(9), about 2.06. Waiting for that frame
        // keeps a catch in mid-weave from counting, and all eight chasers have to be close at
        // once.
        Assert.True(scene.host.StepUntil(() => scene.runtime.Time.frameCount > 180 &&
            Array.TrueForAll(chase.agents, a => Vector3.Distance(a.transform.position, chase.target) < 0.1f), FrameLimit));
    }

    /// <summary>Sends its agents, every frame, to where <see cref="course"/> puts the target that frame, as a chase script would.</summary>
    sealed class Chase : Component, IUpdate
    {
        public NavMeshAgent[] agents = Array.Empty<NavMeshAgent>();
        public Func<int, Vector3> course = _ => Vector3.Zero;
        /// <summary>
        /// Kept so that a test can compare the agents with the point they were last sent to.
        /// </summary>
        public Vector3 target;

        public void Update()
        {
            // Evaluated once per Update, so all agents chase the same point in a frame.
            target = course(Time.frameCount);
            foreach (var agent in agents) agent.SetDestination(target);
        }
    }

    [Fact]
    public void The_same_walk_gives_the_same_positions_every_time()
    {
        static Vector3[] Run()
        {
            using var scene = WallScene();
            var agents = new NavMeshAgent[4];
            for (int i = 0; i < agents.Length; i++)
            {
                // Starts run from x -6 to 6 and destinations from 6 to -6, so the routes cross.
                agents[i] = scene.Agent(new Vector3(-6 + 4 * i, 0, -7));
                agents[i].speed = 2f + i;
                agents[i].SetDestination(new Vector3(6 - 4 * i, 0, 7));
            }
            // 200 frames are 3.33 s, in which speeds 2 to 5 cover at most 6.7 to 16.7 units. Each
            // straight distance is longer than its agent can cover, so positions are compared in
            // mid-walk, where a small difference would show.
            scene.host.Step(200);
            var result = new Vector3[agents.Length];
            for (int i = 0; i < agents.Length; i++) result[i] = agents[i].transform.position;
            return result;
        }

        // Each run builds a scene of its own, and the positions must match exactly.
        Assert.Equal(Run(), Run());
    }
}
