using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.enemies;

/// <summary>
/// A big cube of blocks that holds an enemy inside. A cut of any block breaks it, once: the enemy dies and the
/// blocks fly apart away from the runner, spinning, and the ragdoll tumbles out. An enemy held in the cube
/// stands still in it; if the enemy dies some other way (the running character, a sword, a blast) the cube
/// breaks all the same, so nothing is left walled in.
/// </summary>
public sealed class BigCubeView : Component
{
    public Rigidbody[] rbs = [];
    public EnemyView? enemyView;
    public float moveAwaySpeedMin = 7f, moveAwaySpeedMax = 9f;
    public float rotateSpeedMin = 2f, rotateSpeedMax = 5f;

    bool isSliced;
    EnemyView? _held;
    Action? _onDead;

    /// <summary>Takes <paramref name="enemy"/> in: it is killed when the cube breaks, and it stays put until then.</summary>
    public void Hold(EnemyView enemy)
    {
        enemyView = enemy;
        enemy.isToMove = false;
        enemy.isToRunWithSword = false;
        enemy.isToThrowBigObj = false;
        enemy.IsToShoot = false;
        Release();
        _held = enemy;
        _onDead ??= EnemyDied;
        enemy.OnDead += _onDead;
    }

    protected override void OnDestroy() => Release();

    void Release()
    {
        if (_held != null && _onDead != null) _held.OnDead -= _onDead;
        _held = null;
    }

    /// <summary>Breaks the cube; its blocks' slice events call it.</summary>
    public void OnSliced()
    {
        if (isSliced) return;
        isSliced = true;
        if (enemyView != null) enemyView.Die(false);
        Break();
    }

    // Called while the enemy dies, before it counts as dead: it must not be killed again from here.
    void EnemyDied()
    {
        if (isSliced) return;
        isSliced = true;
        Break();
    }

    void Break()
    {
        Release();
        Vector3 d = ObjectSliceEvent.AwayFromRunner(transform.position);
        var loose = runtime.GetSystem<LoosePieces>();
        for (int i = 0; i < rbs.Length; i++)
        {
            var rb = rbs[i];
            if (rb == null || !rb.gameObject.activeInHierarchy) continue;
            rb.isKinematic = false;
            rb.transform.SetParent(null, worldPositionStays: true);
            rb.AddForce(new Vector3(d.X, 0f, d.Z) * Random.Range(moveAwaySpeedMin, moveAwaySpeedMax), ForceMode.Impulse);
            float r = Random.Range(rotateSpeedMin, rotateSpeedMax);
            rb.AddTorque(new Vector3(r * ObjectSliceEvent.Sign(Random), 0f, r * ObjectSliceEvent.Sign(Random)), ForceMode.Impulse);
            loose.Add(rb.gameObject);
        }
    }
}
