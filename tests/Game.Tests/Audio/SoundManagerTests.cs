/*
 * Exercises the sound manager on a headless host: its switches and their storage, music, pooled
 * effect voices, pitch fades, haptics and the single instance slot. Scene makes a runtime, lets
 * the test fill the settings store and only then creates the manager, which loads its switches
 * from that store. The switches are static and outlive a runtime, so Dispose clears them after
 * each test along with the runtimes Scene collected. Timed behaviour is checked by stepping
 * frames, and half a second is about 30 of them.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Services;
using Game.audio;

namespace Game.Tests.Audio;

[Collection(SoundCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Tests may open more than one scene; each runtime is kept here until Dispose.
    /// </summary>
    readonly List<TestRuntime> _runtimes = new();

    public void Dispose()
    {
        foreach (var t in _runtimes) t.Dispose();
        // Without this reset, a switch turned off by one test would still be off in the next.
        Game.core.GameStatics.Reset();
    }

    (Runtime runtime, HeadlessHost host, SoundManager manager) Scene(string? dataDirectory = null, Action<SettingsStore>? stored = null)
    {
        var t = TestRuntime.ForEngine(dataDirectory: dataDirectory);
        _runtimes.Add(t);
        // Has to run before the manager is created, because the switches are read at that point.
        stored?.Invoke(t.runtime.Settings);
        var manager = TestSounds.Manager(t.runtime);
        return (t.runtime, t.host, manager);
    }

    static int ActiveVoices(SoundManager m, string name)
    {
        int n = 0;
        // Voices that have finished stay in the list but inactive, so only active ones count. A
        // voice carries the name of its template.
        foreach (var v in m.pool.list) if (v.activeSelf && v.name == name) n++;
        return n;
    }

    // columns: stored "isSound", "isMusic", "isVibration" (null = absent); the switches expected
    [Theory]
    [InlineData(null, null, null, true, true, true)]
    [InlineData(1, 0, null, false, true, true)]
    [InlineData(0, 1, 1, true, false, false)]
    public void The_switches_load_from_the_store_as_muted_flags(int? sound, int? music, int? vibration, bool isSound, bool isMusic, bool isVibration)
    {
        Scene(stored: s =>
        {
            // The store holds the opposite of the switch: 1 means off, 0 or no entry means on. So
            // 1, 0 and absent load as false, true, true.
            if (sound != null) s.SetInt("isSound", sound.Value);
            if (music != null) s.SetInt("isMusic", music.Value);
            if (vibration != null) s.SetInt("isVibration", vibration.Value);
        });

        Assert.Equal((isSound, isMusic, isVibration), (SoundManager.isSound, SoundManager.isMusic, SoundManager.isVibration));
    }

    [Fact]
    public void Toggles_flip_store_and_report_the_new_state_and_survive_a_restart()
    {
        string dir = Directory.CreateTempSubdirectory("twinblade-sound").FullName;
        try
        {
            var (runtime, _, m) = Scene(dir);
            var reported = new List<bool>();
            // All switches start on, as the store is empty. Vibration is flipped twice and ends
            // on, which is why it is stored as 0 while sound is stored as 1.
            m.ToggleSound(reported.Add);
            m.ToggleVibration(reported.Add);
            m.ToggleVibration(reported.Add);
            m.ToggleMusic(reported.Add);

            Assert.Equal(new[] { false, false, true, false }, reported);
            Assert.Equal(1, runtime.Settings.GetInt("isSound"));
            Assert.Equal(0, runtime.Settings.GetInt("isVibration"));
            // Writes the settings to the directory, from which the second scene's runtime reads
            // them.
            runtime.Settings.Save();

            // Puts the statics back to on, so the false values below can only have come from the
            // stored settings.
            SoundManager.isSound = SoundManager.isMusic = true;
            Scene(dir);
            Assert.False(SoundManager.isSound);
            Assert.False(SoundManager.isMusic);
            Assert.True(SoundManager.isVibration);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Music_off_stops_both_tracks_and_music_on_starts_the_menu_track_even_in_play()
    {
        var (_, host, m) = Scene();
        m.PlaySound(m.gameplayBG);
        m.PlaySound(m.menuBG);
        host.Step(2);

        // The callback is optional; null is accepted.
        m.ToggleMusic(null);
        Assert.False(m.menuBG.isPlaying);
        Assert.False(m.gameplayBG.isPlaying);
        // A request made while music is off is dropped, not kept for later.
        m.PlaySound(m.gameplayBG);
        Assert.False(m.gameplayBG.isPlaying);

        m.ToggleMusic(null);
        // The menu track starts although the gameplay track was the last one asked for.
        Assert.True(m.menuBG.isPlaying);
    }

    [Fact]
    public void With_sound_off_no_effect_or_voice_plays_but_music_does()
    {
        var (_, _, m) = Scene(stored: s => s.SetInt("isSound", 1));

        m.PlaySound(m.button);
        m.PoolAndPlay(m.slice.gameObject);
        // Music obeys its own switch, which is still on here.
        m.PlaySound(m.menuBG);

        Assert.False(m.button.isPlaying);
        Assert.Equal(0, ActiveVoices(m, "slice"));
        Assert.True(m.menuBG.isPlaying);
    }

    [Fact]
    public void Playing_restarts_the_source_at_pitch_one()
    {
        var (_, host, m) = Scene();
        m.celebrate.pitch = 0.4f;
        m.PlaySound(m.celebrate);
        // Moves the playback position off zero, so the time check below proves a restart.
        host.Step(10);

        m.PlaySound(m.celebrate);

        Assert.Equal(1f, m.celebrate.pitch);
        Assert.Equal(0f, m.celebrate.time);
        Assert.True(m.celebrate.isPlaying);
    }

    [Fact]
    public void Two_quick_kills_play_two_overlapping_voices_that_return_to_the_pool()
    {
        var (runtime, host, m) = Scene();
        var at = new GameObject(runtime, "enemy").transform;
        at.position = new System.Numerics.Vector3(3f, 0f, 7f);

        m.PoolAndPlay(m.slice.gameObject, at);
        host.Step(3);
        // The first voice is only three frames in, so a second one has to play beside it instead
        // of restarting it.
        m.PoolAndPlay(m.slice.gameObject);

        Assert.Equal(2, ActiveVoices(m, "slice"));
        Assert.Equal(2, runtime.GetSystem<AudioSystem>().voiceCount);
        // The voice given a transform is placed at that object's position.
        Assert.Contains(m.pool.list, v => v.activeSelf && v.transform.position == at.position);

        // Waits up to 120 frames for both voices to end and become inactive.
        Assert.True(host.StepUntil(() => ActiveVoices(m, "slice") == 0, 120));
        int built = m.pool.count;
        m.PoolAndPlay(m.slice.gameObject);
        // An unchanged count means a finished voice was used again and no new one was built.
        Assert.Equal(built, m.pool.count);
    }

    [Fact]
    public void A_burst_of_cuts_plays_its_overlapping_voices_from_those_made_with_the_scene()
    {
        var (_, host, m) = Scene();
        int built = m.pool.count;

        // Six requests within one frame, so none can reuse a voice that another has finished with.
        for (int i = 0; i < 6; i++) m.PoolAndPlay(m.objectSlice.gameObject);
        host.Step();

        Assert.Equal(6, ActiveVoices(m, "objectSlice"));
        Assert.Equal(built, m.pool.count);
    }

    [Fact]
    public void The_perfect_sequence_climbs_and_then_repeats_its_last_step()
    {
        var (_, _, m) = Scene();
        // Shortened to four steps so that the fifth call already runs past the end.
        m.perfects = m.perfects[..4];
        var played = new List<int>();
        for (int call = 0; call < 5; call++)
        {
            // Silences earlier steps, leaving the one this call starts as the only one playing.
            // Adding 1 to its index numbers the steps from 1, and 0 would mean that nothing
            // played.
            foreach (var p in m.perfects) p.Stop();
            m.PlayPerfectSound();
            played.Add(Array.FindIndex(m.perfects, p => p.isPlaying) + 1);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 4 }, played);

        m.ResetSequence();
        Assert.Equal(0, m.index);
    }

    [Fact]
    public void StopBG_fades_the_pitch_out_in_half_a_second_then_stops()
    {
        var (_, host, m) = Scene();
        m.PlaySound(m.gameplayBG);
        m.StopBG(m.gameplayBG);

        // Fifteen frames are half of the fade, so the pitch has gone from 1 to about 0.5 and the
        // track is still heard.
        host.Step(15);
        Assert.InRange(m.gameplayBG.pitch, 0.45f, 0.55f);
        Assert.True(m.gameplayBG.isPlaying);
        Assert.True(host.StepUntil(() => !m.gameplayBG.isPlaying, 20));
        // The pitch stays at 0 after the stop; it is PlaySound that sets it back to 1.
        Assert.Equal(0f, m.gameplayBG.pitch);
    }

    [Fact]
    public void A_track_played_again_during_its_fade_keeps_playing()
    {
        var (_, host, m) = Scene();
        m.PlaySound(m.gameplayBG);
        m.StopBG(m.gameplayBG);
        host.Step(10);

        // About a third of the fade has passed. Playing again must cancel it, or the fade would go
        // on to stop the restarted track.
        m.PlaySound(m.gameplayBG);
        // Runs well past the moment at which the old fade would have ended.
        host.Step(60);

        Assert.True(m.gameplayBG.isPlaying);
        Assert.Equal(1f, m.gameplayBG.pitch);
    }

    [Fact]
    public void ChangePitch_moves_the_pitch_over_the_duration()
    {
        var (_, host, m) = Scene();
        m.PlaySound(m.run);
        m.ChangePitch(m.run, 1.5f, 0.5f);

        host.Step(15);
        // Halfway from 1 to 1.5 is 1.25.
        Assert.InRange(m.run.pitch, 1.2f, 1.3f);
        host.Step(20);
        // By frame 35 the half second is over, and the pitch must be exactly the target with no
        // overshoot.
        Assert.Equal(1.5f, m.run.pitch);
    }

    [Fact]
    public void Haptics_send_their_kind_and_nothing_with_vibration_off()
    {
        var (runtime, _, m) = Scene();
        var haptics = runtime.GetSystem<HapticsService>();
        m.HapticLight();
        m.HapticMedium();
        m.HapticHeavy();
        m.HapticSuccess();
        m.HapticFail();
        Assert.Equal(5, haptics.totalCount);
        Assert.Equal(HapticsFeedback.Failure, haptics.lastFeedback);

        m.ToggleVibration(null);
        m.HapticLight();
        m.HapticFail();
        // Still the five from before: the two calls made with vibration off are not counted.
        Assert.Equal(5, haptics.totalCount);
    }

    [Fact]
    public void The_first_manager_keeps_the_slot_until_it_is_destroyed()
    {
        var (runtime, host, first) = Scene();
        var second = TestSounds.Manager(runtime);
        Assert.Same(first, SoundManager.Instance);

        GameObject.Destroy(first.gameObject);
        // The destroyed manager gives up the slot by the end of this frame.
        host.Step();
        var third = TestSounds.Manager(runtime);
        // The second manager is still alive but does not move up; the next one created takes the
        // free slot.
        Assert.Same(third, SoundManager.Instance);
        Assert.NotSame(second, third);
    }
}
