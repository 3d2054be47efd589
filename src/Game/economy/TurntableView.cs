using Engine.Core;
using Engine.UI;
using Game.content;

namespace Game.economy;

/// <summary>The shop's turning preview: a character painted from every side, shown frame after frame on one image.</summary>
public sealed class TurntableView : Component, IUpdate
{
    public Image? image;
    /// <summary>Turns a second.</summary>
    public float turnsPerSecond = 0.25f;

    ItemPictures? _pictures;
    bool _shown;
    float _turn;

    /// <summary>Shows the character with that id; an unknown id leaves the preview empty.</summary>
    public void Show(string id)
    {
        _pictures ??= runtime.GetSystem<ItemPictures>();
        _shown = _pictures.StartTurntable(id);
        if (image != null) image.enabled = _shown;
        Apply();
    }

    public void Update()
    {
        if (!_shown) return;
        _turn = (_turn + Time.unscaledDeltaTime * turnsPerSecond) % 1f;
        Apply();
    }

    void Apply()
    {
        if (!_shown || image == null || _pictures == null) return;
        var frame = _pictures.TurntableFrame((int)(_turn * ItemPictures.TurntableFrames) % ItemPictures.TurntableFrames);
        if (frame != null && image.sprite != frame) image.sprite = frame;
    }
}
