/*
 * Checks that the triangulator fills polygon loops exactly, using shapes whose areas are known by
 * hand. Shape hands the theory a set of loops and their area, building them with Rect and Comb.
 * The theory joins the loops into one point array, triangulates it, then tests the turn of each
 * triangle, the summed area and how often each directed edge occurs. Area alone would let an
 * overlap cancel a gap, so the edge counts are needed too.
 */
using System.Numerics;
using Engine.Slicing;

namespace Engine.Tests.Slicing;

public sealed class PolygonTriangulatorTests
{
    static Vector2[] Rect(float x0, float y0, float x1, float y1, bool clockwise = false) => clockwise
        ? new Vector2[] { new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0) }
        : new Vector2[] { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };

    /// <summary>Outlines turn counter-clockwise and holes clockwise, as a section's loops do.</summary>
    static (Vector2[][] loops, float area) Shape(string name) => name switch
    {
        "u" => (new[] { new Vector2[] { new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3) } }, 7f),
        "comb" => (new[] { Comb(6) }, 6 * 1f + 6 * 0.5f * 2f),
        "ring" => (new[] { Rect(0, 0, 4, 4), Rect(1, 1, 3, 3, clockwise: true) }, 12f),
        "two holes" => (new[] { Rect(0, 0, 6, 3), Rect(1, 1, 2, 2, clockwise: true), Rect(4, 1, 5, 2, clockwise: true) }, 16f),
        "island in a hole" => (new[] { Rect(0, 0, 6, 6), Rect(1, 1, 5, 5, clockwise: true), Rect(2, 2, 4, 4) }, 24f),
        "two outlines" => (new[] { Rect(0, 0, 1, 1), Rect(2, 0, 3, 2) }, 3f),
        "mirrored ring" => (new[] { Rect(0, 0, 4, 4, clockwise: true), Rect(1, 1, 3, 3) }, 12f),
        _ => throw new ArgumentException(name),
    };

    /// <summary>A bar 1 high with <paramref name="teeth"/> teeth 0.5 wide and 2 high standing on it; the right end runs straight through three corners.</summary>
    static Vector2[] Comb(int teeth)
    {
        // The outline runs counter-clockwise: along the bottom, then over the teeth from right to
        // left. With six teeth the first pass adds (6,1), (6,3), (5.5,3), (5.5,1), so (6,0), (6,1)
        // and (6,3) lie on one line.
        var p = new List<Vector2> { new(0, 0), new(teeth, 0) };
        for (int i = teeth - 1; i >= 0; i--)
        {
            p.Add(new Vector2(i + 1, 1));
            p.Add(new Vector2(i + 1, 3));
            p.Add(new Vector2(i + 0.5f, 3));
            p.Add(new Vector2(i + 0.5f, 1));
        }
        p.Add(new Vector2(0, 1));
        return p.ToArray();
    }

    [Theory]
    [InlineData("u")]
    [InlineData("comb")]
    [InlineData("ring")]
    [InlineData("two holes")]
    [InlineData("island in a hole")]
    [InlineData("two outlines")]
    [InlineData("mirrored ring")]
    public void Loops_are_filled_exactly_once_with_every_loop_edge_used_once(string name)
    {
        var (loops, area) = Shape(name);
        var points = loops.SelectMany(l => l).ToArray();
        // Numbering the nodes 0, 1, 2 and so on lets the triangle indices be looked up directly in
        // points below.
        var nodes = Enumerable.Range(0, points.Length).ToArray();
        // Holds where each loop begins plus a closing entry equal to the point count; the ring's
        // two loops of four give 0, 4, 8.
        var starts = new List<int> { 0 };
        foreach (var loop in loops) starts.Add(starts[^1] + loop.Length);

        var fill = new PolygonTriangulator();
        fill.Triangulate(points, nodes, starts.ToArray());
        var t = fill.triangles.ToArray();

        // Each triangle turns like the outlines, and together they cover the area once.
        float sense = name.StartsWith("mirrored", StringComparison.Ordinal) ? -1f : 1f;
        double covered = 0;
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector2 a = points[t[i]], b = points[t[i + 1]], c = points[t[i + 2]];
            // The cross product is twice the signed area, hence the half below; sense flips it for
            // the mirrored ring, whose outline is clockwise.
            float turn = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * sense;
            Assert.True(turn > 0f, $"triangle {a} {b} {c} is flat or turned");
            covered += turn * 0.5;
            for (int k = 0; k < 3; k++) edges[(t[i + k], t[i + (k + 1) % 3])] = edges.GetValueOrDefault((t[i + k], t[i + (k + 1) % 3])) + 1;
        }
        Assert.Equal(area, covered, 1e-4);
        // A loop's own edges appear once, the same way; every other edge once each way.
        var loopEdges = new HashSet<(int, int)>();
        // The last corner of a loop links back to its first: the ring's hole gives (4,5), (5,6),
        // (6,7), (7,4).
        for (int k = 0; k + 1 < starts.Count; k++)
            for (int i = starts[k]; i < starts[k + 1]; i++) loopEdges.Add((i, i + 1 < starts[k + 1] ? i + 1 : starts[k]));
        foreach (var e in loopEdges) Assert.Equal(1, edges.GetValueOrDefault(e));
        foreach (var (e, count) in edges)
        {
            Assert.Equal(1, count);
            if (!loopEdges.Contains(e)) Assert.Equal(1, edges.GetValueOrDefault((e.Item2, e.Item1)));
        }
    }
}
