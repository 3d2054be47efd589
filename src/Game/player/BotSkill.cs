namespace Game.player;

/// <summary>How well the test bot plays: a practised player, or a careless newcomer.</summary>
public enum BotSkill
{
    /// <summary>Steers straight for each route point at once and saves the tornado throw for a crowd.</summary>
    High,
    /// <summary>Reacts late, steers loosely, cuts corners and lets the tornado throw go whenever it comes.</summary>
    Low,
}
