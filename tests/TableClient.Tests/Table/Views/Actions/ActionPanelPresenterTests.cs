/*
 * Feeds turns written as JSON options to ActionPanelPresenter and checks the view it returns, with
 * no scene or controls involved. The option keys are numbers: 3 is check, 4 call, 5 raise and 7
 * fold. Most tests go through the Present helper, which fixes the highest bet at 10 and the pot at
 * 30, and the expected preset amounts follow from those two. Tests that need other turn data or no
 * table settings call the presenter directly.
 */
using TableClient.Core.Config;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Chrome;
using TableEvents.Model;
using TableClient.Core.Util;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class ActionPanelPresenterTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the list holds only the lines of the case
    /// at hand.
    /// </summary>
    private readonly List<string> log = [];

    private static readonly TableSettings Settings = new()
    {
        bettingOptions = new BettingOptionsData
        {
            openingBetSize = [new("b1", "2X"), new("b2", "2.5X"), new("b3", "3X"), new("b4", "Max")],
            normalBetSize = [new("b1", "1/2"), new("b2", "3/4"), new("b3", "1"), new("b4", "1.5")],
        },
    };

    /// <summary>
    /// The stack arrives as a double because attribute arguments cannot be decimal. Null settings
    /// fall back to the shared ones, so this helper cannot express a table without settings.
    /// </summary>
    private ActionPanelView Present(string options, double? stack = 1000, bool? betTag = null, TableSettings? settings = null) =>
        ActionPanelPresenter.Present(
            new UserTurnBean { userTurnOptions = BaseUtils.ConvertToClassType<UserTurnOptions>(options), roundMaxBet = 10, totalPot = 30, showBetTag = betTag },
            new ActionPanelFacts { Stack = (decimal?)stack, Settings = settings ?? Settings }, log.Add);

    /// <summary>
    /// A key sent with null shows its button. A key sent with an empty list, as 7 is in the first
    /// case, hides it just as a missing key does.
    /// </summary>
    [Theory]
    [InlineData("{\"7\":[],\"3\":null}", false, true)]
    [InlineData("{\"7\":null}", true, false)]
    [InlineData("{}", false, false)]
    public void Fold_and_check_show_exactly_when_sent_as_null(string options, bool fold, bool check)
    {
        var view = Present(options);

        Assert.Equal((fold, check), (view.ShowFold, view.ShowCheck));
    }

    /// <summary>
    /// Two numbers are the minimum and maximum. With one or three, the first serves as both, and a
    /// maximum below the minimum is lifted to it, so [80, 40] gives 80 and 80.
    /// </summary>
    [Theory]
    [InlineData("[50]", 50, 50)]
    [InlineData("[50, 400]", 50, 400)]
    [InlineData("[1, 2, 3]", 1, 1)]
    [InlineData("[80, 40]", 80, 80)]
    public void Raise_limits(string raise, float min, float max)
    {
        var view = Present("{\"5\":" + raise + "}");

        Assert.True(view.ShowRaise);
        Assert.Equal((min, max), (view.RaiseMin, view.RaiseMax));
    }

    /// <summary>
    /// An empty list carries no amount, so CallAmount is null rather than zero.
    /// </summary>
    [Theory]
    [InlineData("[]", null)]
    [InlineData("[12.5]", 12.5)]
    public void Call_shows_its_amount_or_leaves_the_button_alone(string call, double? amount)
    {
        var view = Present("{\"4\":" + call + "}");

        Assert.Equal(amount is null ? null : (decimal)amount, view.CallAmount);
    }

    /// <summary>
    /// The minimum raise is 40. A stack of exactly 40 turns the bar's caption to all-in while the
    /// slider's stays at raise; with a larger stack, the bet tag decides both.
    /// </summary>
    [Theory]
    [InlineData(40, null, RaiseCaption.AllIn, RaiseCaption.Raise)]
    [InlineData(1000, true, RaiseCaption.Bet, RaiseCaption.Bet)]
    [InlineData(1000, null, RaiseCaption.Raise, RaiseCaption.Raise)]
    public void Captions(double stack, bool? betTag, RaiseCaption bar, RaiseCaption slider)
    {
        var view = Present("{\"5\":[40]}", stack, betTag);

        Assert.Equal((bar, slider), (view.RaiseCaption, view.SliderCaption));
    }

    [Fact]
    public void With_an_amount_to_call_the_opening_set_applies_and_without_the_pot_fractions()
    {
        var facing = Present("{\"4\":[10],\"5\":[20, 100]}");
        var open = Present("{\"3\":null,\"5\":[2, 100]}");

        Assert.True(facing.OpeningPresets);
        // Opening sizes multiply the highest bet of 10, so 2.5X is 25, and Max takes the raise
        // maximum of 100.
        Assert.Equal([20f, 25f, 30f, 100f], facing.Presets.Select(p => p.Value));
        Assert.False(open.OpeningPresets);
        // These are fractions of the pot of 30. Three quarters is 22.5 and comes out as 22, a
        // whole amount.
        Assert.Equal([15f, 22f, 30f, 45f], open.Presets.Select(p => p.Value));
    }

    [Fact]
    public void Without_table_settings_the_presets_hide_with_one_log_line_and_the_raise_stays()
    {
        var view = ActionPanelPresenter.Present(
            new UserTurnBean { userTurnOptions = BaseUtils.ConvertToClassType<UserTurnOptions>("{\"5\":[2, 100]}") },
            new ActionPanelFacts { Stack = 100 }, log.Add);

        Assert.True(view.ShowRaise);
        Assert.All(view.Presets, p => Assert.True(p.Hidden));
        // One line is logged for the whole set, not one for each hidden preset.
        Assert.Single(log);
    }

    [Fact]
    public void Server_computed_pot_replaces_the_table_s_pot_when_switched_on()
    {
        var turn = new UserTurnBean
        {
            userTurnOptions = BaseUtils.ConvertToClassType<UserTurnOptions>("{\"5\":[2, 100]}"),
            totalPot = 30, showOpeningBetSizeOptions = false, potRaiseValue = 50,
        };

        var view = ActionPanelPresenter.Present(turn,
            new ActionPanelFacts { Stack = 1000, Settings = Settings, BetPotRaiseConfig = new BetPotRaiseConfig { useServerBetOptionsCash = true } }, log.Add);

        // The first preset is half the pot: 25 from the server's 50, where the table's own 30
        // would give 15.
        Assert.Equal(25f, view.Presets[0].Value);
    }
}
