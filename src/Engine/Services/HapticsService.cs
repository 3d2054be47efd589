using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Stand-in for the phone's haptics library. The desktop has no vibration motor, so each request is
/// counted and written to the log at debug level; how long each kind buzzes is the motor's business.
/// One per runtime: <c>runtime.GetSystem&lt;HapticsService&gt;()</c>. Main thread only.
/// </summary>
public sealed class HapticsService : EngineSystem
{
    static readonly string[] Lines =
    {
        "haptics: light impact", "haptics: medium impact", "haptics: heavy impact", "haptics: success", "haptics: failure",
    };

    readonly int[] _counts = new int[Lines.Length];

    /// <summary>Requests so far, all kinds.</summary>
    public int totalCount { get; private set; }

    public HapticsFeedback? lastFeedback { get; private set; }

    public int Count(HapticsFeedback kind) => _counts[(int)kind];

    public void Play(HapticsFeedback kind)
    {
        int i = (int)kind;
        if ((uint)i >= (uint)_counts.Length) return;
        _counts[i]++;
        totalCount++;
        lastFeedback = kind;
        runtime.Log.Debug(Lines[i]);
    }

    public void LightImpact() => Play(HapticsFeedback.LightImpact);

    public void MediumImpact() => Play(HapticsFeedback.MediumImpact);

    public void HeavyImpact() => Play(HapticsFeedback.HeavyImpact);

    public void Success() => Play(HapticsFeedback.Success);

    public void Failure() => Play(HapticsFeedback.Failure);
}
