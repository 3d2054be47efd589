/*
 * Checks the random generator and the rotation and transform maths against values worked out by
 * hand. The random tests fix the seed, so their outcome repeats, and one holds the generator to
 * the sequence of System.Random. The transform tests create objects in a runtime and compare world
 * and local placement through AssertClose, which allows for float rounding.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class RandomAndTransformTests
{
    [Fact]
    public void Integer_range_excludes_the_top_and_float_range_includes_both_ends()
    {
        var random = new GameRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++) seen.Add(random.Range(0, 3));
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
        // An empty range returns its bound instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(2f, random.Range(2f, 2f));

        bool top = false, bottom = false;
        // value is one of 16,777,217 evenly spaced numbers, so each end turns up about once in
        // 16.8 million draws. The limit leaves room for some three and a half hits of each, and
        // the loop stops as soon as both were seen.
        for (int i = 0; i < 60_000_000 && !(top && bottom); i++)
        {
            float v = random.value;
            Assert.InRange(v, 0f, 1f);
            top |= v == 1f;
            bottom |= v == 0f;
        }
        Assert.True(top && bottom);
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray());
        // Both have drawn 20 numbers by now; a reseed must discard that state.
        a.Reseed(7);
        b.Reseed(7);
        Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
    }

    // x, y, z in degrees, inside the ranges a round trip gives back
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 200f, 10f)]
    [InlineData(80f, 270f, 300f)]
    [InlineData(0f, 90f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Compared first as rotations, then angle by angle, since different angles can describe
        // the same rotation.
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.ToEuler(q);
        Assert.True(MathUtil.Angle(q, MathUtil.Euler(e)) < 0.1f); // acos near 1 resolves to a few hundredths of a degree
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void Euler_convention_is_z_forward_y_up_x_right_with_yaw_about_y()
    {
        // Yaw of 90 turns forward to the right, positive pitch tips it down, and roll of 90 lifts
        // right to up.
        AssertClose(new Vector3(1, 0, 0), Vector3.Transform(MathUtil.Forward, MathUtil.Euler(0, 90, 0)));
        AssertClose(new Vector3(0, -1, 0), Vector3.Transform(MathUtil.Forward, MathUtil.Euler(90, 0, 0)));
        AssertClose(new Vector3(0, 1, 0), Vector3.Transform(MathUtil.Right, MathUtil.Euler(0, 0, 90)));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_upward()
    {
        using var game = TestRuntime.ForEngine();
        var t = game.Create().transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        // The offset to the target is (3, 4, 0), of length 5, so forward is (0.6, 0.8, 0).
        AssertClose(Vector3.Normalize(new Vector3(3, 4, 0)), t.forward);
        Assert.True(t.up.Y > 0f);
        // Packs two dot products into one vector: zero means right and up are both perpendicular
        // to forward.
        AssertClose(Vector3.Zero, new Vector3(Vector3.Dot(t.forward, t.right), Vector3.Dot(t.forward, t.up), 0));
    }

    [Fact]
    public void SetParent_keeps_or_resets_the_world_placement()
    {
        using var game = TestRuntime.ForEngine();
        var parent = game.Create("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = MathUtil.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = game.Create("child").transform;
        child.position = new Vector3(1, 2, 3);
        child.rotation = MathUtil.Euler(0, 30, 0);

        child.SetParent(parent, worldPositionStays: true);
        AssertClose(new Vector3(1, 2, 3), child.position);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 30, 0), child.rotation) < 0.1f);
        // World scale stays one, so the local scale had to become a half under a parent scaled by
        // two.
        AssertClose(Vector3.One, child.lossyScale);
        Assert.DoesNotContain(child.gameObject, game.runtime.rootObjects);

        // Without keeping the world placement, the local values stay and are read against the new
        // parent, here none.
        child.SetParent(null, worldPositionStays: false);
        var local = child.localPosition;
        child.SetParent(parent, worldPositionStays: false);
        AssertClose(local, child.localPosition);
        AssertClose(parent.TransformPoint(local), child.position);
        // A transform cannot go under its own descendant, which would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Points_and_directions_convert_both_ways()
    {
        using var game = TestRuntime.ForEngine();
        var parent = game.Create("parent").transform;
        parent.position = new Vector3(0, 5, 0);
        parent.rotation = MathUtil.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var t = game.Create("t", parent).transform;
        t.localPosition = new Vector3(1, 0, 0);

        // The local (1, 0, 0) is doubled to (2, 0, 0), turned by the yaw to (0, 0, -2), then moved
        // up by 5.
        AssertClose(new Vector3(0, 5, -2), t.position);
        AssertClose(new Vector3(0, 5, -4), t.TransformPoint(new Vector3(1, 0, 0)));
        var p = new Vector3(3, -1, 7);
        AssertClose(p, t.TransformPoint(t.InverseTransformPoint(p)));
        // A direction is only rotated and keeps its length; TransformVector below also scales,
        // hence 2.
        AssertClose(new Vector3(1, 0, 0), t.TransformDirection(new Vector3(0, 0, 1)));
        AssertClose(new Vector3(0, 0, 1), t.InverseTransformDirection(new Vector3(1, 0, 0)));
        AssertClose(new Vector3(2, 0, 0), t.TransformVector(new Vector3(0, 0, 1)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-5)]
    [InlineData(12345)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Seeded_numbers_are_those_of_a_seeded_system_random_also_after_a_reseed_in_place(int seed)
    {
        // Starts from another seed, so that anything the reseed leaves behind shows up as a
        // difference.
        var random = new GameRandom(seed + 1);
        random.Reseed(seed);
        var system = new Random(seed);
        for (int i = 0; i < 300; i++)
        {
            // Both sides draw in the same order. A call that used up more or fewer samples than
            // System.Random would put all later comparisons out of step.
            Assert.Equal(system.Next(0, int.MaxValue), random.Range(0, int.MaxValue));
            Assert.Equal(system.Next(-3, 7), random.Range(-3, 7));
            // This span is wider than int.MaxValue, which System.Random handles differently from
            // smaller ones.
            Assert.Equal(system.Next(int.MinValue, int.MaxValue), random.Range(int.MinValue, int.MaxValue));
            // The upper bound is exclusive, so the integer runs from 0 to 0x1000000 and the
            // quotient can be exactly 0 or 1.
            Assert.Equal((float)(system.Next(0, 0x1000001) / (double)0x1000000), random.value);
        }
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
