using Engine.Core;
using Engine.Rendering;
using Game.core;
using Game.score;

namespace Game.enemies;

/// <summary>
/// The reward of a kill: listens to its enemy's death, bursts sparks where it stood, scores it and lets the
/// level controller count it towards a combo.
/// </summary>
public sealed class EnemyDeathReward : Component
{
    public ParticleSystem? burst;

    EnemyView? _enemy;
    Action? _onDead;

    protected override void Start()
    {
        _enemy = GetComponent<EnemyView>();
        if (_enemy == null) return;
        _onDead = OnDead;
        _enemy.OnDead += _onDead;
    }

    protected override void OnDestroy()
    {
        if (_enemy != null && _onDead != null) _enemy.OnDead -= _onDead;
    }

    void OnDead()
    {
        if (burst != null) burst.Play();
        var score = ScoreManager.Instance;
        if (score != null) score.IncreaseScore();
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels == null) return;
        int step = levels.comboCount;
        levels.CheckToShowCombo();
        var popUps = score == null ? null : score.popUps;
        if (popUps == null) return;
        // A kill that continues a combo shows the combo's worth; any other shows its own ten.
        if (levels.comboCount > step) popUps.ShowCombo(transform.position, step);
        else popUps.ShowKill(transform.position);
    }
}
