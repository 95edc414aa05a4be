/*
 * Covers table situations where the order of events or the winner's identity changes the outcome:
 * a spectator's deal, mega splash wins, and the transfer limit of all-in-or-fold tables. Each test
 * prepares a TableKit, sends events or calls an applier, and reads the journal, the table's data
 * or values captured by a fake. The splash tests seat the players before ShowWinners and run the
 * scene for a moment afterwards, so that timed steps can finish before the checks.
 */
using TableClient.Core.Services;
using TableClient.Table.Events;
using TableClient.Tests.Table.Fakes;
using TableEvents.Model;
using static TableClient.Tests.Table.Appliers.TableKit;

namespace TableClient.Tests.Table.Appliers;

public sealed class MoreEdgeTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Me never takes a seat here, which makes the local user a spectator. A game start with no
    /// seats known has nobody to deal to, so the deal stays pending instead of being dropped.
    /// </summary>
    [Fact]
    public void A_spectator_sees_the_playing_opponents_dealt_face_down_once_they_are_known()
    {
        var kit = new TableKit();
        kit.Dispatch(ClientEvent.TABLE_GAME_START, new GameStartBean { RoomName = Room });
        Assert.True(kit.Table.HoleCards.IsDistributePending);
        Assert.Empty(kit.Lines("DealManager.SetHoleCards"));

        kit.Dispatch(ClientEvent.TABLE_SEATS_UPDATE, SeatsBean(Entry(1, "ann"), Entry(2, "bob", playing: false), Entry(3, "cy")));
        kit.Dispatch(ClientEvent.TABLE_GAME_START, new GameStartBean { RoomName = Room });

        // Bob in seat 2 is not playing, so Cards2 is left out. The second argument is null because
        // a spectator has no cards of his own to show.
        Assert.Equal(["DealManager.SetHoleCards([Cards1, Cards3], null, false)"], kit.Lines("DealManager.SetHoleCards"));
        Assert.False(kit.Table.HoleCards.IsDistributePending);
    }

    [Fact]
    public void A_mega_splash_won_by_another_player_is_cleared_and_the_users_pop_up_decision_still_runs()
    {
        var kit = new TableKit();
        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, Me), Entry(2, "ann")), kit.Table, true);
        kit.Data.IsMegaSplash = true;
        kit.Table.winnerModalComponent = kit.Journal.Fake<TableClient.Table.Tournament.ITournamentWinner>("MegaModal");
        var decided = 0;
        // The handler asks this delegate for the current config, so counting its calls shows that
        // the pop-up decision ran. Returning null means that no config is available.
        kit.Table.Winner.GameTableConfigHandler = new TableClient.Core.Config.GameTableConfigHandler(false, null, () => { decided++; return null; });
        // Both players profit by 5, but only ann carries the splash flag. The user's own win must
        // therefore not open the modal.
        var bean = new WinnerInfoBean
        {
            RoomName = Room,
            cumulativePotAmount = 10,
            winnersData =
            [
                new() { userName = "ann", seatId = 2, isSplashPotWinner = true, cumulativeProfitLoss = 5 },
                new() { userName = Me, seatId = 1, cumulativeProfitLoss = 5 },
            ],
        };

        kit.Table.Winner.ShowWinners(bean);
        kit.Scene.Run(0.3);

        Assert.False(kit.Data.IsMegaSplash);
        Assert.Empty(kit.Lines("MegaModal"));
        Assert.True(decided > 0);
    }

    [Fact]
    public void A_mega_splash_won_by_the_user_names_the_pot_the_winners_shared_before_the_pot_area_cleared_it()
    {
        var kit = new TableKit();
        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, Me), Entry(2, "ann")), kit.Table, true);
        kit.Data.IsMegaSplash = true;
        var cleared = false;
        // The fake bank copies the real order problem: its total is 300 until ResetPots is called
        // and 0 from then on. Code that reads the total after the reset would show 0.
        RecordingFake.Of(kit.Bank)
            .Returns(nameof(TableClient.Table.Views.Chips.IBankChipsComponent.ResetPots), _ => cleared = true)
            .Returns(nameof(TableClient.Table.Views.Chips.IBankChipsComponent.TotalPotAmount), _ => cleared ? 0.0 : 300.0)
            .Returns(nameof(TableClient.Table.Views.Chips.IBankChipsComponent.TotalSplashPotAmount), 200.0);
        var shown = new List<TableClient.Table.Tournament.TournamentWinnerViewData>();
        var modal = kit.Journal.Fake<TableClient.Table.Tournament.ITournamentWinner>("MegaModal");
        // The popup's argument is kept as an object so that its texts can be compared one by one.
        RecordingFake.Of(modal).Returns(nameof(TableClient.Table.Tournament.ITournamentWinner.ShowMegaSplashWinnerPopup),
            a => { shown.Add((TableClient.Table.Tournament.TournamentWinnerViewData)a[0]!); return null; });
        kit.Table.winnerModalComponent = modal;
        var bean = new WinnerInfoBean
        {
            RoomName = Room,
            cumulativePotAmount = 300,
            winnersData = [new() { userName = Me, seatId = 1, isSplashPotWinner = true, cumulativeProfitLoss = 500 }],
        };

        kit.Table.Winner.ShowWinners(bean);
        kit.Scene.Run(0.3);

        // Proves that the reset really happened; without it the 300 below would say nothing about
        // when the total was read.
        Assert.True(cleared);
        var data = Assert.Single(shown);
        // The pot text comes from the bank's total of 300 and the splash text from its 200. The
        // value text is the user's whole profit, 500, in the table's own format.
        Assert.Equal(("300", "200"), (data.HandStrengthText, data.SplashText));
        Assert.Equal(TableClient.Core.Util.Extention.Taxonomy(kit.Table, 500, showPrefix: true), data.PotValueText);
    }

    /// <summary>
    /// The limit is the maximum buy-in divided by the big blind: 30 / 0.2 = 150. As a float 0.2 is
    /// not exact, yet the result has to come out as a whole 150, both in the panel's text and in
    /// the stored threshold. The anti-banking time passes through as 45, and a null isBombpot must
    /// not stop the update.
    /// </summary>
    [Fact]
    public void The_table_specification_gives_all_in_or_fold_tables_a_transfer_limit_in_big_blinds()
    {
        var kit = new TableKit();
        kit.Data.IsAllInOrFold = true;
        kit.Data.GameBigBlind = 0.2f;
        kit.Table.gameResultsPanelComponent = kit.Journal.Fake<TableClient.Table.Views.Chrome.IGameResultsPanelComponent>("Info");

        kit.Table.GameModal.SetTableSpecification(new RoomPropertiesBean { maxBuyIn = 30, antiBankingTime = 45, isBombpot = null }, kit.Table);

        Assert.Equal(["Info.SetTableSpecificationData(TableSpecification)", "Info.SetAntiBankingLimit(45)", "Info.SetWinningsTransferLimit(150 BB)"], kit.Lines("Info"));
        Assert.Equal(150, kit.Data.OffloadingChipsThresholdValueInBBAOF);
    }

    public void Dispose() => root.Dispose();
}
