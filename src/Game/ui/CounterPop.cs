using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// Makes a counter jump when its number changes: the label swells by <see cref="swell"/> and settles back
/// over <see cref="seconds"/>. It looks at the text only when the label holds another string, so it costs
/// next to nothing while the number stands.
/// </summary>
public sealed class CounterPop : Component, IUpdate
{
    public Text? label;
    public float swell = 0.3f;
    public float seconds = 0.25f;

    string? _last;
    float _left;

    protected override void Start() => _last = label == null ? null : label.text;

    public void Update()
    {
        if (label == null) return;
        string now = label.text;
        if (!ReferenceEquals(now, _last))
        {
            // A label set again to the same number is not a change.
            if (_last != null && !string.Equals(now, _last, StringComparison.Ordinal)) _left = seconds;
            _last = now;
        }
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.unscaledDeltaTime);
        float k = _left / seconds;
        float s = 1f + swell * k * k;
        label.transform.localScale = new Vector3(s, s, 1f);
    }
}
