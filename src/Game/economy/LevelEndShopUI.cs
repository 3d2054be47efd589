using Engine.Core;

namespace Game.economy;

/// <summary>The sword stand at the end of every fifth level. The economy work completes it (offers, the stand, buying).</summary>
public sealed class LevelEndShopUI : Component
{
    public static LevelEndShopUI? Instance;

    public bool isShopLevel;

    /// <summary>Raised at the end of the level start with whether this level ends at the stand.</summary>
    public static event Action<bool>? OnIsShopReady;

    /// <summary>Raised when the stand has been left, or skipped.</summary>
    public static event Action? OnShopExit;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start() => OnIsShopReady?.Invoke(isShopLevel);

    /// <summary>Hands back at once: the stand itself is not built yet.</summary>
    public bool CheckAndActivateShop(Action? callback)
    {
        callback?.Invoke();
        OnShopExit?.Invoke();
        return isShopLevel;
    }
}
