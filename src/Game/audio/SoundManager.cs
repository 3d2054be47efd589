using Engine.Core;

namespace Game.audio;

/// <summary>
/// The one way sounds are played. The audio work completes it (sources, the sound and music switches,
/// pooled voices, the pitch fade of the music).
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? Instance;

    public SoundCue menuBG = new("menuBG");
    public SoundCue gameplayBG = new("gameplayBG");
    public SoundCue levelStart = new("levelStart");
    public SoundCue levelFinish = new("levelFinish");
    public SoundCue celebrate = new("celebrate");
    public SoundCue button = new("button");

    /// <summary>Position in the "perfect" sequence.</summary>
    public int index;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public void PlaySound(SoundCue? audio) => audio?.Play();

    public void StopBG(SoundCue? s) => s?.Stop();
}
