using Engine.Core;
using Game.core;

namespace Game.content;

/// <summary>Where the stored counters stand on a level of the campaign played in order: its number, the next boss and the environment.</summary>
public static class CampaignPosition
{
    /// <summary>Stores the counters as if levels 1 to <paramref name="level"/> − 1 had been won in turn.</summary>
    public static void Set(SettingsStore settings, int level)
    {
        settings.SetInt(SettingsKeys.LEVEL_KEY, level);
        settings.SetInt(SettingsKeys.NEXT_BOSS_KEY, NextBoss(level));
        settings.SetInt(SettingsKeys.Env, EnvironmentCatalogue.ForLevel(level));
    }

    /// <summary>The boss counter on level <paramref name="level"/>: one more for every boss level before it, from 1.</summary>
    public static int NextBoss(int level) => Math.Max(1, (level + 3) / 4);
}
