using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.economy;

/// <summary>
/// A key lying on the course. The runner's body (the layer named "Player") takes it: it reports where it
/// was taken and hides itself. Whether the level shows it at all is the prize chest's decision.
/// </summary>
public sealed class PrizeKey : Component, ITriggerEnter
{
    public static PrizeKey? Instance;

    /// <summary>Raised with the key's world position when the runner takes it.</summary>
    public static event Action<Vector3>? OnKeyTaken;

    int _playerLayer = -1;

    internal static void ClearListeners() => OnKeyTaken = null;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_playerLayer < 0) _playerLayer = runtime.GetSystem<PhysicsWorld>().NameToLayer(Game.core.PhysicsLayers.PlayerLayerName);
        if (other.gameObject.layer != _playerLayer) return;
        OnKeyTaken?.Invoke(transform.position);
        gameObject.SetActive(false);
    }
}
