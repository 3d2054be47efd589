using Engine.Core;
using Engine.Services;

namespace Game.services;

/// <summary>
/// Keeps the name of the privacy-policy flag and notes when the advertising SDK has finished starting, after which its
/// own consent handling is done; then it hands the SDK the consent the player gave before, if any. One per process:
/// the first one claims <see cref="Instance"/>.
/// </summary>
public sealed class GDPRService : Component
{
    public static GDPRService? Instance;

    public string PRIVACY_POLICY = Game.core.SettingsKeys.PRIVACY_POLICY;
    bool isConsentDialogShown;
    RewardedVideoSdk? _sdk;
    Action? _initialized;

    protected override void Awake()
    {
        // It sits on the process-long services object, whose copy in a reloaded scene removes itself.
        if (Instance == null) Instance = this;
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(Instance, this)) return;
        _sdk = runtime.GetSystem<RewardedVideoSdk>();
        _sdk.initialized += _initialized ??= OnSdkInitialized;
    }

    protected override void OnDisable()
    {
        if (_sdk != null && _initialized != null) _sdk.initialized -= _initialized;
    }

    void OnSdkInitialized()
    {
        isConsentDialogShown = true;
        if (HasConsent(Settings)) _sdk!.SetHasUserConsent(true);
    }

    public bool IsShown() => isConsentDialogShown;

    public static bool HasConsent(SettingsStore settings) => settings.GetInt(Game.core.SettingsKeys.PRIVACY_POLICY) == 1;

    /// <summary>The player accepted the privacy policy: the SDK hears it and the flag is stored.</summary>
    public static void GiveConsent(Runtime runtime)
    {
        runtime.GetSystem<RewardedVideoSdk>().SetHasUserConsent(true);
        runtime.Settings.SetInt(Instance != null ? Instance.PRIVACY_POLICY : Game.core.SettingsKeys.PRIVACY_POLICY, 1);
    }
}
