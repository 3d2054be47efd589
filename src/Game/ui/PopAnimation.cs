using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.ui;

/// <summary>
/// The pop of a banner: from nothing it swells past its size, settles back, and untwists from
/// <see cref="tilt"/> degrees to <see cref="restTilt"/> on the way. Driven by hand each frame, so playing it allocates nothing.
/// </summary>
public sealed class PopAnimation : Component, IUpdate
{
    public float seconds = 0.4f;
    public float overshoot = 1.25f;
    public float tilt = -14f;
    public float restTilt = -4f;

    float _t = -1f;

    public bool isPlaying => _t >= 0f;

    public void Play()
    {
        _t = 0f;
        Apply(0f);
    }

    public void Update()
    {
        if (_t < 0f) return;
        _t += Time.deltaTime;
        float k = Math.Min(1f, _t / seconds);
        Apply(k);
        if (k >= 1f) _t = -1f;
    }

    void Apply(float k)
    {
        const float Rise = 0.55f;
        float s = k < Rise ? overshoot * EaseOut(k / Rise) : overshoot + (1f - overshoot) * EaseOut((k - Rise) / (1f - Rise));
        transform.localScale = new Vector3(s, s, 1f);
        float degrees = tilt + (restTilt - tilt) * EaseOut(k);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    static float EaseOut(float x) => EaseCurves.Evaluate(Ease.OutQuad, x);
}
