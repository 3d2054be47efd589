/*
 * Opens the pop-up over the menu game and steps time to check which buttons show and when the
 * chosen callback runs.
 */
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Pages;

public class PopUpTests
{
    // columns: submit caption, cancel caption, which buttons show
    [Theory]
    [InlineData("Yes", "No", true, true)]
    [InlineData("", "OK", false, true)]
    [InlineData("Ok", "", true, false)]
    [InlineData("", "", false, false)]
    public void A_button_shows_only_with_a_caption(string submit, string cancel, bool submitShown, bool cancelShown)
    {
        using var g = new MenuGame();
        var popUp = PopUp.Instance!;
        popUp.Open("", "A MESSAGE", submit, cancel);
        // Opening takes time, so the buttons and text are read only once IsOpen reports true.
        Assert.True(g.host.StepUntil(popUp.IsOpen, 30));
        Assert.Equal(submitShown, popUp.submit!.activeSelf);
        Assert.Equal(cancelShown, popUp.cancel!.activeSelf);
        Assert.Equal("A MESSAGE", popUp.details!.text);
    }

    [Fact]
    public void A_button_is_answered_once_the_box_has_closed_and_the_other_callback_never()
    {
        using var g = new MenuGame();
        var popUp = PopUp.Instance!;
        var heard = new List<string>();
        // Both callbacks write to one list, so a single entry at the end also proves that the
        // other one stayed silent.
        popUp.Open("", "SURE?", "Yes", "No", false, ok => heard.Add("submit " + ok), ok => heard.Add("cancel " + ok));
        // Open 0.2 s after it was asked, while the box still settles.
        g.host.StepSeconds(0.1f);
        Assert.False(popUp.IsOpen());
        g.host.StepSeconds(0.2f);
        Assert.True(popUp.IsOpen());

        // Cancel only starts the closing. After 0.3 s nothing has been heard and IsOpen is still
        // true; by 0.5 s the callback has run and the canvas is inactive.
        popUp.Cancel();
        g.host.StepSeconds(0.3f);
        Assert.Empty(heard);
        Assert.True(popUp.IsOpen(), "still closing");
        g.host.StepSeconds(0.2f);

        Assert.Equal(new[] { "cancel True" }, heard);
        Assert.False(popUp.IsOpen());
        Assert.False(popUp.canvas!.gameObject.activeSelf);
    }
}
