/*
 * Checks the navigation system's own queries, mostly without an agent: nearest walkable point,
 * blocked ground, path calculation and rebuilding. Each test fills a NavScene's source and calls
 * Build before it asks anything of the grid. The expected positions come from the geometry of the
 * wall, widened by the clearance that agents keep from it. The last two tests place an agent to
 * see how it copes with a missing grid and with one that is replaced during its walk.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavigationSystemTests
{
    static NavScene WallScene()
    {
        var scene = new NavScene().Floor(30, 30);
        scene.source.AddObstacle(new Vector3(0, 1, 0), new Vector3(12, 2, 0.5f));
        return scene.Build();
    }

    // Columns: query point, search distance, expected hit, expected position (when hit).
    public static TheoryData<Vector3, float, bool, Vector3> Samples => new()
    {
        { new Vector3(4, 0.3f, 4), 1f, true, new Vector3(4, 0, 4) },
        { new Vector3(-3, 0, -0.1f), 2f, true, new Vector3(-3, 0, -0.75f) },
        { new Vector3(-3, 0, 0), 0.2f, false, default },
        { new Vector3(30, 0, 0), 5f, false, default },
    };

    [Theory, MemberData(nameof(Samples))]
    public void SamplePosition_finds_the_nearest_walkable_point(Vector3 query, float maxDistance, bool expectHit, Vector3 expected)
    {
        // The wall's face is at 0.25 and walkable ground starts 0.5 further out, at 0.75. From z
        // -0.1 the negative side is nearer, 0.65 against 0.85, while from z 0 a search of 0.2
        // reaches neither. The floor ends at x 15, so 5 is too short from x 30.
        using var scene = WallScene();
        bool hit = scene.navigation.SamplePosition(query, maxDistance, out var result);
        Assert.Equal(expectHit, hit);
        if (!expectHit) return;
        Assert.Equal(expected.X, result.position.X, 2);
        Assert.Equal(expected.Y, result.position.Y, 2);
        // The hit may lie anywhere in the 0.25 cell, so z is rounded to the nearest quarter first:
        // -0.7 becomes -0.75.
        Assert.Equal(expected.Z, MathF.Round(result.position.Z * 4f) / 4f, 2);
    }

    // Columns: point, whether it is walkable beside a 6 x 0.5 wall turned 45 degrees about the vertical.
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(-2f, -2f, false)]
    [InlineData(1.5f, -1.5f, true)]
    [InlineData(-1.2f, 1.2f, true)]
    [InlineData(3f, 3f, true)]
    public void A_turned_obstacle_blocks_exactly_the_ground_under_it(float x, float z, bool walkable)
    {
        using var scene = new NavScene().Floor(30, 30);
        // The turn lays the wall along the line x = z, reaching 3 each way. (-2, -2) is 2.83 along
        // it and blocked, (3, 3) is 4.24 along and free. (1.5, -1.5) is 2.12 to the side: free,
        // though inside the wall's axis-aligned bounding box, which reaches 2.3.
        scene.source.AddObstacle(new Vector3(0, 1, 0), new Vector3(6, 2, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4));
        scene.Build();
        Assert.Equal(walkable, scene.navigation.grid!.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void A_path_round_a_wall_keeps_clear_of_it_and_is_straight_elsewhere()
    {
        using var scene = WallScene();
        var path = new NavPath();
        // Widened by 0.5, the wall has its left corners at x -6.5, z -0.75 and 0.75. Two legs of
        // sqrt(4.5² + 3.25²), about 5.55, and 1.5 along the end give the 12.6 expected below.
        Assert.True(scene.navigation.CalculatePath(new Vector3(-2, 0, -4), new Vector3(-2, 0, 4), path));
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.Equal(new Vector3(-2, 0, -4), path.corners[0]);
        Assert.Equal(new Vector3(-2, 0, 4), path.corners[^1]);
        for (int i = 1; i < path.cornerCount; i++)
            Assert.True(scene.navigation.HasLineOfSight(path.corners[i - 1], path.corners[i]));
        // Round the nearer (left) end, within a cell or two of the eroded corner.
        Assert.All(path.corners, c => Assert.InRange(c.X, -7.5f, -1.9f));
        // The shortest way round the wall grown by the agent radius is 12.6 long.
        Assert.InRange(path.length, 12.6f, 12.8f);

        // Both ends lie on the same side of the wall, so the path is one straight line. The same
        // path object is reused, so the earlier corners must be gone.
        Assert.True(scene.navigation.CalculatePath(new Vector3(-10, 0, -4), new Vector3(10, 0, -6), path));
        Assert.Equal(2, path.cornerCount);
    }

    [Fact]
    public void Building_with_bad_arguments_logs_and_leaves_no_grid()
    {
        using var scene = new NavScene().Floor(10, 10);
        // Errors are announced before the calls that log them.
        scene.t.ExpectError("navigation: cannot build over bounds <10, 10, 10> with cell size 0");
        scene.t.ExpectError("cells over bounds <1000000, 10, 1000000> at cell size 0.1 is more than 4000000");
        Assert.False(scene.navigation.Build(new Bounds(Vector3.Zero, new Vector3(10, 10, 10)), 0f, scene.source));
        // Ten million cells along each side make 10^14, far over the limit and too many for an
        // int.
        Assert.False(scene.navigation.Build(new Bounds(Vector3.Zero, new Vector3(1e6f, 10, 1e6f)), 0.1f, scene.source));
        Assert.Null(scene.navigation.grid);

        var agent = scene.Agent(Vector3.Zero);
        Assert.False(agent.SetDestination(new Vector3(2, 0, 2)));
        scene.host.Step(5);
        Assert.Equal(Vector3.Zero, agent.transform.position);
    }

    [Fact]
    public void Rebuilding_the_grid_sends_agents_round_the_new_obstacle()
    {
        using var scene = new NavScene().Floor(30, 30).Build();
        var agent = scene.Agent(new Vector3(0, 0, -6));
        agent.SetDestination(new Vector3(0, 0, 6));
        Assert.Equal(2, agent.path.cornerCount);
        scene.source.AddObstacle(new Vector3(0, 1, 0), new Vector3(8, 2, 0.5f));
        // The source still holds the floor, so this grid has both floor and obstacle. The agent
        // gets no new destination and must find the way round by itself within one frame.
        scene.Build();
        scene.host.Step();
        Assert.True(agent.path.cornerCount > 2);
        Assert.True(scene.host.StepUntil(() => Vector3.Distance(agent.transform.position, new Vector3(0, 0, 6)) < 0.05f, 60 * 20));
    }
}
