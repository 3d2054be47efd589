/*
 * Runs RewardedVideoSdk through loading, showing, rewarding and closing a video, and through its
 * failures. The nested Sdk class builds a runtime in its own folder, subscribes to the
 * notifications and initialises the SDK, so each test starts ready to load. Time passes only when
 * the test steps the runtime, and the recorded list shows both which notifications came and in
 * what order.
 */
using Engine.Services;
using Engine.Tests.Core;

namespace Engine.Tests.Services;

public class RewardedVideoSdkTests
{
    const string Unit = "unit-1";
    /// <summary>
    /// Exactly KeyLength characters long, ending in a dash and an underscore, so the tests also
    /// need both signs to be accepted in a key.
    /// </summary>
    static readonly string Key = new string('k', RewardedVideoSdk.KeyLength - 2) + "-_";

    /// <summary>An initialised SDK whose notifications are written down in order as "name:unit".</summary>
    sealed class Sdk : IDisposable
    {
        public readonly TempFolder folder = new();
        public readonly TestRuntime t;
        public readonly RewardedVideoSdk sdk;
        public readonly List<string> heard = new();

        /// <summary>
        /// configure runs before the key is set and the SDK initialised, so delays and failure
        /// settings are in place from the start. The handlers are attached before InitializeSdk
        /// too, so nothing it raises is missed.
        /// </summary>
        public Sdk(Action<RewardedVideoSdk>? configure = null, string? key = null)
        {
            t = TestRuntime.ForEngine(dataDirectory: folder.path);
            sdk = t.runtime.GetSystem<RewardedVideoSdk>();
            configure?.Invoke(sdk);
            sdk.loaded += u => heard.Add("loaded:" + u);
            // Records the error instead of the unit, since the error is what tells a network
            // failure from an empty stock.
            sdk.loadFailed += (u, e) => heard.Add("load_failed:" + e);
            sdk.displayFailed += (u, e) => heard.Add("display_failed:" + u);
            sdk.displayed += u => heard.Add("displayed:" + u);
            sdk.rewardReceived += u => heard.Add("reward:" + u);
            sdk.hidden += u => heard.Add("hidden:" + u);
            sdk.clicked += u => heard.Add("clicked:" + u);
            sdk.SetSdkKey(key ?? Key);
            sdk.InitializeSdk();
        }

        public void Dispose()
        {
            // The runtime goes first because its data files live in the folder.
            t.Dispose();
            folder.Dispose();
        }
    }

    [Fact]
    public void A_video_loads_after_the_delay_counts_down_grants_its_reward_and_is_used_up_when_closed()
    {
        using var s = new Sdk();
        s.sdk.LoadRewardedAd(Unit);
        // The two steps bracket the default load delay: not ready after 0.9 s, ready after 1.1 s
        // in total.
        s.t.StepSeconds(0.9f);
        Assert.False(s.sdk.IsRewardedAdReady(Unit));
        s.t.StepSeconds(0.2f);
        Assert.True(s.sdk.IsRewardedAdReady(Unit));

        s.sdk.ShowRewardedAd(Unit);
        Assert.True(s.sdk.isShowing);
        Assert.False(s.sdk.IsRewardedAdReady(Unit));
        Assert.DoesNotContain("displayed:" + Unit, s.heard); // never inside the call that caused it
        s.t.Step();
        s.sdk.Click();
        // Stops 0.1 s short of the countdown's end, then goes 0.1 s past it, so the reward is
        // pinned to the end and not to the start or the closing.
        s.t.StepSeconds(RewardedVideoSdk.DefaultCountdownSeconds - 0.1f);
        Assert.False(s.sdk.rewardEarned);
        s.t.StepSeconds(0.2f);
        Assert.True(s.sdk.rewardEarned);
        Assert.True(s.sdk.isShowing, "the break waits for its close button");
        // No step follows before the list is compared, so "hidden" has to be raised within Close
        // itself, unlike "displayed", which waits for a step.
        s.sdk.Close();

        Assert.Equal(new[] { "loaded:" + Unit, "displayed:" + Unit, "clicked:" + Unit, "reward:" + Unit, "hidden:" + Unit }, s.heard);
        Assert.False(s.sdk.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void Closing_before_the_end_forfeits_the_reward()
    {
        using var s = new Sdk(sdk => sdk.loadDelaySeconds = 0f);
        s.sdk.LoadRewardedAd(Unit);
        s.t.Step();
        s.sdk.ShowRewardedAd(Unit);
        s.t.StepSeconds(2f);
        s.sdk.Close();
        // Time runs on after the close so that a countdown still going would have the chance to
        // grant its reward.
        s.t.StepSeconds(10f);
        Assert.DoesNotContain("reward:" + Unit, s.heard);
        Assert.Contains("hidden:" + Unit, s.heard);
        Assert.False(s.sdk.isShowing);
    }

    // columns: the failure switched on, what the caller hears
    [Theory]
    [InlineData("load", "load_failed:" + RewardedVideoSdk.NetworkError)]
    [InlineData("nofill", "load_failed:" + RewardedVideoSdk.NoFillError)]
    [InlineData("show", "display_failed:" + Unit)]
    public void Each_failure_switch_ends_in_its_notification_and_no_break(string failure, string expected)
    {
        using var s = new Sdk(sdk =>
        {
            // Even with no delay the load is answered on a step, not inside LoadRewardedAd, hence
            // the Step after each request.
            sdk.loadDelaySeconds = 0f;
            var settings = sdk.runtime.Settings;
            settings.SetInt(RewardedVideoSdk.LoadFailsKey, failure == "load" ? 1 : 0);
            settings.SetInt(RewardedVideoSdk.NoFillKey, failure == "nofill" ? 1 : 0);
            settings.SetInt(RewardedVideoSdk.ShowFailsKey, failure == "show" ? 1 : 0);
        });
        s.sdk.LoadRewardedAd(Unit);
        s.t.Step();
        // In the two load cases nothing is ready here, and showing anyway must not start a break.
        s.sdk.ShowRewardedAd(Unit);
        s.t.Step();
        Assert.Contains(expected, s.heard);
        Assert.False(s.sdk.isShowing);
        Assert.False(s.sdk.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void The_key_is_never_written_and_a_malformed_key_leaves_the_sdk_uninitialised()
    {
        using (var s = new Sdk())
        {
            s.sdk.LoadRewardedAd(Unit);
            s.t.StepSeconds(2f);
            Assert.True(s.sdk.isInitialized);
            Assert.DoesNotContain(s.t.runtime.Log.Recent, l => l.Contains(Key, StringComparison.Ordinal));
            // The file is read after the runtime has closed, so whatever is written on closing is
            // searched as well.
            s.t.Close();
            Assert.DoesNotContain(Key, File.ReadAllText(Path.Combine(s.folder.path, ServiceEventLog.FileName)));
        }
        using var bad = new Sdk(key: "short key!");
        bad.sdk.LoadRewardedAd(Unit);
        bad.t.StepSeconds(2f);
        Assert.False(bad.sdk.isInitialized);
        // A load request to the uninitialised SDK raises no notification at all, not even a load
        // failure.
        Assert.Empty(bad.heard);
        Assert.True(bad.t.Logged("sdk key rejected"));
        Assert.DoesNotContain(bad.t.runtime.Log.Recent, l => l.Contains("short key!", StringComparison.Ordinal));
    }
}
