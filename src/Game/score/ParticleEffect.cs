using Engine.Core;
using Engine.Rendering;

namespace Game.score;

/// <summary>Switches its object off in the first frame in which the particle effect on it has stopped.</summary>
public sealed class ParticleEffect : Component, IUpdate
{
    ParticleSystem? ps;

    protected override void Start() => ps = GetComponent<ParticleSystem>();

    public void Update()
    {
        if (ps != null && ps.isStopped) gameObject.SetActive(false);
    }
}
