using Engine.Audio;
using Engine.Core;

namespace Game.audio;

/// <summary>
/// A pooled voice: plays its source through the sound manager when activated and deactivates itself
/// (back into the pool) in the first frame its source is no longer playing.
/// </summary>
public sealed class Sound : Component, IUpdate
{
    public AudioSource source = null!;

    protected override void OnEnable()
    {
        var manager = SoundManager.Instance;
        if (manager != null) manager.PlaySound(source);
    }

    public void Update()
    {
        if (source == null || !source.isPlaying) gameObject.SetActive(false);
    }
}
