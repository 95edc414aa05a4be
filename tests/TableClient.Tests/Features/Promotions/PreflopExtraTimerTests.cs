/*
 * Checks the button offering extra time before the flop, made by PreflopExtraTimer.Build on an
 * empty table object. The constructor gives it a room, gathers its requests in a list instead of
 * sending them, and runs one frame. Tests then call Show, whose second argument says whether the
 * offer is already used, or invoke the button's click, and read the state left behind.
 */
using TableClient.Features.Promotions;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Promotions;

public sealed class PreflopExtraTimerTests
{
    private readonly SceneKit kit = new();
    private readonly PreflopExtraTimer timer;
    private readonly List<string?> sent = [];

    public PreflopExtraTimerTests()
    {
        timer = PreflopExtraTimer.Build(kit.Scene.CreateObject("table"), PromotionsPageViews.PreflopExtraTimerPosition);
        timer._roomName = "room-x";
        timer.Request = sent.Add;
        kit.Step();
    }

    [Fact]
    public void It_starts_hidden_shows_on_the_offer_and_hides_again()
    {
        Assert.False(timer.SceneObject.ActiveSelf);
        timer.Show(15, false);
        Assert.True(timer.SceneObject.ActiveSelf);
        timer.ToggleVisibility(false);
        Assert.False(timer.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Fractions are cut and not rounded, so 12.9 reads 12. Values below zero read 0, and 75 stays
    /// in seconds with no minutes split off.
    /// </summary>
    [Theory]
    [InlineData(30, "30")]
    [InlineData(60, "60")]
    [InlineData(75, "75")]
    [InlineData(12.9f, "12")]
    [InlineData(-3, "0")]
    public void The_button_shows_whole_seconds(float seconds, string text)
    {
        timer.SetTimerText(seconds);
        Assert.Equal(text, timer.timerText!.Value);
    }

    /// <summary>
    /// Each Show counts towards the tip's limit, so the fifth comes without it.
    /// </summary>
    [Fact]
    public void The_tool_tip_accompanies_the_first_four_shows_and_a_click_hides_it_and_asks_once()
    {
        var tips = new List<bool>();
        for (var i = 0; i < 5; i++)
        {
            timer.Show(15, false);
            tips.Add(timer.toolTipContentHolder!.ActiveSelf);
        }

        Assert.Equal([true, true, true, true, false], tips);
        timer.Show(15, false);
        // Runs the button's listeners directly. The click sends the room once and leaves the
        // button disabled in its clicked colour.
        timer.preflopExtraTimerButton!.OnClick.Invoke();
        Assert.Equal(["room-x"], sent);
        Assert.False(timer.toolTipContentHolder!.ActiveSelf);
        Assert.False(timer.preflopExtraTimerButton.Interactable);
        Assert.Equal(timer.timerButtonIconClickedState, timer.timerBackgroundIcon!.Color);
    }

    [Fact]
    public void A_used_offer_shows_the_used_button_that_cannot_be_pressed()
    {
        timer.Show(15, true);
        Assert.False(timer.preflopExtraTimerButton!.Interactable);
        Assert.Equal(timer.timerButtonIconClickedState, timer.timerBackgroundIcon!.Color);
        // A later unused offer must undo the used look: Show sets button and colour each time in
        // both directions.
        timer.Show(15, false);
        Assert.True(timer.preflopExtraTimerButton.Interactable);
        Assert.Equal(timer.timerButtonIconNormalState, timer.timerBackgroundIcon.Color);
    }
}
