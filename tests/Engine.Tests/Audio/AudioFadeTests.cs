/*
 * Checks volume fades and pitch ramps, which the audio system advances as frames are stepped. Each
 * test starts from an AudioFixture, whose 0.125 s frames turn the durations into whole frame
 * counts, and reads the result from the source or the recording device.
 */
namespace Engine.Tests.Audio;

public class AudioFadeTests
{
    [Fact]
    public void Fade_out_reaches_silence_then_stops_and_gives_the_volume_back()
    {
        using var f = new AudioFixture();
        var music = f.Source(AudioFixture.Clip("theme", 1f), loop: true);
        music.volume = 0.8f;
        music.Play();
        int voice = f.device.plays[0].voice;

        f.system.FadeOut(music, 0.5f);
        var heard = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            f.host.Step();
            heard.Add(f.device.volumes[voice]);
        }
        // A fade of 0.5 s takes four frames, so 0.8 falls by 0.2 a frame: 0.6, 0.4, 0.2, then
        // silence and the stop. Rounding hides float error.
        Assert.Equal(new[] { 0.6f, 0.4f, 0.2f }, heard.Select(v => MathF.Round(v, 4)));
        Assert.True(music.isPlaying);

        f.host.Step();
        Assert.False(music.isPlaying);
        Assert.Contains(voice, f.device.stops);
        Assert.Equal(0.8f, music.volume);
        Assert.False(f.system.IsFading(music));
    }

    [Fact]
    public void Playing_during_a_fade_cancels_it_at_full_volume()
    {
        using var f = new AudioFixture();
        var music = f.Source(AudioFixture.Clip("theme", 1f), loop: true);
        music.Play();
        f.system.FadeOut(music, 1f);
        f.host.Step(4);

        music.Play();
        // Four frames were half of the 1 s fade; ten more run well past its end, so a fade still
        // alive would have stopped the music.
        f.host.Step(10);

        Assert.True(music.isPlaying);
        Assert.Equal(1f, music.volume);
    }

    [Fact]
    public void Pitch_ramps_linearly_and_a_pitch_of_zero_holds_the_sound()
    {
        using var f = new AudioFixture();
        var music = f.Source(AudioFixture.Clip("theme", 1f));
        music.Play();

        f.system.RampPitch(music, 0f, 0.25f);
        f.host.Step();
        // The 0.25 s ramp spans two frames, so after one the pitch is halfway from 1 to 0.
        Assert.Equal(0.5f, music.pitch);
        f.host.Step(3);

        Assert.Equal(0f, music.pitch);
        Assert.True(music.isPlaying);
        float held = music.time;
        f.host.Step(3);
        Assert.Equal(held, music.time);
    }

    [Fact]
    public void Fading_a_silent_source_does_nothing()
    {
        using var f = new AudioFixture();
        var music = f.Source(AudioFixture.Clip("theme", 1f));
        f.system.FadeOut(music, 1f);
        Assert.False(f.system.IsFading(music));
    }
}
