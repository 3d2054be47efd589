/*
 * Gathers the key strings in one place as compile-time constants, so that code reading a value and
 * code writing it cannot drift apart in spelling. Some take their text from CONSTANT or from the
 * engine's service classes, which keeps both sides on the same key. Changing a string leaves
 * values already saved under the old one unread.
 */
namespace Game.core;

/// <summary>Every key the game keeps in the settings store.</summary>
public static class SettingsKeys
{
    public const string LEVEL_KEY = "LEVEL_KEY";
    public const string NEXT_BOSS_KEY = "NEXT_BOSS_KEY";
    public const string Env = "Env";
    public const string SKIN_UNLOCKED_LEVEL = CONSTANT.SKIN_UNLOCKED_LEVEL;
    public const string REWARD_PLAYER = CONSTANT.REWARD_PLAYER_ID;
    public const string FirstTime = "FirstTime";
    public const string best_score_key = CONSTANT.BEST_SCORE_KEY;
    public const string VIRTUAL_CURRENCY = "VIRTUAL_CURRENCY";
    /// <summary>
    /// Doubles as the ledger id for rubies: a dojo purchase passes it to StoreManager.GiveProduct
    /// with the negated price, so a price of 30 is booked as -30.
    /// </summary>
    public const string VIRTUAL_RUBIS = "VIRTUAL_RUBIS";
    /// <summary>Appended to an item id: the item's unlock mark.</summary>
    public const string UnlockSuffix = "UNLOCK";
    public const string PLAYER_CHARACTER_KEY = "PLAYER_CHARACTER_KEY";
    public const string SWORD_PREFAB_KEY = "SWORD_PREFAB_KEY";
    public const string TRAIL_PREFAB_KEY = "TRAIL_PREFAB_KEY";
    /// <summary>Prefix of the primary-selection keys, followed by one of the three equip keys.</summary>
    public const string PrimarySelected_ = "PrimarySelected_";
    public const string KeyCollected = "KeyCollected";
    public const string ShowKey = "ShowKey";
    public const string FIRST_TIME_OFFER = "FIRST_TIME_OFFER";
    public const string DAILY_OFFER_TIME = "DAILY_OFFER_TIME";
    /// <summary>
    /// Index of the current dojo stage, set to 0 when absent. With three stages it runs 0, 1, 2 and
    /// then becomes DOJOview.AllDone.
    /// </summary>
    public const string DOJO_UPGRADE_NUMBER = "DOJO_UPGRADE_NUMBER";
    /// <summary>
    /// Rewritten with the first option's price when the next dojo stage opens; finishing the last
    /// stage leaves it unchanged.
    /// </summary>
    public const string RUBBY_NEED_TO_GET_DOJO = "RUBBY_NEED_TO_GET_DOJO";
    public const string isSpeedBoosterTaken = "isSpeedBoosterTaken";
    public const string level_count = "level_count";
    public const string ALREADY_RATED = "ALREADY_RATED";
    public const string DAILY_RATE_TIME = "DAILY_RATE_TIME";
    public const string CS_IS_LOGGED_IN = "CS_IS_LOGGED_IN";
    public const string PRIVACY_POLICY = "PRIVACY_POLICY";
    public const string isSound = "isSound";
    public const string isMusic = "isMusic";
    public const string isVibration = "isVibration";
    public const string LOCALIZE_KEY = "LOCALIZE_KEY";

    // Platform services: the video stand-in's switches, the push server, the screenshot-folder question.
    public const string ADS_LOAD_FAILS = Engine.Services.RewardedVideoSdk.LoadFailsKey;
    public const string ADS_NO_FILL = Engine.Services.RewardedVideoSdk.NoFillKey;
    public const string ADS_SHOW_FAILS = Engine.Services.RewardedVideoSdk.ShowFailsKey;
    public const string ADS_COUNTDOWN_SECONDS = Engine.Services.RewardedVideoSdk.CountdownKey;
    public const string PUSH_SERVER_URL = "PUSH_SERVER_URL";
    public const string STORAGE_PERMISSION = Engine.Services.NativePermissions.KeyPrefix + "android.permission.WRITE_EXTERNAL_STORAGE";
}
