using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A sound card that breaks on first use, as a missing native library or a lost device would.</summary>
sealed class ThrowingAudioDevice : IAudioDevice
{
    public int calls;

    public bool isAvailable => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => Fail();

    public void Stop(int voice) => Fail();

    public void Pause(int voice) => Fail();

    public void Resume(int voice) => Fail();

    public void SetVolume(int voice, float volume) => Fail();

    public void SetPitch(int voice, float pitch) => Fail();

    public void Update() => Fail();

    int Fail()
    {
        calls++;
        throw new InvalidOperationException("device lost");
    }
}
