using Engine.Core;
using Engine.Rendering;

namespace Game.core;

/// <summary>
/// A bright burst that the reduced-motion switch tones down: as it is switched on, before it emits, its colours
/// are darkened and its sparks made smaller; with the switch off it plays as built.
/// </summary>
public sealed class SoftFlash : Component
{
    public ParticleSystem? burst;

    MinMaxColor _color;
    MinMaxFloat _size;
    bool _kept;

    protected override void OnEnable()
    {
        if (burst == null) return;
        if (!_kept)
        {
            _color = burst.startColor;
            _size = burst.startSize;
            _kept = true;
        }
        bool reduced = PlayerPreferences.ReducedMotion(Settings);
        burst.startColor = reduced ? new MinMaxColor(Dim(_color.min), Dim(_color.max)) : _color;
        burst.startSize = reduced ? new MinMaxFloat(_size.min * GentleMotion.FlashSize, _size.max * GentleMotion.FlashSize) : _size;
    }

    static Color Dim(Color c) => new(c.r * GentleMotion.FlashBrightness, c.g * GentleMotion.FlashBrightness, c.b * GentleMotion.FlashBrightness, c.a);
}
