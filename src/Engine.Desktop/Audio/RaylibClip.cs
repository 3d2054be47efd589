using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>A clip as loaded on the device: its first sound, its WAV image for streams, and its channels.</summary>
internal sealed class RaylibClip(AudioClip source)
{
    public readonly AudioClip source = source;
    public Sound sound;
    public bool hasSound;
    public WavImage? wav;
    public readonly List<RaylibChannel> channels = new(4);
}
