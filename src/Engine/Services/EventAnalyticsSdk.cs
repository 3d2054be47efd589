using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Stand-in for the event-analytics SDK: named events with a parameter map are buffered by
/// <see cref="ReportEvent"/> and sent by <see cref="Flush"/>, which records each one as a line of the service log.
/// </summary>
public sealed class EventAnalyticsSdk : EngineSystem
{
    const string SdkName = "event_analytics";

    readonly List<(string name, Dictionary<string, object> parameters)> _buffer = new();

    public int bufferedCount => _buffer.Count;

    public void ReportEvent(string eventName, Dictionary<string, object> parameters) => _buffer.Add((eventName, parameters));

    public void Flush()
    {
        var log = runtime.GetSystem<ServiceEventLog>();
        foreach (var (name, parameters) in _buffer) log.Write(SdkName, "event", name, parameters);
        _buffer.Clear();
    }
}
