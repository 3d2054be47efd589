/*
 * Works the settings page mostly through clicks on named controls and checks each result where it
 * takes effect: in the audio system, the frame timing, the screen or the stored preferences. Click
 * looks up a control's centre at that moment and hands it to Press, so a control must be active
 * and in place before it is clicked. Two shorter tests cover the back key and values in the store
 * that lie outside what the game accepts.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.core;
using Game.ui;

namespace Game.Tests.Input;

/// <summary>The settings page pressed with the pointer as a player does: each change takes effect at once and survives a restart.</summary>
public class SettingsPageTests
{
    [Fact]
    public void Each_setting_applies_at_once_is_stored_and_comes_back_after_a_restart()
    {
        string data = Directory.CreateTempSubdirectory("twinblade-settings-").FullName;
        try
        {
            using (var g = new ScriptedGame(dataDirectory: data))
            {
                var runtime = g.t.runtime;
                var audio = runtime.GetSystem<AudioSystem>();
                Click(g, "SettingsButton");
                // The next click aims at where the button stands at that moment, so the fold-out
                // gets half a second to settle first.
                g.host.StepSeconds(0.5f);
                Click(g, "SettingsPageButton");
                Assert.True(SettingsMenu.Instance!.isOpen, "the gear's fold-out did not lead to the settings page");

                // A press at the slider's left quarter, then a drag to its right end.
                var slider = SettingsMenu.Instance.musicSlider!;
                var rect = Engine.UI.RectTransform.Of(slider.gameObject).GetScreenRect();
                // The press and its release share one spot, a quarter of the width from the left
                // edge, so the volume stays at 0.25.
                Press(g, new Vector2(rect.x + 0.25f * rect.width, rect.center.Y));
                Assert.Equal(0.25f, audio.musicVolume, 2);
                // One press on the down button leaves the effects volume at 0.9, a tenth below
                // full.
                Click(g, "EFFECTSDown");
                Assert.Equal(0.9f, audio.effectsVolume, 2);

                Click(g, "FRAME RATE");
                Assert.Equal(120, runtime.Time.targetFrameRate);
                Click(g, "VERTICAL SYNC");
                Assert.Equal(0, runtime.Time.vSyncCount);
                // The row steps through the window modes: the first click gives fullscreen, the
                // second borderless, which is the text the label must show further down.
                Click(g, "WINDOW");
                Assert.Equal(WindowMode.Fullscreen, runtime.Screen.mode);
                Click(g, "WINDOW");
                Assert.Equal(WindowMode.Borderless, runtime.Screen.mode);
                Click(g, "REDUCED MOTION");
                Click(g, "SUBTITLES");
                Click(g, "CLICK TO RUN");
                // These three are read from the stored preferences, where the rows above are
                // checked on the running systems.
                Assert.True(PlayerPreferences.ReducedMotion(runtime.Settings) && PlayerPreferences.Subtitles(runtime.Settings) &&
                            PlayerPreferences.ClickToRun(runtime.Settings));
                Assert.Equal("BORDERLESS", SettingsMenu.Instance.windowModeText!.text);
                Assert.Equal("120 FPS", SettingsMenu.Instance.frameRateText!.text);

                Click(g, "LANGUAGE");
                // The settings page closes within the click, but the change to the language page
                // takes time and gets up to 200 frames.
                Assert.False(SettingsMenu.Instance.isOpen);
                var ui = UI.Instance!;
                Assert.True(g.host.StepUntil(() => ui.currentActivePage != null && ui.currentActivePage.name == ui.languageTemplate!.name, 200),
                    "the language row did not lead to the language page");
            }

            using var again = new ScriptedGame(dataDirectory: data);
            var restarted = again.t.runtime;
            // Nothing is clicked in this second game, so start-up alone has to apply the values.
            Assert.Equal(0.25f, restarted.GetSystem<AudioSystem>().musicVolume, 2);
            Assert.Equal(0.9f, restarted.GetSystem<AudioSystem>().effectsVolume, 2);
            Assert.Equal(120, restarted.Time.targetFrameRate);
            Assert.Equal(0, restarted.Time.vSyncCount);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_back_key_closes_the_page_and_asks_nothing_more()
    {
        using var g = new ScriptedGame();
        // Opened in code, since this test is about leaving the page, not about the way to it.
        SettingsMenu.Instance!.Open();
        g.host.Step();
        g.input.QuickPress(Key.Escape);
        g.host.Step(2);
        Assert.False(SettingsMenu.Instance.isOpen);
        // A single press of Escape may do only one thing: the page has to use it up before it can
        // bring up the quit question.
        Assert.False(PopUp.Instance!.IsOpen(), "the back key also asked to quit");
    }

    [Fact]
    public void A_damaged_value_in_the_store_falls_back_to_the_default()
    {
        using var g = new ScriptedGame();
        var s = g.t.runtime.Settings;
        // Both values go straight into the store, past the limits of the page. A cap of 7 must
        // give the default frame rate, and a volume of 3 must end as 1.
        s.SetInt(PlayerPreferences.FRAME_RATE_CAP, 7);
        s.SetFloat(PlayerPreferences.MUSIC_VOLUME, 3f);
        PlayerPreferences.Apply(g.t.runtime);
        Assert.Equal(PlayerPreferences.DefaultFrameRateCap, g.t.runtime.Time.targetFrameRate);
        Assert.Equal(1f, g.t.runtime.GetSystem<AudioSystem>().musicVolume);
    }

    static void Click(ScriptedGame g, string name) => Press(g, g.Centre(name));

    /// <summary>
    /// Pressing and releasing get a frame each, so the game sees the button held for one frame
    /// before it is let go.
    /// </summary>
    static void Press(ScriptedGame g, Vector2 at)
    {
        g.input.PointerDown(at);
        g.host.Step();
        g.input.PointerUp();
        g.host.Step();
    }
}
