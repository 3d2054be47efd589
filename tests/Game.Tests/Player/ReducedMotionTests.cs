/*
 * Compares camera and blast effects with the reduced-motion setting off and on. Each test stores
 * the setting through RunnerScene's before callback, which runs ahead of the scene load, then
 * triggers one effect and measures it. Expected values come from the GentleMotion shares, so
 * changing a share moves the expectation with it.
 */
using System.Numerics;
using Game.core;
using Game.player;

namespace Game.Tests.Player;

public class ReducedMotionTests
{
    /// <summary>
    /// The share scales only the 25 degrees of widening and not the base of 60, so both rows must
    /// return to the same 60.
    /// </summary>
    [Theory]
    [InlineData(false, 85f)]
    [InlineData(true, 60f + 25f * GentleMotion.ZoomShare)]
    public void A_boost_widens_the_view_by_less_under_reduced_motion_and_comes_back_all_the_way(bool reduced, float widened)
    {
        using var s = new RunnerScene(before: r => r.Settings.SetInt(PlayerPreferences.REDUCED_MOTION, reduced ? 1 : 0));
        var cam = s.rig.camera;

        s.view.EnableSwordLengthBooster();
        s.host.StepSeconds(1f);
        Assert.Equal(widened, cam.fieldOfView, 2);

        s.host.StepSeconds(2f);
        Assert.Equal(60f, cam.fieldOfView, 2);
    }

    [Theory]
    [InlineData(false, 1.45f, CameraController.WinOrbitSpeed)]
    [InlineData(true, 1f + 0.45f * GentleMotion.ZoomShare, CameraController.WinOrbitSpeed * GentleMotion.OrbitShare)]
    public void The_throw_pulls_the_camera_back_less_and_the_win_orbit_turns_slower_under_reduced_motion(bool reduced, float pulledBack, float orbit)
    {
        using var s = new RunnerScene(before: r => r.Settings.SetInt(PlayerPreferences.REDUCED_MOTION, reduced ? 1 : 0));
        var camera = s.rig.camera.transform;
        s.host.Step();
        // The resting distance is measured first, so the pull-back is checked as a ratio.
        float normal = camera.localPosition.Length();

        s.rig.cameraController.ZoomOut();
        s.host.StepSeconds(1f);
        // The frame fit adds a little of its own, so the share is near, not exact.
        Assert.InRange(camera.localPosition.Length() / normal, pulledBack - 0.03f, pulledBack + 0.03f);

        s.rig.cameraController.StartWinOrbit();
        Assert.Equal(orbit, s.rig.cameraController.yRotation!.rotationSpeed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blast_burns_darker_and_smaller_under_reduced_motion_and_as_built_without(bool reduced)
    {
        using var s = new RunnerScene(before: r => r.Settings.SetInt(PlayerPreferences.REDUCED_MOTION, reduced ? 1 : 0));
        var pool = s.players.explosivePool!;
        var fire = pool.Pool(0);
        var burst = fire.GetComponent<Engine.Rendering.ParticleSystem>()!;
        // Read before the fire is switched on, to reveal whether activation changes the colour.
        var built = burst.startColor.min;
        fire.SetActive(true);
        s.host.Step();

        Assert.True(burst.particleCount > 0);
        float brightest = 0f, biggest = 0f;
        foreach (var p in burst.particles)
        {
            // Takes the strongest colour channel over the live particles, so a single bright one
            // breaks the cap.
            brightest = MathF.Max(brightest, MathF.Max(p.startColor.r, MathF.Max(p.startColor.g, p.startColor.b)));
            biggest = MathF.Max(biggest, p.startSize);
        }
        if (reduced)
        {
            Assert.True(brightest <= GentleMotion.FlashBrightness + 1e-4f, $"brightest {brightest}");
            Assert.True(biggest <= 1.6f * GentleMotion.FlashSize + 1e-4f, $"biggest {biggest}");
        }
        else
        {
            Assert.True(brightest > 0.9f, $"brightest {brightest}");
            // Without the setting the start colour must be left exactly as it was built.
            Assert.Equal(built, burst.startColor.min);
        }
    }
}
