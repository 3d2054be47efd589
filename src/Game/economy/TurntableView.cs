using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.content;

namespace Game.economy;

/// <summary>The shop's turning preview: a character painted from every side, shown frame after frame on one image.</summary>
public sealed class TurntableView : Component, IUpdate
{
    public Image? image;
    /// <summary>Turns a second.</summary>
    public float turnsPerSecond = 0.25f;

    IReadOnlyList<Sprite>? _frames;
    float _turn;

    /// <summary>Shows the character with that id; an unknown id leaves the preview empty.</summary>
    public void Show(string id)
    {
        _frames = runtime.GetSystem<ItemPictures>().Turntable(id);
        if (image != null) image.enabled = _frames != null;
        Apply();
    }

    public void Update()
    {
        if (_frames == null) return;
        _turn = (_turn + Time.unscaledDeltaTime * turnsPerSecond) % 1f;
        Apply();
    }

    void Apply()
    {
        if (_frames == null || image == null || _frames.Count == 0) return;
        var frame = _frames[(int)(_turn * _frames.Count) % _frames.Count];
        if (image.sprite != frame) image.sprite = frame;
    }
}
