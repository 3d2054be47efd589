namespace Game.audio;

/// <summary>One named sound of the manager, with whether it is playing. The audio work gives it a real source.</summary>
public sealed class SoundCue(string name)
{
    public string name { get; } = name;

    public bool isPlaying { get; private set; }

    public int timesPlayed { get; private set; }

    public void Play()
    {
        isPlaying = true;
        timesPlayed++;
    }

    public void Stop() => isPlaying = false;
}
