namespace Game.economy;

/// <summary>The prize chest opened with keys. The economy work completes it (keys, boxes, prizes).</summary>
public static class BestPrizeUI
{
    /// <summary>Hands back at once: without keys there is no chest to open.</summary>
    public static void CheckAndActivateBestPrize(Action? callback) => callback?.Invoke();
}
