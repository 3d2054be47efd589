namespace Game.core;

/// <summary>Process-wide flags shared between components; never saved, false at process start.</summary>
public static class GlobalData
{
    public static bool isInGamePlay;
    public static bool isGameOver;
    public static bool isToMove;
    public static bool isReviveTaken;
    public static bool isInStore;
    public static bool isInDojoRoom;
    public static bool isBuyDone;
    public static bool isInPurchasePage;
    public static bool isInLanguageUI;
    public static bool isToShowGameOverUI;
    public static bool isMovedFirst;
    public static bool isLoadingNow;
}
