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
        runtime.GetSystem<ServiceEventLog>().Write("attribution", "start", null, new Dictionary<string, object> { ["dev_key"] = devKey });
    }
}
