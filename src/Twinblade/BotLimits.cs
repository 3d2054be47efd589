namespace Twinblade;

/// <summary>How long the command line lets a bot's run go.</summary>
public static class BotLimits
{
    /// <summary>Seconds allowed before the run starts (menu, first drag).</summary>
    public const float StartSeconds = 20f;
    /// <summary>Seconds the window stays on the game-over page before the bot quits.</summary>
    public const float LingerSeconds = 3f;
    /// <summary>Game seconds a headless bot waits after its run for the game-over page to show the scores.</summary>
    public const float RevealSeconds = 15f;
}
