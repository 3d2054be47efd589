using Engine.Core;

namespace Game.economy;

/// <summary>The sword stand at the end of every fifth level. The economy work completes it (offers, the stand, buying).</summary>
public sealed class LevelEndShopUI : Component
{
    public static LevelEndShopUI? Instance;

    public bool isShopLevel;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>Hands back at once: the stand itself is not built yet.</summary>
    public bool CheckAndActivateShop(Action? callback)
    {
        callback?.Invoke();
        return isShopLevel;
    }
}
