using Engine.Core;
using Game.core;

namespace Game.economy;

/// <summary>
/// The random numbers of the rewards (offers, prizes, gift amounts and their flourishes) come from a stream of
/// their own, seeded from the player's progress, so what the wallet holds never shifts what a level's enemies
/// and props do under the runtime's seed, and a new attempt (one more level started) draws afresh.
/// </summary>
public static class RewardRandom
{
    public static GameRandom Create(SettingsStore settings, int salt) =>
        new(unchecked(settings.GetInt(SettingsKeys.LEVEL_KEY) * 7919 + settings.GetInt(SettingsKeys.level_count) * 104729
            + settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY) * 31 + salt));
}
