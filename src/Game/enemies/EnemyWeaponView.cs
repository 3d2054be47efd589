using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.core;

namespace Game.enemies;

/// <summary>
/// A weapon in an enemy's hand. At the firing key of its owner's shot clip it takes a projectile of template
/// <see cref="weaponIndex"/> from the enemy projectile pool at its muzzle; a flame gun only shows its flame.
/// When its owner dies it drops as a loose body, once, its harmful volume goes off and the shots it fired stop.
/// </summary>
public sealed class EnemyWeaponView : Component
{
    public Transform? spawner;
    public int weaponIndex;
    public Rigidbody? rb;
    public bool IsDead;
    public bool isThisFireGun;
    public ParticleSystem? fire;
    public GameObject? deadObstracle;

    readonly List<GameObject> projectileList = new(4);
    EnemyView? _owner;
    Action? _onDead;

    protected override void Start()
    {
        _owner = GetComponentInParent<EnemyView>();
        if (_owner == null) return;
        _onDead = Dead;
        _owner.OnDead += _onDead;
    }

    protected override void OnDestroy()
    {
        if (_owner != null && _onDead != null) _owner.OnDead -= _onDead;
    }

    public void Shoot()
    {
        if (!GlobalData.isInGamePlay || IsDead || isThisFireGun) return;
        var enemies = Controller.self == null ? null : Controller.self.enemyController;
        var pool = enemies == null ? null : enemies.projectilePool;
        if (pool == null || weaponIndex < 0 || weaponIndex >= pool.templates.Count) return;
        var shot = pool.Pool(weaponIndex);
        var muzzle = spawner != null ? spawner : transform;
        shot.transform.SetPositionAndRotation(muzzle.position, muzzle.rotation);
        var straight = shot.GetComponent<ProjectileView>();
        if (straight != null) straight.firedBy = this;
        shot.SetActive(true);
        // A pooled shot comes back to the same weapon often: keep one entry for it.
        if (!projectileList.Contains(shot)) projectileList.Add(shot);
    }

    /// <summary>Drops the weapon; its owner's death reaches it twice (listener and message), only the first counts.</summary>
    public void Dead()
    {
        if (IsDead) return;
        IsDead = true;
        // A dropped weapon harms nobody: its harmful volume goes with its owner (a flame gun's, a blade's edge).
        if (deadObstracle != null) deadObstracle.SetActive(false);
        if (isThisFireGun && fire != null) fire.Stop(true);
        transform.SetParent(null, true);
        if (rb != null) rb.isKinematic = false;
        // A dead enemy's shots die with it: one flying on would hit the runner out of nowhere.
        for (int i = 0; i < projectileList.Count; i++)
        {
            var shot = projectileList[i];
            if (shot == null || !shot.activeSelf) continue;
            var straight = shot.GetComponent<ProjectileView>();
            if (straight != null && straight.firedBy == this && !straight.Dead) straight.Disable();
        }
        projectileList.Clear();
    }
}
