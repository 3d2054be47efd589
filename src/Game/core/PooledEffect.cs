using Engine.Core;

namespace Game.core;

/// <summary>A pooled effect that gives itself back to its pool (switches off) <see cref="seconds"/> after it is switched on.</summary>
public sealed class PooledEffect : Component, IUpdate
{
    public float seconds = 1.5f;

    float _until;

    protected override void OnEnable() => _until = Time.time + seconds;

    public void Update()
    {
        if (Time.time >= _until) gameObject.SetActive(false);
    }
}
