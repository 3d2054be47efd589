using Engine.Core;
using Game.core;
using Game.ui;

namespace Game.Tests.Input;

/// <summary>Presses and releases that both fall between two frames, as a touchpad's tap-to-click sends them.</summary>
public class QuickClickTests
{
    [Fact]
    public void Every_quick_click_on_the_settings_gear_folds_its_group_open_or_shut()
    {
        using var g = new ScriptedGame();
        var more = UIMenu.Instance!.settingsMoreButton!;
        var gear = g.Centre("SettingsButton");
        for (int i = 1; i <= 7; i++)
        {
            g.input.QuickClick(gear);
            g.host.Step();
            Assert.Equal(i % 2 == 1, more.activeSelf);
            g.host.Step(3);
        }
        Assert.False(GlobalData.isToMove);
    }

    [Fact]
    public void A_quick_tap_on_open_ground_starts_the_run_like_a_touch()
    {
        using var g = new ScriptedGame();
        // Between the logo and the play button nothing of the menu takes the pointer: the stick below it does.
        g.input.QuickClick(new System.Numerics.Vector2(640f, 300f));
        g.host.Step();
        Assert.True(GlobalData.isToMove);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_still_presses_the_focused_button()
    {
        using var g = new ScriptedGame();
        g.input.QuickPress(Key.Enter);
        g.host.Step();
        Assert.True(GlobalData.isToMove);
    }
}
