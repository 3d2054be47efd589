using Engine.Core;
using Engine.Services;
using Game.core;

namespace Game.services;

/// <summary>
/// The games service: leaderboard and achievements. The social work completes it (sign-in, the
/// enabled switch, achievements, sharing); until then every score goes to the leaderboard.
/// </summary>
public sealed class SocialService : Component
{
    public static SocialService? Instance;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public static void SetScore(int score)
    {
        if (Instance == null) return;
        Instance.runtime.GetSystem<GamesServiceSdk>().ReportScore(score, CONSTANT.LEADERBOARD_ID);
    }
}
