/*
 * Checks playback as seen from both ends: the state of an AudioSource and the calls that reach the
 * RecordingAudioDevice. A test starts a sound, steps the host by whole frames of 0.125 s and then
 * compares time, voice counts and device records. Since that frame length and its multiples are
 * exact in binary, times are compared without a tolerance. Apart from the play-on-awake test,
 * sources come from the fixture with playOnAwake off, so nothing sounds until a test asks.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void A_sound_plays_for_its_length_then_stops_and_the_device_hears_both()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("chime", 0.5f));

        source.Play();
        Assert.True(source.isPlaying);
        Assert.Single(f.device.plays);

        f.host.Step(3);
        Assert.True(source.isPlaying);
        // Three frames of 0.125 s give 0.375 s; the fourth reaches the clip's 0.5 s, which ends it
        // and sets the time back to 0.
        Assert.Equal(0.375f, source.time);

        f.host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(new[] { f.device.plays[0].voice }, f.device.stops);
    }

    // columns: pitch, frames until the 1 s clip has ended
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(2f, 4)]
    [InlineData(0.5f, 16)]
    public void Pitch_sets_the_playback_speed(float pitch, int frames)
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("swish", 1f));
        source.pitch = pitch;
        source.Play();

        Assert.True(f.host.StepUntil(() => !source.isPlaying, 40));
        // A frame advances the clip by 0.125 s times the pitch, so at pitch 0.5 the 1 s clip needs
        // 1 / 0.0625 = 16 frames. The frame count serves as the measure because no frame is
        // stepped before Play.
        Assert.Equal(frames, f.runtime.Time.frameCount);
    }

    [Fact]
    public void Playing_again_restarts_from_the_beginning_on_a_fresh_device_voice()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("hit", 1f));
        source.Play();
        f.host.Step(4);

        source.Play();
        f.host.Step();

        Assert.Equal(AudioFixture.Frame, source.time);
        Assert.Equal(2, f.device.plays.Count);
        // Two plays with one still sounding shows that the restart stopped the first device voice
        // instead of layering over it.
        Assert.Equal(1, f.device.sounding);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("music", 4f));
        var slash = AudioFixture.Clip("slash", 0.5f);
        source.Play();
        source.PlayOneShot(slash);
        f.host.Step();
        source.PlayOneShot(slash, 0.5f);

        Assert.Equal(3, f.system.voiceCount);
        Assert.Equal(3, f.device.sounding);
        // plays[2] is the second slash, the third sound started, so its own volume scale of 0.5
        // must reach the device.
        Assert.Equal(0.5f, f.device.volumes[f.device.plays[2].voice]);

        f.host.Step(3);
        Assert.Equal(2, f.system.voiceCount); // the first slash ended, the second has one frame left
        f.host.Step();
        Assert.Equal(1, f.system.voiceCount);
        Assert.True(source.isPlaying);
        // Five frames have run since Play (1 + 3 + 1), and 5 * 0.125 = 0.625; the one-shots have
        // not moved the main clip's time.
        Assert.Equal(0.625f, source.time);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_and_stop_silences_it()
    {
        using var f = new AudioFixture();
        // The source has no clip of its own, so isPlaying can only be true here because of the
        // one-shot.
        var source = f.Source();
        source.PlayOneShot(AudioFixture.Clip("coin", 1f));
        Assert.True(source.isPlaying);

        source.Stop();

        Assert.False(source.isPlaying);
        Assert.Equal(0, f.device.sounding);
    }

    [Fact]
    public void A_loop_keeps_playing_and_wraps_its_time()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("theme", 0.5f), loop: true);
        source.Play();

        f.host.Step(13);

        Assert.True(source.isPlaying);
        // Thirteen frames are 1.625 s, which is three full passes of the 0.5 s clip and 0.125 s
        // into the fourth.
        Assert.Equal(0.125f, source.time);
        // Wrapping must not start a new device voice: the device is told once to loop and repeats
        // the sound itself.
        Assert.Single(f.device.plays);
        Assert.True(f.device.plays[0].loop);
    }

    [Fact]
    public void Pause_holds_the_time_and_the_device_voice()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("theme", 2f));
        source.Play();
        f.host.Step(2);

        source.Pause();
        f.host.Step(5);
        Assert.False(source.isPlaying);
        // The time stays at the two frames played before the pause; the five paused frames add
        // nothing, and the one after UnPause brings it to 0.375.
        Assert.Equal(0.25f, source.time);
        Assert.Contains(f.device.plays[0].voice, f.device.paused);

        source.UnPause();
        f.host.Step();
        Assert.True(source.isPlaying);
        Assert.Equal(0.375f, source.time);
        Assert.Empty(f.device.paused);
    }

    [Fact]
    public void Volume_mute_and_master_volume_reach_the_device()
    {
        using var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("theme", 2f));
        source.volume = 0.8f;
        source.Play();
        int voice = f.device.plays[0].voice;
        Assert.Equal(0.8f, f.device.volumes[voice]);

        f.system.volume = 0.5f;
        f.host.Step();
        // Source and master volume multiply, 0.8 * 0.5 = 0.4. The step comes first because a
        // change made while playing is checked at the device only after a frame.
        Assert.Equal(0.4f, f.device.volumes[voice], 5);

        source.mute = true;
        f.host.Step();
        Assert.Equal(0f, f.device.volumes[voice]);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_its_sound()
    {
        using var f = new AudioFixture();
        var a = f.Source(AudioFixture.Clip("a", 2f));
        var b = f.Source(AudioFixture.Clip("b", 2f));
        a.Play();
        b.Play();

        a.gameObject.SetActive(false);
        GameObject.Destroy(b.gameObject);
        // One frame is stepped before checking, so both ways of ending a sound, deactivation and
        // destruction, have taken effect by then.
        f.host.Step();

        Assert.False(a.isPlaying);
        Assert.Equal(0, f.system.voiceCount);
        Assert.Equal(0, f.device.sounding);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_is_enabled()
    {
        using var f = new AudioFixture();
        var go = new GameObject(f.runtime, "radio");
        // The object is switched off before the component is added, so the clip can be set before
        // the source is first enabled. playOnAwake is left untouched, so the test also relies on
        // it being on by default.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioFixture.Clip("tune", 1f);

        go.SetActive(true);

        Assert.True(source.isPlaying);
    }
}
