using Engine.Core;

namespace Engine.Services;

/// <summary>Stand-in for the install-attribution SDK: it is only started; the start is recorded in the service log.</summary>
public sealed class AttributionSdk : EngineSystem
{
    public bool isStarted { get; private set; }

    public void StartSdk(string devKey)
    {
        if (isStarted) return;
        isStarted = true;
        // The key itself never goes to the log or the event file.
        runtime.GetSystem<ServiceEventLog>().Write("attribution", "start", null, new Dictionary<string, object> { ["dev_key_set"] = devKey.Length > 0 });
    }
}
