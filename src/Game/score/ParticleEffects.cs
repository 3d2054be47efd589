using Engine.Core;
using Engine.Rendering;

namespace Game.score;

/// <summary>Plays all its particle effects when switched on, and switches its object off in the first frame in which all have stopped.</summary>
public sealed class ParticleEffects : Component, IUpdate
{
    public ParticleSystem[] ps = Array.Empty<ParticleSystem>();

    bool isToDisable;

    protected override void OnEnable()
    {
        foreach (var p in ps) p.Play();
        isToDisable = true;
    }

    public void Update()
    {
        if (!isToDisable) return;
        foreach (var p in ps)
            if (!p.isStopped) return;
        isToDisable = false;
        gameObject.SetActive(false);
    }
}
