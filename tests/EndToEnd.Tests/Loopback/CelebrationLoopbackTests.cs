using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The big-hand celebration at the composed table against the stand-in dealer over a real loopback socket: it comes
/// after a hand the user won and is gone before the user's next turn; a press beside it closes it too. The table's
/// thresholds are lowered (every hand the user wins at a showdown is a strong one) so that it comes within a few hands.
/// </summary>
public sealed class CelebrationLoopbackTests
{
    private const string Room = "Cheers-1";
    private const string User = "hilda";

    private static void CelebrateEveryWin(SingleTableHandler handler) =>
        handler.Winner.GameTableConfigHandler = new GameTableConfigHandler(true, EveryWinCelebrated, static () => null);

    /// <summary>The packaged table configuration with every winning hand celebrated and no pot large enough for the pot pop-up.</summary>
    private static Task<string?> EveryWinCelebrated(string name)
    {
        var text = new Engine.Resources.ResourceStore(TableClient.Core.Platform.PlatformServices.PackagedResourcesFolder).LoadText(name);
        if (text == null) return Task.FromResult<string?>(null);
        var config = JObject.Parse(text);
        config["winningBestHandRank"] = new JObject { ["1"] = 10, ["2"] = 10, ["18"] = 10 };
        config["minimumWinningsInBB"] = new JObject { ["1"] = 1_000_000, ["2"] = 1_000_000, ["18"] = 1_000_000 };
        return Task.FromResult<string?>(config.ToString());
    }

    [Fact]
    public Task A_strong_hand_s_celebration_never_stands_over_the_user_s_next_turn() =>
        SeatedUserLoopback.WithSeatedUser(Room, User, 800, table =>
        {
            var celebrations = 0;
            var wasShown = false;
            var turnsAfter = 0;
            string? covered = null;
            void Watch()
            {
                var shown = table.Handler.popUpManager.IsShowing("HandWinnerPopUp");
                if (shown && !wasShown) celebrations++;
                wasShown = shown;
                if (shown && table.MyTurn) covered ??= $"the celebration stood over the user's turn (hand {table.Handler.gameState?.GameHandId})";
            }

            while (celebrations == 0 || turnsAfter < 2)
            {
                table.Pump(() => table.MyTurn, () => $"the user's turn ({celebrations} celebrations so far)", Watch);
                Assert.Null(covered);
                if (celebrations > 0) turnsAfter++;
                SeatedUserLoopback.CheckOrCall(table);
            }
            Assert.Null(covered);
        }, CelebrateEveryWin);

    [Fact]
    public Task A_press_beside_the_celebration_closes_it() =>
        SeatedUserLoopback.WithSeatedUser(Room, User, 2500, table =>
        {
            var popUps = table.Handler.popUpManager;
            while (!popUps.IsShowing("HandWinnerPopUp"))
            {
                table.Pump(() => table.MyTurn || popUps.IsShowing("HandWinnerPopUp"), () => "the user's turn or a celebration");
                if (table.MyTurn) SeatedUserLoopback.CheckOrCall(table);
            }
            var popUp = popUps.GetPopUpBase<TableClient.Ui.Popups.Registry.APopUpBase>("HandWinnerPopUp")!;

            // Near the left edge, half way up: the dimmed backdrop, beside the cards and the buttons.
            var hand = table.Handler.CurrentHandId;
            table.Click(popUp.SceneObject, across: 0.04f, up: 0.5f);

            // Closed by the press itself, in its own frame, not by the next hand.
            Assert.False(popUps.IsShowing("HandWinnerPopUp"));
            Assert.Equal(hand, table.Handler.CurrentHandId);
        }, CelebrateEveryWin);
}
