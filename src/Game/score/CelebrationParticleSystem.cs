/*
 * Reuses a fixed pool of particle systems, where an active object means busy: Update first frees
 * the finished ones, then lets Burst start a free one when the timer is due, and finally checks
 * whether all are idle.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.score;

/// <summary>
/// Sprays particle bursts at random spots, one every <see cref="maxWaitForNextParticle"/> seconds, until
/// <see cref="Disable"/>; then it switches itself off once its last burst has ended.
/// </summary>
public sealed class CelebrationParticleSystem : Component, IUpdate
{
    public ParticleSystem[] particleSystems = Array.Empty<ParticleSystem>();
    public float maxWaitForNextParticle = 1f;
    public float minRandomXRange = -1f;
    public float maxRandomXRange = 1f;
    public float minRandomYRange = 0f;
    public float maxRandomYRange = 2f;

    /// <summary>
    /// Counts in waits, not seconds: with a wait of 2 s, half a second adds 0.25.
    /// </summary>
    float time;
    bool isDisable;

    public void Disable() => isDisable = true;

    public void Update()
    {
        foreach (var ps in particleSystems)
            if (ps.gameObject.activeSelf && ps.isStopped) ps.gameObject.SetActive(false);

        if (time > 1f && !isDisable)
        {
            Burst();
            time = 0f;
        }
        else time += Time.deltaTime / maxWaitForNextParticle;

        if (isDisable && AllIdle()) gameObject.SetActive(false);
    }

    /// <summary>
    /// Starts the first free system and stops there. With none free nothing plays, and the caller
    /// still restarts the wait.
    /// </summary>
    void Burst()
    {
        foreach (var ps in particleSystems)
        {
            if (ps.gameObject.activeSelf) continue;
            ps.gameObject.SetActive(true);
            ps.transform.localPosition = new Vector3(Random.Range(minRandomXRange, maxRandomXRange), Random.Range(minRandomYRange, maxRandomYRange), 0f);
            ps.Play();
            return;
        }
    }

    /// <summary>
    /// True for an empty array too, so Disable then switches the object off at the next update.
    /// </summary>
    bool AllIdle()
    {
        foreach (var ps in particleSystems)
            if (ps.gameObject.activeSelf) return false;
        return true;
    }
}
