using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game.audio;

namespace Game.score;

/// <summary>A point pop-up that sounds as it appears; its rise ends by calling <see cref="Deactivate"/>.</summary>
public sealed class PopUpPointView : Component
{
    public TextMesh? text;
    public AudioSource? sound;

    protected override void OnEnable()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sound);
    }

    public void Deactivate() => gameObject.SetActive(false);
}
