using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.audio;
using Game.core;

namespace Game.enemies;

/// <summary>
/// A stationary shooter (a turret, a tank, a helicopter): while the runner stands on the ground within its band
/// (<see cref="maxDistance"/> up to, not including, <see cref="minDistance"/>) and play runs, it turns towards the
/// runner and fires a volley, one shot of template <see cref="poolIndex"/> from the enemy projectile pool at each
/// muzzle: the first as soon as the runner enters the band, then one every <see cref="interval"/> seconds.
/// Destroyed, its parts fall apart.
/// </summary>
public sealed class ShooterObj : Component, IUpdate
{
    public bool isDead;
    public Transform? rotateTransform;
    public Transform[] spawner = [];
    public Rigidbody[] rbs = [];
    public float minDistance = 20f;
    public float maxDistance;
    public float interval = 3f;
    public int poolIndex;
    public bool IsToRotate = true;

    float dt = 1f;
    readonly List<GameObject> projectileList = new(4);

    const float PartKick = 2.5f;

    public void Update()
    {
        if (isDead || !GlobalData.isInGamePlay) return;
        var players = Controller.self == null ? null : Controller.self.playerController;
        var runner = players == null ? null : players.playerTransform;
        if (runner == null || players!.playerView == null || !players.playerView.isInGround) return;
        float d = Vector3.Distance(transform.position, runner.position);
        if (d < maxDistance || d >= minDistance) return;
        float frame = Time.deltaTime;
        if (IsToRotate && rotateTransform != null)
        {
            Vector3 delta = runner.position - rotateTransform.position;
            if (delta.X * delta.X + delta.Z * delta.Z > 1e-8f)
            {
                var want = MathUtil.Euler(0f, MathF.Atan2(delta.X, delta.Z) * MathUtil.Rad2Deg, 0f);
                rotateTransform.rotation = Quaternion.Slerp(rotateTransform.rotation, want, Math.Clamp(frame / 0.1f, 0f, 1f));
            }
        }
        if (dt < 1f) dt += frame / interval;
        else
        {
            dt = 0f;
            Shoot();
        }
    }

    /// <summary>One shot from every muzzle, in order.</summary>
    public void Shoot()
    {
        var enemies = Controller.self == null ? null : Controller.self.enemyController;
        var pool = enemies == null ? null : enemies.projectilePool;
        if (pool == null || poolIndex < 0 || poolIndex >= pool.templates.Count) return;
        foreach (var muzzle in spawner)
        {
            var shot = pool.Pool(poolIndex);
            shot.transform.SetPositionAndRotation(muzzle.position, muzzle.rotation);
            var breakable = shot.GetComponent<ProjectileView1>();
            if (breakable != null) breakable.firedBy = this;
            var missile = shot.GetComponent<MissileController>();
            if (missile != null) missile.firedBy = this;
            shot.SetActive(true);
            // A pooled shot comes back to the same shooter often: keep one entry for it.
            if (!projectileList.Contains(shot)) projectileList.Add(shot);
        }
    }

    /// <summary>Destroys the shooter once: its parts come loose and fall. The slicing of its body calls it.</summary>
    public void Dead()
    {
        if (isDead) return;
        isDead = true;
        var sm = SoundManager.Instance;
        if (sm != null)
        {
            sm.PoolAndPlay(sm.slice.gameObject);
            sm.HapticLight();
        }
        // Each part gets a kick up and to a side, so the shooter visibly comes apart rather than settling in place.
        foreach (var rb in rbs)
        {
            if (rb == null) continue;
            rb.isKinematic = false;
            var side = Random.insideUnitCircle * PartKick;
            rb.AddForce(new Vector3(side.X, PartKick, side.Y) * rb.mass, ForceMode.Impulse);
            rb.AddTorque(Random.onUnitSphere * PartKick, ForceMode.Impulse);
        }
        // Its breakable shots still in flight break with it and its missiles explode; straight ones fly on.
        for (int i = 0; i < projectileList.Count; i++)
        {
            var shot = projectileList[i];
            if (shot == null || !shot.activeSelf) continue;
            var breakable = shot.GetComponent<ProjectileView1>();
            if (breakable != null && breakable.firedBy == this && !breakable.Dead) breakable.Disable();
            var missile = shot.GetComponent<MissileController>();
            if (missile != null && missile.firedBy == this && !missile.IsDead) missile.Dead();
        }
    }
}
