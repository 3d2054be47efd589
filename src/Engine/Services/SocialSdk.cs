using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Stand-in for the social-network SDK: initialisation, app activation and bare app events, each recorded
/// in the service log. Initialisation completes at once; <see cref="initializationFails"/> lets a host
/// try the failure path.
/// </summary>
public sealed class SocialSdk : EngineSystem
{
    const string SdkName = "social";

    public bool isInitialized { get; private set; }

    public bool initializationFails { get; set; }

    public void Init(Action onInitComplete, Action<bool>? onHideUnity = null)
    {
        isInitialized = !initializationFails;
        runtime.GetSystem<ServiceEventLog>().Write(SdkName, isInitialized ? "init" : "init_failed");
        onInitComplete();
    }

    public void ActivateApp() => runtime.GetSystem<ServiceEventLog>().Write(SdkName, "activate_app");

    public void LogAppEvent(string eventName, float? valueToSum = null, Dictionary<string, object>? parameters = null)
    {
        if (!isInitialized) return;
        Dictionary<string, object>? all = parameters;
        if (valueToSum != null)
        {
            all = parameters == null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters);
            all["value_to_sum"] = valueToSum.Value;
        }
        runtime.GetSystem<ServiceEventLog>().Write(SdkName, "app_event", eventName, all);
    }
}
