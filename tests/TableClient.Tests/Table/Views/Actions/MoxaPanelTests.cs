/*
 * Drives the keyed action panel through the real controller: a turn that carries moxaActions is
 * shown, a button is pressed, and the test reads what was sent. The constructor installs the
 * module before any turn comes and redirects the key sender into a list. A keyed choice therefore
 * lands in keys, while the ordinary action route would land in table.Sent.
 */
using TableClient.Table.Views.Actions;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class MoxaPanelTests : IDisposable
{
    private readonly ActionsHarness table = new();
    private readonly List<string?> keys = [];

    public MoxaPanelTests()
    {
        C.SendKeyUserAction = (room, key) => keys.Add(key);
        C.SetupMoxaModule(new MoxaModule());
    }

    public void Dispose() => table.Dispose();

    private PlayerButtonsController C => table.Controller;

    private static UserTurnBean Turn(params MoxaAction[] actions)
    {
        var turn = ActionsHarness.Turn("{}");
        turn.moxaActions = [.. actions];
        return turn;
    }

    [Fact]
    public void A_keyed_turn_shows_the_format_s_panel_with_its_bet_slots_instead_of_the_bar()
    {
        C.ShowPlayerActionPanel(Turn(
            new MoxaAction { key = "BET_2", percent = 50, amount = 15, enabled = true },
            new MoxaAction { key = "POT", percent = 100, amount = 30, enabled = true },
            new MoxaAction { key = "BET_1", percent = 33, amount = 10, enabled = true },
            new MoxaAction { key = "FOLD", enabled = true }));
        // Lets the panel settle before the layout is read and a slot is tapped.
        table.Run(0.2);

        var ui = C.moxaUIHandler!;
        Assert.True(ui.SceneObject.ActiveSelf);
        Assert.False(C.playerActionPanel!.ActiveSelf);
        Assert.Equal(["33%", "50%", "Pot"], ui.betSlots.Take(3).Select(s => s.percentageText.Value));
        Assert.False(ui.betSlots[3].btn.SceneObject.ActiveSelf);

        // After sorting, slot 1 holds the 50% bet, which came first in the turn; the key sent must
        // belong to the slot and not to the arrival order.
        table.Tap(ui.betSlots[1].btn.SceneObject);
        Assert.Equal(["BET_2"], keys);
        Assert.All(ui.betSlots, s => Assert.False(s.btn.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Fold_while_check_is_offered_asks_and_sends_the_key_as_offered()
    {
        C.ShowPlayerActionPanel(Turn(new MoxaAction { key = "fold", enabled = true }, new MoxaAction { key = "CHECK", enabled = true }));

        C.moxaUIHandler!.foldBtn!.Press();
        Assert.True(C.IsFoldAlertShown);
        Assert.Empty(keys);
        C.ConfirmFold();

        // The key goes back in the lower case it was offered in, and the ordinary action route
        // stays empty.
        Assert.Equal(["fold"], keys);
        Assert.Empty(table.Sent);
    }

    [Fact]
    public void A_call_offer_hides_check_and_shows_its_amount()
    {
        // Both actions are offered and enabled, so it is the call that pushes the check button
        // out.
        C.ShowPlayerActionPanel(Turn(new MoxaAction { key = "CHECK", enabled = true }, new MoxaAction { key = "CALL", amount = 4, enabled = true }));

        Assert.False(C.moxaUIHandler!.checkBtn!.SceneObject.ActiveSelf);
        Assert.True(C.moxaUIHandler.callBtn!.SceneObject.ActiveSelf);
        Assert.StartsWith("Call ", C.moxaUIHandler.callValueText!.Value);
    }
}
