using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;

namespace Desktop.Tests;

/// <summary>
/// The real backend with silent clips: where there is no sound card (CI) it must stay silent and safe;
/// where there is one, the same calls run through Raylib's sounds, aliases and streams.
/// </summary>
public sealed class RaylibAudioDeviceTests
{
    [Fact]
    public void Overlapping_one_shots_loops_and_stale_voices_are_safe_with_or_without_a_sound_card()
    {
        using var runtime = new Runtime(new RuntimeOptions { seed = 1, console = TextWriter.Null });
        var host = new HeadlessHost(runtime, 1f / 60f);
        var device = new RaylibAudioDevice(runtime.Log);
        var audio = runtime.GetSystem<AudioSystem>();
        audio.device = device;
        var hit = new AudioClip("hit", new float[4410], 44100);
        var theme = new AudioClip("theme", new float[2 * 22050], 22050, channels: 2);

        var source = new GameObject(runtime, "speaker").AddComponent<AudioSource>();
        source.clip = theme;
        source.loop = true;
        source.Play();
        for (int i = 0; i < RaylibAudioDevice.MaxChannelsPerClip + 3; i++) source.PlayOneShot(hit);
        int stale = device.Play(hit, 1f, 1f, loop: false);
        device.Stop(stale);
        device.SetVolume(stale, 0.5f);
        device.Pause(stale);
        host.Step(12);
        source.Pause();
        source.UnPause();
        audio.FadeOut(source, 0.1f);
        host.Step(12);

        Assert.False(source.isPlaying);
        Assert.Equal(0, audio.voiceCount);
        Assert.False(audio.deviceFailed);
        Assert.Equal(device.isAvailable, stale >= 0);
        if (!device.isAvailable) Assert.Contains(runtime.Log.Recent, l => l.Contains("game runs silent"));

        audio.device = null;
        device.Dispose();
        device.Dispose();
        Assert.Equal(-1, device.Play(hit, 1f, 1f, loop: false));
    }
}
