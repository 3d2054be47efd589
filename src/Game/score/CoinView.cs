using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.audio;
using Game.core;
using Game.economy;
using Game.services;
using Game.ui;

namespace Game.score;

/// <summary>
/// A coin on the course. The runner's collecting volume takes it: it is counted for the run (the in-run coin
/// counter shows it at once), then it slides
/// into the runner while its mesh shrinks, and switches itself off once the mesh is all but gone. Untaken,
/// it turns slowly where it lies.
/// </summary>
public sealed class CoinView : Component, ITriggerEnter, IUpdate
{
    const float SpinDegreesPerSecond = 180f;

    public bool taken;
    public Transform? meshTransform;

    readonly Vector3 currentSize = new(0.2644573f, 0.2644573f, 0.2644573f);
    readonly float scaleduration = 0.3f;
    readonly float closeduration = 0.1f;
    readonly Vector3 offset = new(0f, 1.3f, 0f);

    protected override void OnEnable()
    {
        if (meshTransform != null) meshTransform.localScale = currentSize;
        taken = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.layer != CONSTANT.RUBY_LAYER || taken) return;
        taken = true;
        // The runner's own collect burst glints: one effect for every pickup, so a coin allocates nothing.
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players != null && players.playerView != null) players.playerView.PlayRubiCollectParticke();
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels != null)
        {
            levels.coinCounter++;
            UIGamePlayCurrency.UpdateCurrency(StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY) + levels.coinCounter);
        }
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.popUp);
    }

    public void Update()
    {
        if (meshTransform == null) return;
        if (!taken)
        {
            meshTransform.Rotate(new Vector3(0f, SpinDegreesPerSecond * Time.deltaTime, 0f));
            return;
        }
        var players = Controller.self == null ? null : Controller.self.playerController;
        var runner = players == null ? null : players.playerTransform;
        if (runner != null)
            transform.position = Vector3.Lerp(transform.position, runner.position + offset, Math.Min(1f, Time.deltaTime / closeduration));
        meshTransform.localScale = Vector3.Lerp(meshTransform.localScale, Vector3.Zero, Math.Min(1f, Time.deltaTime / scaleduration));
        if (meshTransform.localScale.X <= 0.01f) gameObject.SetActive(false);
    }
}
