/*
 * Starts a second veiled page switch while the veil of the first is still fading out, one, three
 * or six frames in, and checks that the shared veil never uncovers the screen too early.
 */
using Game.content.pages;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Pages;

public class VeilTests
{
    // columns: frames the first veil has been fading out when the second switch starts
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_veiled_switch_started_while_the_last_veil_fades_out_keeps_the_screen_covered_until_its_page_is_up(int fadingFrames)
    {
        using var g = new MenuGame();
        var ui = UI.Instance!;
        var veil = ui.iLoadingPanel!;
        ui.Show(ui.gameOverTemplate, true, true);
        Assert.True(g.host.StepUntil(() => !ui.isLoading, 60));
        var first = ui.currentActivePage;
        g.host.Step(fadingFrames);
        Assert.True(veil.gameObject.activeSelf, "the first veil is still fading out");

        // The same template is shown again, so only the NotSame check below proves that a new page
        // was built.
        ui.Show(ui.gameOverTemplate, true, true);
        int frames = 0;
        // The 60-frame cap ends a switch that hangs; the isLoading check after the loop then
        // fails.
        while (ui.isLoading && frames++ < 60)
        {
            g.host.Step();
            Assert.True(veil.gameObject.activeSelf, $"the veil was put away {frames} frames into the switch");
        }
        Assert.False(ui.isLoading);
        Assert.NotSame(first, ui.currentActivePage);
        Assert.True(veil.color.a > 0.8f, $"the new page came up under a veil at alpha {veil.color.a}");

        Assert.True(g.host.StepUntil(() => !veil.gameObject.activeSelf, 60));
        Assert.Equal(0f, veil.color.a);
        Assert.Empty(g.t.errors);
    }
}
