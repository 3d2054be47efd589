using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavPathfinderTests
{
    /// <summary>
    /// Open ground with scattered blocks and walls, and a raised floor whose edges are too tall to step over
    /// except along a ramp: straight runs, turns, ledges and enclosed pockets.
    /// </summary>
    static NavGrid Ground(int seed)
    {
        const int size = 64;
        var grid = new NavGrid(0f, 0f, 1f, size, size, maxStepHeight: 0.3f);
        var random = new Random(seed);
        for (int i = 0; i < grid.cellCount; i++) grid.Walkable[i] = true;
        for (int b = 0; b < 40; b++)
        {
            int x0 = random.Next(size), z0 = random.Next(size), w = 1 + random.Next(8), d = 1 + random.Next(3);
            if (b % 2 == 0) (w, d) = (d, w);
            for (int z = z0; z < Math.Min(size, z0 + d); z++)
            for (int x = x0; x < Math.Min(size, x0 + w); x++) grid.Walkable[grid.Index(x, z)] = false;
        }
        for (int z = 40; z < 56; z++)
        for (int x = 8; x < 30; x++)
            grid.Heights[grid.Index(x, z)] = x < 12 ? (x - 8) * 0.25f : 1f;
        grid.Link();
        return grid;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Jumping_over_runs_finds_paths_as_short_as_opening_every_cell(int seed)
    {
        var grid = Ground(seed);
        var jumping = new NavPathfinder(grid);
        var stepping = new NavPathfinder(grid) { jumping = false };
        var random = new Random(seed);
        var fast = new NavPath();
        var slow = new NavPath();
        int compared = 0;
        double fastTotal = 0, slowTotal = 0;
        while (compared < 300)
        {
            int a = random.Next(grid.cellCount), b = random.Next(grid.cellCount);
            if (!grid.Walkable[a] || !grid.Walkable[b]) continue;
            Vector3 start = grid.CellCenter(a), goal = grid.CellCenter(b);
            jumping.FindPath(start, goal, fast);
            stepping.FindPath(start, goal, slow);
            compared++;

            Assert.Equal(slow.status, fast.status);
            Assert.Equal(slow.corners[^1], fast.corners[^1]);
            // Paths of equal cost through the cells may be pulled into slightly different lines, either way.
            Assert.InRange(fast.length, slow.length * 0.92f - 0.01f, slow.length * 1.08f + 0.01f);
            fastTotal += fast.length;
            slowTotal += slow.length;
        }
        Assert.InRange(fastTotal, slowTotal * 0.99, slowTotal * 1.01);
    }
}
