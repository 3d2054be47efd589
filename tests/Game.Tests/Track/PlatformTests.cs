/*
 * Checks the shuttling platform: its timetable between two points, and how it carries the
 * character. Platform builds a track with start, end and a moving body under one parent, and the
 * tests compare positions after given times in a RunnerScene. The character is carried by becoming
 * a child of the platform, so the parent is checked along with the position.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.core;
using Game.flow.track;
using Game.Tests.Player;

namespace Game.Tests.Track;

public class PlatformTests
{
    /// <summary>
    /// Seconds of rest before each leg, and seconds that one leg takes.
    /// </summary>
    const float Delay = 1f;
    const float Leg = 2f;

    static PlatformController Platform(RunnerScene s, Vector3 from, Vector3 to)
    {
        var track = new GameObject(s.runtime, "Track");
        var start = new GameObject("Start", track.transform);
        start.transform.localPosition = from;
        var end = new GameObject("End", track.transform);
        end.transform.localPosition = to;
        var platform = new GameObject("Platform", track.transform) { layer = CONSTANT.PLATFORM_LAYER };
        // Inactive while it is put together, so the controller starts with its points and times
        // already set.
        platform.SetActive(false);
        platform.transform.localPosition = from;
        var floor = platform.AddComponent<BoxCollider>();
        // The solid box is 1 high and centred at -0.5, so its top lies at the platform's own
        // height. The trigger above it reaches from there to 2 and notices the rider.
        floor.size = new Vector3(4f, 1f, 4f);
        floor.center = new Vector3(0f, -0.5f, 0f);
        var ride = platform.AddComponent<BoxCollider>();
        ride.isTrigger = true;
        ride.size = new Vector3(4f, 2f, 4f);
        ride.center = new Vector3(0f, 1f, 0f);
        var controller = platform.AddComponent<PlatformController>();
        controller.startPoint = start.transform;
        controller.endPoint = end.transform;
        // Despite the field's name the value acts as a duration: 10 units are covered in 2
        // seconds, not at 2 units a second.
        controller.platformMoveSpeed = Leg;
        controller.delayTimeAfterReachingPoint = Delay;
        platform.SetActive(true);
        return controller;
    }

    [Fact]
    public void The_platform_waits_before_every_leg_moves_at_constant_speed_and_shuttles_for_ever()
    {
        // The character starts far off, so it does not touch the platform.
        using var s = new RunnerScene(start: new Vector3(50f, 0f, 50f));
        var p = Platform(s, new Vector3(-20f, 0f, 0f), new Vector3(-10f, 0f, 0f));
        var t = p.transform;
        // columns of the samples: seconds since the platform started, expected x
        (float at, float x)[] samples = { (0.9f, -20f), (Delay + Leg * 0.5f, -15f), (Delay + Leg + 0.9f, -10f), (2f * Delay + 1.5f * Leg, -15f), (2f * (Delay + Leg) + 0.5f, -20f), (3f * Delay + 2.5f * Leg, -15f) };
        float elapsed = 0f;
        // The samples fall at 0.9, 2, 3.9, 5, 6.5 and 8 seconds: resting, halfway out, resting at
        // the end, halfway back, resting at the start, halfway out again.
        foreach (var (at, x) in samples)
        {
            s.host.StepSeconds(at - elapsed);
            elapsed = at;
            // At 5 units a second the tolerance of 0.25 allows about 0.05 seconds of drift.
            Assert.True(MathF.Abs(t.localPosition.X - x) < 0.25f, $"at {at} s the platform is at {t.localPosition.X}, expected {x}");
        }
    }

    [Fact]
    public void The_character_rides_while_its_collecting_volume_is_inside_and_is_detached_when_it_leaves()
    {
        using var s = new RunnerScene(start: new Vector3(-20f, 0f, 0f));
        var p = Platform(s, new Vector3(-20f, 0f, 0f), new Vector3(-10f, 0f, 0f));
        var player = s.rig.root.transform;

        s.host.Step(3);
        Assert.True(p.isInThePlatform);
        Assert.True(player.parent == p.transform);
        Assert.True(s.t.Logged("platform in"));

        // One rest and one leg bring the platform to -10, where it rests again, so a few extra
        // frames do not matter.
        s.host.StepSeconds(Delay + Leg);
        Assert.True(MathF.Abs(player.position.X - -10f) < 0.3f, $"rider at {player.position.X}");

        // Placed far outside the trigger in one go; the platform must let go of the character by
        // itself.
        player.position = new Vector3(40f, 0.2f, 40f);
        s.host.Step(2);
        Assert.False(p.isInThePlatform);
        Assert.True(player.parent == null);
        Assert.True(s.t.Logged("platform out"));
    }
}
