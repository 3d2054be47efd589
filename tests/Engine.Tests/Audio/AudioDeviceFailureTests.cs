/*
 * Checks the audio system when its device throws, is absent or is swapped while sounds play. The
 * first and last tests set a device on an AudioFixture; the middle one builds a bare runtime and
 * sets none. Source timing must advance without a working device.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public class AudioDeviceFailureTests
{
    [Fact]
    public void A_failing_device_is_logged_once_and_replaced_by_silence_while_timing_goes_on()
    {
        using var f = new AudioFixture();
        f.t.ExpectError("audio device failed (InvalidOperationException: device lost)");
        var broken = new ThrowingAudioDevice();
        f.system.device = broken;
        var source = f.Source(AudioFixture.Clip("swish", 0.5f));

        source.Play();
        source.PlayOneShot(AudioFixture.Clip("coin", 0.25f));
        // Two frames are 0.25 s, so the 0.5 s clip is half played here and the next two frames end
        // it.
        f.host.Step(2);

        Assert.True(f.system.deviceFailed);
        Assert.IsType<NullAudioDevice>(f.system.device);
        // Two sounds were started but only one call reached the broken device, so the first
        // failure must already take it out of use.
        Assert.Equal(1, broken.calls);
        Assert.Single(f.runtime.Log.Recent, l => l.Contains("audio device failed"));
        Assert.True(source.isPlaying);
        f.host.Step(2);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Without_a_device_everything_runs_silent()
    {
        using var t = TestRuntime.ForEngine(AudioFixture.Frame);
        var runtime = t.runtime;
        var host = t.host;
        var source = new GameObject(runtime, "speaker").AddComponent<AudioSource>();
        source.clip = AudioFixture.Clip("swish", 0.25f);
        source.Play();

        Assert.False(runtime.GetSystem<AudioSystem>().device.isAvailable);
        Assert.True(host.StepUntil(() => !source.isPlaying, 10));
    }

    [Fact]
    public void A_new_device_picks_up_the_music_that_is_playing()
    {
        using var f = new AudioFixture();
        var music = f.Source(AudioFixture.Clip("theme", 2f), loop: true);
        var effect = f.Source(AudioFixture.Clip("hit", 2f));
        music.Play();
        effect.Play();

        var next = new RecordingAudioDevice();
        f.system.device = next;

        Assert.Equal(2, f.device.stops.Count);
        // Both voices are stopped on the old device, but only the looping source starts again on
        // the new one; the one-off "hit" is not replayed.
        Assert.Equal(new[] { "theme" }, next.plays.Select(p => p.clip));
    }
}
