using System.Numerics;
using Engine.Core;
using Game.core;
using Game.player;

namespace Game.enemies;

/// <summary>
/// A spawn point in the level: on the enemy controller's broadcast at scene start it creates the enemy named
/// <see cref="enemyName"/> at its own position, facing world forward, unless the runner stands within
/// <see cref="KeepClear"/> of it, or a revive rebuilt the level and this spawner's enemy was killed before it.
/// </summary>
public sealed class EnemySpawner : Component
{
    /// <summary>A spawner this close to the runner at the start stays empty.</summary>
    public const float KeepClear = 5f;

    /// <summary>Name of the enemy template to create.</summary>
    public string enemyName = "";
    /// <summary>Sliceable objects of the level whose cut kills the spawned enemy: a prop it stands behind, a cube that holds it.</summary>
    public ObjectSliceEvent? objectSliceEvent;
    public BigCubeView? BigCubeView;

    bool isThisEnemyDead;
    string stx = "";
    string stz = "";
    TriggerToSpawn? _handler;

    protected override void OnEnable()
    {
        _handler ??= OnSpawnTriggered;
        EnemyController.OnSpawnTriggered += _handler;
    }

    protected override void OnDisable() => EnemyController.OnSpawnTriggered -= _handler;

    void OnSpawnTriggered()
    {
        if (!isActiveAndEnabled) return;
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players != null && players.playerTransform != null && Vector3.Distance(transform.position, players.playerTransform.position) <= KeepClear) return;
        if (!RevivalController.hasTookRevive)
        {
            SpawnEnemy();
            return;
        }
        var p = transform.position;
        stx = RevivalController.ToText(p.X);
        stz = RevivalController.ToText(p.Z);
        for (int i = 0; i < RevivalController.deadEnemyPosX.Count; i++)
        {
            if (RevivalController.GetTheVector(RevivalController.deadEnemyPosX[i], RevivalController.deadEnemyPosZ[i]) == RevivalController.GetTheVector(stx, stz))
            {
                isThisEnemyDead = true;
                return;
            }
        }
        if (isThisEnemyDead) return;
        SpawnEnemy();
        isThisEnemyDead = false;
    }

    /// <summary>Creates the enemy at the top of the scene, at this spawner's position, registered under this spawn point.</summary>
    public void SpawnEnemy()
    {
        var template = runtime.Resources.LoadTemplate(enemyName);
        if (template == null)
        {
            Log.Warning($"enemy spawner '{name}': no enemy template '{enemyName}'; nothing spawned");
            return;
        }
        var enemy = template.Instantiate(runtime, null, active: false);
        var view = enemy.GetComponent<EnemyView>();
        var p = transform.position;
        if (view != null)
        {
            view.spawnPointX = RevivalController.ToText(p.X);
            view.spawnPointZ = RevivalController.ToText(p.Z);
        }
        enemy.transform.position = p;
        enemy.transform.localRotation = Quaternion.Identity;
        if (view != null)
        {
            if (objectSliceEvent != null) objectSliceEvent.enemyView = view;
            if (BigCubeView != null) BigCubeView.Hold(view);
        }
        enemy.SetActive(true);
    }
}
