namespace Game.ui;

/// <summary>When the menu shows the two boost buttons, and whether they ask for a video.</summary>
public static class BoostRules
{
    /// <summary>From level 5: free while its first use is unspent, afterwards only when a video can pay for it.</summary>
    public static BoostButtonState SpeedBooster(int level, bool freeUseSpent, bool videoReady)
    {
        if (level < UIMenu.speedBoosterLevel) return BoostButtonState.Hidden;
        if (!freeUseSpent) return BoostButtonState.Shown;
        return videoReady ? BoostButtonState.ShownWithVideoBadge : BoostButtonState.Hidden;
    }

    /// <summary>Free at level 6; from level 7 only when a video can pay for it.</summary>
    public static BoostButtonState SwordBooster(int level, bool videoReady)
    {
        if (level == UIMenu.swordBoosterFreeLevel) return BoostButtonState.Shown;
        if (level < UIMenu.swordBoosterFreeLevel) return BoostButtonState.Hidden;
        return videoReady ? BoostButtonState.ShownWithVideoBadge : BoostButtonState.Hidden;
    }
}
