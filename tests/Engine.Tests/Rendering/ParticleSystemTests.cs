/*
 * Checks the life of a particle system: bursts and rate emission, the particle cap, stopping and
 * replaying, simulation space, change over lifetime and seeding. Most tests configure a system
 * through Make on the shared runtime _t, advance time with Step or StepSeconds, then read
 * particleCount, the state flags or the particles. Time moves in steps of 0.02 seconds, so
 * expected counts and values allow for a step's difference. Spray stands apart and builds a whole
 * runtime for each seed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    readonly TestRuntime _t = TestRuntime.ForEngine(0.02f);

    public void Dispose() => _t.Dispose();

    (TestRuntime host, ParticleSystem ps) Make(Action<ParticleSystem> setup)
    {
        var ps = _t.Create("Effect").AddComponent<ParticleSystem>();
        // Setup runs after the component is added but before the first step. That is early enough
        // for playOnAwake = false to keep the system from starting, which the last test relies on.
        setup(ps);
        return (_t, ps);
    }

    [Fact]
    public void A_burst_emits_its_count_once_per_cycle_and_particles_die_after_their_lifetime()
    {
        var (host, ps) = Make(p =>
        {
            p.rateOverTime = 0f;
            p.duration = 1f;
            p.bursts.Add(new ParticleBurst(0f, 30));
            p.startLifetime = 0.5f;
        });

        host.Step();
        Assert.Equal(30, ps.particleCount);
        // About 0.62 seconds have passed: the particles have outlived their 0.5 seconds, but the 1
        // second cycle has not come round. The next 0.5 seconds reach about 1.12, where the second
        // burst is still young.
        host.StepSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        host.StepSeconds(0.5f);
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Rate_emission_is_capped_by_max_particles()
    {
        var (host, ps) = Make(p =>
        {
            p.rateOverTime = 100f;
            p.startLifetime = 10f;
            p.maxParticles = 25;
        });

        host.StepSeconds(0.1f);
        // A rate of 100 per second over 0.1 seconds gives 10 particles, with one either way for
        // step rounding.
        Assert.InRange(ps.particleCount, 9, 11);
        host.StepSeconds(1f);
        // After 1.1 seconds about 110 particles would have been emitted, and with a lifetime of 10
        // seconds none has died, so the cap alone holds the count at 25.
        Assert.Equal(25, ps.particleCount);
    }

    [Fact]
    public void A_non_looping_system_is_stopped_once_its_cycle_is_over_and_its_particles_gone()
    {
        var (host, ps) = Make(p =>
        {
            p.loop = false;
            p.duration = 0.5f;
            p.rateOverTime = 50f;
            p.startLifetime = 0.3f;
        });

        host.StepSeconds(0.4f);
        Assert.True(ps.isPlaying);
        Assert.True(ps.isEmitting);
        host.StepSeconds(0.2f);
        // At 0.6 seconds the 0.5 second cycle is over, yet particles born near its end live until
        // about 0.8. Emission therefore ends before the system counts as stopped, and the 60 steps
        // allowed below cover 1.2 seconds.
        Assert.False(ps.isEmitting);
        Assert.True(host.StepUntil(() => ps.isStopped, 60));
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Stop_reaches_children_and_lets_particles_finish_unless_cleared()
    {
        var (host, parent) = Make(p => { p.rateOverTime = 50f; p.startLifetime = 1f; });
        var childObject = new GameObject("Child", parent.transform);
        var child = childObject.AddComponent<ParticleSystem>();
        child.rateOverTime = 50f;
        child.startLifetime = 1f;
        host.StepSeconds(0.2f);
        int living = child.particleCount;
        Assert.True(living > 0);

        parent.Stop();
        // An explicit stop shows in isStopped at once, even though the child still has living
        // particles. After the next step the count may not exceed its earlier value, which proves
        // that emission has ended.
        Assert.True(child.isStopped);
        host.Step();
        Assert.InRange(child.particleCount, 1, living);

        parent.Play();
        Assert.True(child.isPlaying);
        // Clearing empties both systems immediately, so no step is needed before the counts are
        // read.
        parent.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, child.particleCount);
        Assert.Equal(0, parent.particleCount);

        parent.Play(withChildren: false);
        Assert.True(parent.isPlaying);
        Assert.True(child.isStopped);
    }

    [Fact]
    public void Local_particles_follow_the_system_and_world_particles_stay_behind()
    {
        var (host, local) = Make(p => { p.rateOverTime = 0f; p.startSpeed = 0f; p.startLifetime = 5f; p.simulationSpace = ParticleSimulationSpace.Local; });
        var worldObject = new GameObject(local.runtime, "World");
        var world = worldObject.AddComponent<ParticleSystem>();
        world.rateOverTime = 0f;
        world.startSpeed = 0f;
        world.startLifetime = 5f;
        world.simulationSpace = ParticleSimulationSpace.World;
        world.shape.radius = 0f;
        local.shape.radius = 0f;
        host.Step();
        // With no rate, no speed and a zero radius, the particle emitted by hand is the first in
        // the list and sits exactly at its system's origin. Both systems are moved only after
        // that.
        local.Emit(1);
        world.Emit(1);

        local.transform.position = new Vector3(5, 0, 0);
        worldObject.transform.position = new Vector3(5, 0, 0);
        host.Step();

        // A local particle stores its position relative to the system, so it must go through the
        // transform to give a world position. A world particle's stored position is already in
        // world space and stays at the origin.
        Assert.Equal(new Vector3(5, 0, 0), local.transform.TransformPoint(local.particles[0].position));
        Assert.Equal(Vector3.Zero, world.particles[0].position);
    }

    [Fact]
    public void Gravity_pulls_and_size_and_colour_change_over_life()
    {
        var (host, ps) = Make(p =>
        {
            p.rateOverTime = 0f;
            p.startSpeed = 0f;
            p.startLifetime = 1f;
            p.startSize = 2f;
            p.gravityModifier = 1f;
            p.sizeOverLifetime = new FloatCurve(1f, 0f);
            p.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
            p.simulationSpace = ParticleSimulationSpace.World;
            p.shape.radius = 0f;
        });
        host.Step();
        ps.Emit(1);

        host.StepSeconds(0.5f);

        var p0 = ps.particles[0];
        Assert.True(p0.position.Y < -0.5f);
        // Halfway through a life of 1 second the size curve from 1 to 0 gives 0.5, so a start size
        // of 2 becomes about 1. Alpha fades from 1 to about 0.5 in the same way.
        Assert.InRange(p0.size, 0.9f, 1.1f);
        Assert.InRange(p0.color.a, 0.45f, 0.55f);
    }

    [Fact]
    public void Particles_follow_the_run_seed_alone()
    {
        var first = Spray(seed: 7);
        var other = Spray(seed: 8);
        // Seed 7 is run again after seed 8, so a match also shows that an earlier run leaves
        // nothing behind that alters a later one.
        Assert.Equal(first, Spray(seed: 7));
        Assert.NotEqual(first, other);
    }

    /// <summary>Where a burst's particles start and head, in a fresh run with this seed.</summary>
    static (Vector3, Vector3)[] Spray(int seed)
    {
        // The seed is given when a runtime is created, so each call needs its own. It is disposed
        // on return, which is why positions and velocities are gathered into an array first.
        using var runtime = new Runtime(new RuntimeOptions { seed = seed, console = TextWriter.Null });
        var ps = new GameObject(runtime, "Effect").AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 12));
        ps.shape.type = ParticleShapeType.Sphere;
        ps.startSpeed = new MinMaxFloat(1f, 3f);
        new HeadlessHost(runtime, 0.02f).Step();
        var spray = new (Vector3, Vector3)[ps.particleCount];
        for (int i = 0; i < spray.Length; i++) spray[i] = (ps.particles[i].position, ps.particles[i].velocity);
        return spray;
    }

    [Fact]
    public void Play_on_awake_can_be_switched_off_by_the_builder_and_reactivation_replays()
    {
        var (host, ps) = Make(p => p.playOnAwake = false);
        host.Step();
        Assert.True(ps.isStopped);

        ps.playOnAwake = true;
        ps.gameObject.SetActive(false);
        ps.gameObject.SetActive(true);
        // Reactivation starts the system within SetActive itself; no step comes between the call
        // and this check.
        Assert.True(ps.isPlaying);
    }
}
