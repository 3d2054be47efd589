using System.Numerics;
using Engine.Core;

namespace Game.flow.track;

/// <summary>
/// One tile of the endless floor. It notices when it has been moved and, 0.2 s later, records where it
/// came from and where it is and raises <see cref="OnChange"/>.
/// </summary>
public sealed class InfinityView : Component, IUpdate
{
    const float SettleSeconds = 0.2f;

    public static event Action<InfinityView>? OnChange;

    internal static void ClearListeners() => OnChange = null;

    public GameObject? attachedFloor;
    public Vector3 oldPosition;
    public Vector3 newPosition;
    public bool isChanged;

    Vector3 _lastPosition;
    float _timer;

    protected override void Start() => _lastPosition = transform.position;

    public void Update()
    {
        Vector3 p = transform.position;
        if (p != _lastPosition)
        {
            oldPosition = _lastPosition;
            _lastPosition = p;
            isChanged = true;
            _timer = 0f;
        }
        if (!isChanged) return;
        _timer += Time.deltaTime;
        if (_timer < SettleSeconds) return;
        isChanged = false;
        newPosition = p;
        OnChange?.Invoke(this);
    }

    /// <summary>Forgets a pending change (the floor calls it after laying its tiles out).</summary>
    public void ClearChangeWatch()
    {
        isChanged = false;
        _timer = 0f;
    }
}
