/*
 * Feeds lists of keyed actions to MoxaModule without any scene. GetButtonsData sorts the actions
 * into fold, check, call and bets, and BetSlots turns the bets into a fixed number of button
 * slots.
 */
using TableClient.Table.Views.Actions;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class MoxaModuleTests
{
    private readonly MoxaModule module = new() { GetPotLabel = () => "Pot", GetTaxonomy = v => v.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    [Fact]
    public void Bet_actions_fill_the_slots_by_percentage_and_the_rest_hide()
    {
        // The bets arrive as 50, 100 and 33 percent, so the expected order 33%, 50%, Pot can only
        // come from sorting. Three bets for four slots leave the last one hidden.
        var data = module.GetButtonsData([
            new MoxaAction { key = "BET_2", percent = 50, amount = 15, enabled = true },
            new MoxaAction { key = "pot", percent = 100, amount = 30, enabled = true },
            new MoxaAction { key = "Bet_1", percent = 33, amount = 10, enabled = false },
        ], 4);

        var slots = module.BetSlots(data.BetActions, 4);

        Assert.Equal(["33%", "50%", "Pot"], slots.Take(3).Select(s => s.Percentage));
        Assert.Equal(["10", "15", "30"], slots.Take(3).Select(s => s.Amount));
        Assert.Equal([true, true, true, false], slots.Select(s => s.Shown));
        // A disabled bet keeps its slot and is shown, but cannot be pressed.
        Assert.False(slots[0].Interactable);
    }

    [Fact]
    public void Keys_match_in_any_case_and_a_later_action_of_a_kind_wins()
    {
        // The null entry is skipped, the second fold replaces the first, and SHOVE must not end up
        // among the bets.
        var data = module.GetButtonsData([
            new MoxaAction { key = "fold" }, new MoxaAction { key = "FoLd", enabled = true }, null,
            new MoxaAction { key = "CALL", amount = 4 }, new MoxaAction { key = "SHOVE" },
        ], 4);

        Assert.Equal("FoLd", data.FoldMoxaAction!.key);
        Assert.Equal(4m, data.CallMoxaAction!.amount);
        Assert.Null(data.CheckMoxaAction);
        Assert.Empty(data.BetActions);
    }
}
