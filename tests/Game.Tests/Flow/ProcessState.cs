/*
 * Assigns starting values to the static flags, counters and score one by one, so a test does not
 * inherit what an earlier one left in the same process.
 */
using Game.core;
using Game.flow;
using Game.player;
using Game.score;

namespace Game.Tests.Flow;

/// <summary>Puts the game's process-wide state back to how a fresh process starts.</summary>
static class ProcessState
{
    public static void Reset()
    {
        GlobalData.isInGamePlay = false;
        GlobalData.isGameOver = false;
        GlobalData.isToMove = false;
        GlobalData.isReviveTaken = false;
        GlobalData.isInStore = false;
        GlobalData.isInDojoRoom = false;
        GlobalData.isBuyDone = false;
        GlobalData.isInPurchasePage = false;
        GlobalData.isInLanguageUI = false;
        GlobalData.isToShowGameOverUI = false;
        GlobalData.isMovedFirst = false;
        GlobalData.isLoadingNow = false;
        GameController.calledFIrst = false;
        LevelController.currentLevelProgression = 0;
        // Starts at 1, the design index of the first level, not at 0.
        LevelController.OGLevelIndex = 1;
        ScoreManager.score = 0;
        ScoreManager.isCelebrated = false;
        // Revival state is cleared through its own method rather than by assignment.
        RevivalController.NoRevive();
    }
}
