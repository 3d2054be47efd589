using Engine.Core;
using Engine.Slicing;

namespace Game.enemies;

/// <summary>On an enemy's weapon: a cut drops it, as its owner's death would; its shots stop with it.</summary>
public sealed class WeaponSliceEvent : Component, ISliceHandler
{
    public EnemyWeaponView? enemyWeapon;

    public void ObjectSliced(GameObject original, GameObject resutlNeg, GameObject resultPos)
    {
        if (enemyWeapon != null) enemyWeapon.Dead();
    }
}
