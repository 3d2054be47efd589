using System.Text.Json;
using Engine.Services;

namespace Game.Tests.Flow;

/// <summary>One recorded call of a stand-in SDK, read back from the analytics file.</summary>
sealed record AnalyticsLine(string sdk, string call, string? name, JsonElement? parameters)
{
    public static List<AnalyticsLine> Read(TestRuntime t)
    {
        var result = new List<AnalyticsLine>();
        string path = Path.Combine(t.dataDirectory, ServiceEventLog.FileName);
        if (!File.Exists(path)) return result;
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            result.Add(new AnalyticsLine(
                root.GetProperty("sdk").GetString()!,
                root.GetProperty("call").GetString()!,
                root.TryGetProperty("name", out var n) ? n.GetString() : null,
                root.TryGetProperty("params", out var p) ? p.Clone() : null));
        }
        return result;
    }

    /// <summary>Events sent to the event-analytics SDK with this name.</summary>
    public static List<JsonElement> Events(TestRuntime t, string name)
    {
        var found = new List<JsonElement>();
        foreach (var l in Read(t))
            if (l.sdk == "event_analytics" && l.name == name && l.parameters != null) found.Add(l.parameters.Value);
        return found;
    }

    /// <summary>Names of the app events the social SDK logged, in order.</summary>
    public static List<string> AppEvents(TestRuntime t)
    {
        var found = new List<string>();
        foreach (var l in Read(t))
            if (l.sdk == "social" && l.call == "app_event") found.Add(l.name!);
        return found;
    }
}
