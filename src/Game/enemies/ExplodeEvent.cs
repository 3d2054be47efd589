using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.audio;
using Game.core;
using Game.ui;

namespace Game.enemies;

/// <summary>
/// An explosive object: it goes off once, with the explosion sound and the failure pulse, a fireball and a smoke
/// puff from the runner's explosive pool; it kills the enemies within <see cref="radius"/> and throws loose bodies
/// there outward (never the runner). Scene data calls <see cref="Explode"/> (a barrel's cut does).
/// </summary>
public sealed class ExplodeEvent : Component
{
    const int FireTemplate = 0, SmokeTemplate = 1;
    const float Push = 14f, Lift = 1.5f;

    public bool exploded;
    public float radius = 4f;

    /// <summary>The runner is not thrown by it: everything but its layers.</summary>
    const int Blasted = ~((1 << PhysicsLayers.Player) | (1 << PhysicsLayers.CollectingVolume));

    readonly Collider[] _near = new Collider[32];

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        var sm = SoundManager.Instance;
        if (sm != null)
        {
            sm.PoolAndPlay(sm.explode.gameObject);
            sm.HapticFail();
        }
        Subtitles.SayUnseen(Subtitles.BlastKey, transform.position);
        Vector3 at = transform.position;
        var players = Controller.self == null ? null : Controller.self.playerController;
        var pool = players == null ? null : players.explosivePool;
        if (pool != null && pool.templates.Count > SmokeTemplate)
        {
            Place(pool.Pool(FireTemplate), at);
            Place(pool.Pool(SmokeTemplate), at + new Vector3(0f, 0.5f, 0f));
        }
        Blast(at);
    }

    static void Place(GameObject effect, Vector3 at)
    {
        effect.transform.SetPositionAndRotation(at, Quaternion.Identity);
        effect.transform.localScale = Vector3.One;
        effect.SetActive(true);
    }

    void Blast(Vector3 at)
    {
        int n = runtime.GetSystem<PhysicsWorld>().OverlapSphereNonAlloc(at, radius, _near, Blasted);
        for (int i = 0; i < n; i++)
        {
            var other = _near[i];
            _near[i] = null!;
            if (other == null || other.gameObject == gameObject) continue;
            var enemy = other.GetComponentInParent<EnemyView>();
            if (enemy != null) enemy.Die(false);
            var body = other.attachedRigidbody;
            if (body != null && !body.isKinematic) body.AddExplosionForce(Push, at, radius, Lift, ForceMode.Impulse);
        }
    }
}
