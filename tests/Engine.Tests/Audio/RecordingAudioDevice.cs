/*
 * Hands out voice numbers and logs each request, so tests can compare what the audio system sent
 * with what they expected. Play opens a voice, and the other calls refer to it by number. Nothing
 * ends by itself: a voice counts as sounding until Stop is called for it.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A device that hears nothing and writes down what it was asked, for checking what the system forwards.</summary>
sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Numbers rise from 0 and are not reused, so a voice's number is also its index in plays.
    /// </summary>
    int _next;

    public readonly List<(int voice, string clip, bool loop)> plays = new();
    public readonly List<int> stops = new();
    /// <summary>
    /// Holds the latest level for each voice, not a history; an entry stays after Stop.
    /// </summary>
    public readonly Dictionary<int, float> volumes = new();
    public readonly Dictionary<int, float> pitches = new();
    public readonly HashSet<int> paused = new();
    public int updates;

    public bool isAvailable => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int voice = _next++;
        plays.Add((voice, clip.name, loop));
        volumes[voice] = volume;
        pitches[voice] = pitch;
        return voice;
    }

    public void Stop(int voice) => stops.Add(voice);

    public void Pause(int voice) => paused.Add(voice);

    public void Resume(int voice) => paused.Remove(voice);

    public void SetVolume(int voice, float volume) => volumes[voice] = volume;

    public void SetPitch(int voice, float pitch) => pitches[voice] = pitch;

    public void Update() => updates++;

    /// <summary>Voices started and not stopped.</summary>
    public int sounding
    {
        get
        {
            int n = 0;
            foreach (var p in plays) if (!stops.Contains(p.voice)) n++;
            return n;
        }
    }
}
