using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.score;

/// <summary>
/// The "perfect" ring: switched on, it sets off its sparks and spreads flat over the ground from its own
/// size, fading out over half a second, then switches itself off.
/// </summary>
public sealed class PerfectCircle : Component, IUpdate
{
    const float FadeSeconds = 0.5f;

    /// <summary>The flat ring; its material is its own, so the fade touches no other object.</summary>
    public MeshRenderer? sprite;
    public float scaleSpeed = 5f;
    public ParticleSystem? ps;

    float _fade;

    protected override void OnEnable()
    {
        if (ps != null)
        {
            ps.gameObject.SetActive(true);
            ps.Play();
        }
        _fade = 0f;
        if (sprite == null) return;
        sprite.transform.localScale = Vector3.One;
        if (sprite.material != null) sprite.material.alpha = 1f;
    }

    public void Update()
    {
        if (sprite == null) return;
        sprite.transform.localScale += Vector3.One * (Time.deltaTime * scaleSpeed);
        _fade += Time.deltaTime / FadeSeconds;
        if (sprite.material != null) sprite.material.alpha = Math.Max(0f, 1f - _fade);
        if (_fade >= 1f) gameObject.SetActive(false);
    }
}
