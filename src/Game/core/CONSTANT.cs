/*
 * Gathers fixed numbers and strings under one name each, so that other code need not repeat the
 * literals. LAYERS and PhysicsLayers define their own layer constants from the ones here, so a
 * changed number reaches both of them. PhysicsLayers.IgnoredPairs, however, writes several pairs
 * as plain numbers, such as (10, 12), and those must be edited by hand when a layer moves.
 */
namespace Game.core;

public static class CONSTANT
{
    public const int PLAYER_LAYER = 8;
    public const int PLATFORM_LAYER = 9;
    public const int RUBY_LAYER = 10;
    public const int OBSTACLE_LAYER = 11;
    public const int EXCLUDE_DAY_NIGHT_LAYER = 12;
    public const int SPEED_LAYER = 13;

    public const string BEST_SCORE_KEY = "best_score_key";
    public const string SKIN_UNLOCKED_LEVEL = "SKIN_UNLOCKED_LEVEL";
    public const string REWARD_PLAYER_ID = "REWARD_PLAYER";

    // Outside-service identifiers and web addresses supplied with the build; these are this build's values.
    public const string LEADERBOARD_ID = "TWB_LEADERBOARD_01";
    public const string AD_SDK_KEY = "HLxDsCxqjBLd3qbJskH53rGTD-2U3OpSH5r44wLzwTGV6HJYq-EEyUqj37Xa2fCs_4Gu0GSzVrE_BfeTRxLyvo";
    public const string REWARDED_AD_UNIT_ID = "twb-rewarded-01";
    public const string RATE_URL = "https://twinblade.example/store";
    public const string FB_PAGE = "https://twinblade.example/social";
    public const string MORE = "https://twinblade.example/more-games";
    public const string PRIVACY_POLICY = "https://twinblade.example/privacy";
    /// <summary>The application's package identifier, sent with push requests.</summary>
    public const string BUILD_ID = "example.twinblade.game";
    public const string PUSH_SERVER = "https://push.twinblade.example";
    /// <summary>
    /// An array cannot be a const, so this is built once at run time; readonly protects the
    /// reference, not the elements. The entries run in ascending order of their trailing number,
    /// 0005 to 1000.
    /// </summary>
    public static readonly string[] ACHIEVEMENT_IDS =
    {
        "TWB_ACH_SCORE_0005", "TWB_ACH_SCORE_0050", "TWB_ACH_SCORE_0075", "TWB_ACH_SCORE_0100",
        "TWB_ACH_SCORE_0200", "TWB_ACH_SCORE_0500", "TWB_ACH_SCORE_1000",
    };
}
