/*
 * Sends the character into a portal and samples its scale frame by frame, to check that the shake
 * is uniform, visible and over in time.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Tests.Player;

public class PortalShakeTests
{
    [Fact]
    public void The_portal_shake_pulses_the_character_evenly_in_every_axis_and_settles_back()
    {
        using var s = new RunnerScene();
        var exit = new GameObject(s.runtime, "PortalOut");
        exit.transform.position = new Vector3(0f, 0f, 20f);
        s.view.PortalIn(exit.transform);

        float reach = 0f;
        // At 0.02 seconds a step, 15 frames are 0.3 seconds; the scale must be exactly one again
        // by then.
        for (int frame = 0; frame < 15; frame++)
        {
            s.host.Step();
            var scale = s.view.transform.localScale;
            // Without randomness the shake runs along the strength, which is the same in all three axes.
            Assert.Equal(scale.X, scale.Y, 4);
            Assert.Equal(scale.X, scale.Z, 4);
            // Keeps the largest departure from one in either direction, since the final scale
            // alone would hide the shake.
            reach = MathF.Max(reach, MathF.Abs(scale.X - 1f));
        }
        Assert.True(reach > 0.1f, $"the shake reached only {reach}");
        Assert.Equal(Vector3.One, s.view.transform.localScale);
        Assert.False(s.t.Logged("[error]"));
    }
}
