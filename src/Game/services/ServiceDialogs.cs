namespace Game.services;

/// <summary>The back key on the platform services' own dialogs: it closes the one that is up; the privacy notice waits for its answer.</summary>
public static class ServiceDialogs
{
    /// <summary>True when a dialog of these services was up and took the back key.</summary>
    public static bool Back()
    {
        var notice = PrivacyPolicyNotice.Instance;
        if (notice != null && notice.isOpen) return true;
        var rate = RateService.Instance;
        if (rate != null && rate.isOpen)
        {
            rate.Close();
            return true;
        }
        return CloseScreen(GamesServiceScreen.Leaderboard) || CloseScreen(GamesServiceScreen.Achievements);
    }

    static bool CloseScreen(GamesServiceScreen? screen)
    {
        if (screen == null || screen.screen == null || !screen.screen.isOpen) return false;
        screen.Close();
        return true;
    }
}
