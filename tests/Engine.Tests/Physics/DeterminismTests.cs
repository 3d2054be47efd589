/*
 * Checks that physics gives identical results when the same scene is run again, first within one
 * process and then across two. Run builds and steps a crowded scene and returns the final poses,
 * which are compared exactly. Replay starts a separate program and returns its printed lines, so
 * that the comparison also covers state that differs from process to process.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A heap of boxes and balls dropped onto steps, with a kinematic sweeper; returns every final pose.</summary>
    static List<(Vector3, Quaternion)> Run()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // Each step is 0.5 taller than the last and its centre 0.25 higher, so the tops climb from
        // 0.25 to 1.75 while the undersides all stay at -0.25.
        for (int i = 0; i < 4; i++) s.Box("Step" + i, new Vector3(i * 1.5f, 0.25f * i, 0), new Vector3(1.5f, 0.5f * (i + 1), 3));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 24; i++)
        {
            // i / 4 is integer division: six layers of four, from height 3 up to 8.5.
            var p = new Vector3(i % 4 * 1.1f, 3 + i / 4 * 1.1f, (i % 3 - 1) * 0.7f);
            var go = i % 2 == 0 ? s.Box("Box" + i, p, new Vector3(0.8f)) : s.Sphere("Ball" + i, p, 0.45f);
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0);
            bodies.Add(PhysicsScene.Body(go));
        }
        var sweeper = s.Box("Sweeper", new Vector3(-3, 1, 0), new Vector3(0.5f, 2, 4));
        var rb = PhysicsScene.Body(sweeper, kinematic: true);
        for (int f = 0; f < 200; f++)
        {
            // Aims 0.05 ahead of its present place, so 200 frames carry it from x -3 to 7 at the
            // most.
            rb.MovePosition(sweeper.transform.position + new Vector3(0.05f, 0, 0));
            s.Step();
        }
        return bodies.Select(b => (b.transform.position, b.transform.rotation)).ToList();
    }

    [Fact]
    public void The_same_scene_stepped_twice_ends_in_the_same_poses()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
        // The heap starts between x 0 and 3.3 and the steps end at 5.25. A body beyond 6 shows
        // that the scene really moved, so the equality above is not one of bodies at rest.
        Assert.Contains(first, pose => pose.Item1.X > 6f);
    }

    /// <summary>
    /// Every process hashes with a seed of its own, and the physics library keeps its contact pairs in a hash
    /// set: the order they are solved and reported in must not follow it.
    /// </summary>
    [Fact]
    public void Two_processes_stepping_the_same_stacked_crates_print_the_same_hooks_and_poses()
    {
        string[] first = Replay(), second = Replay();

        Assert.Contains("1 Crate0.top enter Crate0.0", first);
        Assert.Contains(first, line => line.StartsWith("Crate1.peak ", StringComparison.Ordinal));
        // Only the shared length is searched; -1 means no difference there. With 10 lines against
        // 8 that agree, the length check below still fails the test.
        int differs = Enumerable.Range(0, Math.Min(first.Length, second.Length)).FirstOrDefault(i => first[i] != second[i], -1);
        Assert.True(differs < 0 && first.Length == second.Length,
            differs < 0 ? $"one process printed {first.Length} lines, the other {second.Length}"
                        : $"line {differs + 1}: \"{first[differs]}\" against \"{second[differs]}\"");
    }

    static string[] Replay()
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "PhysicsReplay.dll"), "200" }) info.ArgumentList.Add(a);
        using var child = Process.Start(info)!;
        // Read in the background while standard output is drained: a child blocked on a full error
        // pipe would never close its output, and both processes would wait for ever.
        var error = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        // Has to come before ExitCode, which throws while the process is still running.
        Assert.True(child.WaitForExit(60_000), "the replay did not end within a minute");
        Assert.True(child.ExitCode == 0, $"the replay exited with {child.ExitCode}: {error.Result}");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
