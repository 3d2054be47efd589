using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.score;

/// <summary>
/// The clip of a point pop-up: it pops to full size, floats up and fades, then calls its end hook.
/// Restarted whenever the pop-up is switched on.
/// </summary>
public sealed class PopUpRise : Component, IUpdate
{
    public TextMesh? text;
    public float seconds = 0.9f;
    public float rise = 1.4f;
    public float size = 0.9f;
    /// <summary>The pop-up's end hook, set once when the pop-up is built.</summary>
    public Action? onEnd;

    Vector3 _start;
    float _t;
    Color _color;
    Color _outline;

    protected override void Awake()
    {
        if (text == null) return;
        _color = text.color;
        _outline = text.outlineColor;
    }

    protected override void OnEnable()
    {
        _start = transform.localPosition;
        _t = 0f;
        Apply(0f);
    }

    public void Update()
    {
        _t += Time.deltaTime;
        float k = Math.Min(1f, _t / seconds);
        Apply(k);
        if (k >= 1f) onEnd?.Invoke();
    }

    void Apply(float k)
    {
        float pop = k < 0.2f ? k / 0.2f * 1.3f : k < 0.35f ? 1.3f - (k - 0.2f) / 0.15f * 0.3f : 1f;
        transform.localScale = new Vector3(pop);
        transform.localPosition = _start + new Vector3(0f, rise * EaseCurves.Evaluate(Ease.OutQuad, k), 0f);
        if (text == null) return;
        float alpha = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
        text.characterSize = size;
        text.color = _color.WithAlpha(_color.a * alpha);
        text.outlineColor = _outline.WithAlpha(_outline.a * alpha);
    }
}
