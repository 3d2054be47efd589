using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.core;

namespace Game.enemies;

/// <summary>
/// A straight shot from the enemy projectile pool. Fired, it heads for where the runner stands, at the runner's
/// height, at a speed drawn from its range; it lives 25 seconds. Its harmful volume (<see cref="deadCollider"/>)
/// ends the run that touches it; the sword cuts it through its <see cref="ProjectileCollider"/>.
/// </summary>
public sealed class ProjectileView : Component, IUpdate
{
    const float LifeSeconds = 25f;
    /// <summary>Radians per second the nose turns back onto the flight line.</summary>
    const float TurnRate = 15f;

    public Vector3 dir;
    public TrailRenderer? trailRenderer;
    public float yOffset = 0.5f;
    public bool Dead;
    public GameObject? deadCollider;
    public float minProjectileSpeed = 2f;
    public float maxProjectileSpeed = 3f;
    public bool levelPlayerHeight = true;
    /// <summary>The weapon that fired it last (a pooled shot serves many weapons in turn).</summary>
    public EnemyWeaponView? firedBy;

    float speed;
    float dt;

    static Transform? Runner => Controller.self == null || Controller.self.playerController == null ? null : Controller.self.playerController.playerTransform;

    protected override void OnEnable()
    {
        dt = 0f;
        Dead = false;
        if (deadCollider != null) deadCollider.SetActive(true);
        ShotTrail.Restart(trailRenderer);
        var runner = Runner;
        Vector3 to = runner == null ? transform.forward : runner.position - transform.position;
        if (levelPlayerHeight) to.Y = yOffset;
        dir = to.LengthSquared() < 1e-8f ? MathUtil.Forward : Vector3.Normalize(to);
        speed = Random.Range(minProjectileSpeed, maxProjectileSpeed);
        transform.rotation = MathUtil.LookRotation(dir);
        var rb = GetComponent<Rigidbody>();
        if (rb != null) rb.isKinematic = true;
    }

    public void Update()
    {
        if (Dead) return;
        float frame = Time.deltaTime;
        if (levelPlayerHeight)
        {
            Vector3 p = transform.position + transform.forward * (speed * frame);
            var runner = Runner;
            if (runner != null) p.Y = runner.position.Y + yOffset;
            transform.position = p;
        }
        else transform.position += dir * (speed * frame);
        transform.rotation = MathUtil.RotateTowards(transform.rotation, MathUtil.LookRotation(dir), TurnRate * frame * MathUtil.Rad2Deg);
        dt += frame / LifeSeconds;
        if (dt >= 1f) Disable();
    }

    /// <summary>
    /// Stops the projectile. Its own timer and its weapon's drop send it back to the pool; the sword passes true
    /// and the cut one leaves the pool for good.
    /// </summary>
    public void Disable(bool forceRemove = false)
    {
        if (deadCollider != null) deadCollider.SetActive(false);
        Dead = true;
        ShotTrail.Stop(trailRenderer);
        if (!forceRemove)
        {
            gameObject.SetActive(false);
            return;
        }
        var enemies = Controller.self == null ? null : Controller.self.enemyController;
        if (enemies != null && enemies.projectilePool != null) enemies.projectilePool.Remove(gameObject);
        GameObject.Destroy(gameObject);
    }
}
