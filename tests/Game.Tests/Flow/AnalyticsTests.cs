/*
 * Checks which analytics events the game sends, with which names, keys and JSON types, and in
 * which order. Calls go through the static methods of AnalyticsService or through a level played
 * in FlowScene, and AnalyticsLine then reads back what was written to the analytics file in the
 * test's data folder. The static methods need a service that has woken, so StartService or
 * FlowScene.Load comes before the calls to be recorded. Start-up steps share the event name
 * technical and differ by their step_name.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Services;
using Game.core;
using Game.services;

namespace Game.Tests.Flow;

public class AnalyticsTests
{
    /// <summary>
    /// Gives the keys in the order they stand in the JSON, so the comparisons below fix their order
    /// as well as their names.
    /// </summary>
    static List<string> Keys(JsonElement parameters)
    {
        var keys = new List<string>();
        foreach (var p in parameters.EnumerateObject()) keys.Add(p.Name);
        return keys;
    }

    /// <summary>
    /// The object stays inactive until the component is on it, so the service wakes at
    /// SetActive(true). The step then gives it a frame to run its start-up before a test sends
    /// anything.
    /// </summary>
    static AnalyticsService StartService(TestRuntime t)
    {
        var go = t.Inactive("Services");
        var service = go.AddComponent<AnalyticsService>();
        go.SetActive(true);
        t.host.Step();
        return service;
    }

    [Fact]
    public void Start_up_initialises_the_social_sdk_reports_the_game_start_and_then_the_attribution_step()
    {
        using var t = TestRuntime.ForGame();
        StartService(t);

        // Each call becomes sdk:call:detail, where the detail is step_name if the parameters have
        // one and otherwise the event name. A call with neither ends in a bare colon, as in
        // social:init:.
        var calls = AnalyticsLine.Read(t).ConvertAll(l => l.sdk + ":" + l.call + ":" + (l.parameters?.TryGetProperty("step_name", out var s) == true ? s.GetString() : l.name));
        Assert.Equal(new[]
        {
            "event_analytics:event:social_sdk_initializing",
            "social:init:",
            "event_analytics:event:social_sdk_initialized",
            "social:activate_app:",
            "social:app_event:game_start",
            "event_analytics:event:attribution_sdk_loading",
        }, calls);
    }

    [Fact]
    public void A_failed_social_start_is_logged_and_its_events_are_dropped()
    {
        using var t = TestRuntime.ForGame();
        // Set before the service starts, because the social SDK is initialised during that start.
        t.runtime.GetSystem<SocialSdk>().initializationFails = true;
        StartService(t);
        AnalyticsService.Report("game_play_scene");

        Assert.Empty(AnalyticsLine.AppEvents(t));
        Assert.True(t.Logged("social sdk failed to initialize"));
        // The attempt is still reported, so the initializing step appears once while the
        // initialized step is absent.
        Assert.Single(AnalyticsLine.Events(t, "technical").FindAll(p => p.GetProperty("step_name").GetString() == "social_sdk_initializing"));
        Assert.Empty(AnalyticsLine.Events(t, "technical").FindAll(p => p.GetProperty("step_name").GetString() == "social_sdk_initialized"));
    }

    [Fact]
    public void A_lost_first_level_on_a_fresh_install_reports_start_and_finish_with_the_same_level_and_count_one()
    {
        using var t = TestRuntime.ForGame();
        FlowScene.Register(t);
        FlowScene.Load(t);
        FlowScene.Game.DoPlay();
        t.host.StepSeconds(1f);
        FlowScene.Levels.OnLevelFinish(false);
        // A win records level_finish within OnLevelFinish alone. Here LevelFinishAnalytics is
        // called as well, and the two calls together must leave one event.
        FlowScene.Levels.LevelFinishAnalytics();

        var start = Assert.Single(AnalyticsLine.Events(t, "level_start"));
        var finish = Assert.Single(AnalyticsLine.Events(t, "level_finish"));
        Assert.Equal(new[] { "level_number", "level_name", "level_random", "level_count" }, Keys(start));
        Assert.Equal(new[] { "level_number", "result", "level_name", "time", "level_random", "level_count" }, Keys(finish));
        Assert.Equal(1, start.GetProperty("level_number").GetInt32());
        Assert.Equal("Level1", start.GetProperty("level_name").GetString());
        Assert.False(start.GetProperty("level_random").GetBoolean());
        Assert.Equal(1, start.GetProperty("level_count").GetInt32());
        Assert.Equal(1, t.runtime.Settings.GetInt(SettingsKeys.level_count));
        Assert.Equal("lose", finish.GetProperty("result").GetString());
        Assert.Equal(1, finish.GetProperty("level_number").GetInt32());
        Assert.Equal("Level1", finish.GetProperty("level_name").GetString());
        Assert.Equal(1, finish.GetProperty("level_count").GetInt32());
        Assert.Equal(JsonValueKind.Number, finish.GetProperty("time").ValueKind);
        // The time is in whole seconds and about one second was played, so a frame either way
        // makes it 0 or 1.
        Assert.InRange(finish.GetProperty("time").GetInt32(), 0, 1);
    }

    [Fact]
    public void A_won_level_reports_win_with_the_whole_seconds_played_and_the_level_before_it_advanced()
    {
        using var t = TestRuntime.ForGame();
        // The stored level decides which level is loaded, so it is set before Load.
        t.runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, 2);
        FlowScene.Register(t);
        FlowScene.Load(t);
        FlowScene.Game.DoPlay();
        t.host.StepSeconds(2.5f);
        FlowScene.Levels.OnLevelFinish(true);

        var finish = Assert.Single(AnalyticsLine.Events(t, "level_finish"));
        Assert.Equal("win", finish.GetProperty("result").GetString());
        // 2.5 s are cut to 2. Number and name still say level 2, so the event must be built before
        // the stored level moves on.
        Assert.Equal(2, finish.GetProperty("time").GetInt32());
        Assert.Equal(2, finish.GetProperty("level_number").GetInt32());
        Assert.Equal("Level2", finish.GetProperty("level_name").GetString());
    }

    [Theory]
    // operation, event name
    [InlineData("available", "video_ads_available")]
    [InlineData("started", "video_ads_started")]
    [InlineData("watched", "video_ads_watch")]
    public void Video_events_carry_type_placement_result_and_connection(string operation, string eventName)
    {
        using var t = TestRuntime.ForGame();
        StartService(t);
        switch (operation)
        {
            case "available": AnalyticsService.VideoAdsAvailable("rewarded", "revival", "not_available"); break;
            case "started": AnalyticsService.VideoAdsStarted("rewarded", "revival", "not_available"); break;
            default: AnalyticsService.VideoAdsWatched("rewarded", "revival", "not_available"); break;
        }

        var e = Assert.Single(AnalyticsLine.Events(t, eventName));
        Assert.Equal(new[] { "ad_type", "placement", "result", "connection" }, Keys(e));
        Assert.Equal("rewarded", e.GetProperty("ad_type").GetString());
        Assert.Equal("revival", e.GetProperty("placement").GetString());
        Assert.Equal("not_available", e.GetProperty("result").GetString());
        // Either boolean passes, so the test does not depend on the connection found when it runs.
        Assert.Contains(e.GetProperty("connection").ValueKind, new[] { JsonValueKind.True, JsonValueKind.False });
    }

    [Fact]
    public void Rating_and_technical_events_carry_their_keys_and_types()
    {
        using var t = TestRuntime.ForGame();
        StartService(t);
        AnalyticsService.RateUs("4th level finished", 5);
        AnalyticsService.TechnicalFirst(true);
        AnalyticsService.Technical("video_sdk_loaded");

        var rate = Assert.Single(AnalyticsLine.Events(t, "rate_us"));
        Assert.Equal(new[] { "show_reason", "rate_result" }, Keys(rate));
        Assert.Equal("4th level finished", rate.GetProperty("show_reason").GetString());
        Assert.Equal(5, rate.GetProperty("rate_result").GetInt32());
        // The start-up has already sent technical events, so these checks look for a match among
        // several instead of a single one.
        var technical = AnalyticsLine.Events(t, "technical");
        Assert.Contains(technical, p => p.TryGetProperty("first_start", out var f) && f.ValueKind == JsonValueKind.True);
        Assert.Contains(technical, p => p.TryGetProperty("step_name", out var s) && s.GetString() == "video_sdk_loaded");
    }

    [Fact]
    public void Each_event_is_flushed_as_it_is_sent_and_logged()
    {
        using var t = TestRuntime.ForGame();
        StartService(t);
        AnalyticsService.Technical("menu_scene_loaded");
        // No frame is stepped after the call, so the buffer must be emptied by the call itself.
        Assert.Equal(0, t.runtime.GetSystem<EventAnalyticsSdk>().bufferedCount);
        Assert.True(t.Logged("\"step_name\":\"menu_scene_loaded\""));
    }

    [Fact]
    public void Without_a_data_folder_events_are_only_logged_and_without_the_service_they_are_dropped()
    {
        // The service is reached through static methods, so the statics are reset first. Otherwise
        // one left from an earlier test could take the event that is meant to be dropped.
        Game.core.GameStatics.Reset();
        using var t = TestRuntime.ForEngine();
        var runtime = t.runtime;
        AnalyticsService.Technical("before the service exists");
        var go = new GameObject(runtime, "Services");
        go.AddComponent<AnalyticsService>();
        AnalyticsService.Report("menu_scene");

        // With no data folder the event log has no file, so the events are looked for in the
        // runtime's recent log lines.
        Assert.Null(runtime.GetSystem<ServiceEventLog>().filePath);
        Assert.Contains(runtime.Log.Recent, l => l.Contains("\"name\":\"menu_scene\"", StringComparison.Ordinal));
        Assert.DoesNotContain(runtime.Log.Recent, l => l.Contains("before the service exists", StringComparison.Ordinal));
        GameObject.DestroyImmediate(go);
    }
}
