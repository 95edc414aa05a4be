using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Table.Appliers;
using TableClient.Tests.Table.Views.Cards;
using TableEvents.Model;

namespace TableClient.Tests.Table.Lifecycle;

public sealed class HandResetTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private static TableKit Kit(string snapshotHand = "41")
    {
        var kit = new TableKit();
        kit.Table.gameHandIdInInit = snapshotHand;
        kit.Table.gameHandIdInResetEvent = null;
        kit.State.PlayerList.AddRange([TableKit.Entry(1, "ava"), TableKit.Entry(2, TableKit.Me)]);
        return kit;
    }

    private static int Resets(TableKit kit) => kit.Lines("Bank.Reset(").Count;

    private static TableClient.Table.BaseUpdateEvent<object?> Event(string name, object? data) => new(name, data);

    [Fact]
    public void A_reset_clears_the_hand_from_the_pot_the_seats_and_the_action_panel()
    {
        var kit = Kit();

        kit.Table.ResetTable(new ResetBean { RoomName = TableKit.Room, gameHandId = "41" }, false);

        Assert.Equal("41", kit.Table.gameHandIdInResetEvent);
        Assert.Equal(1, Resets(kit));
        foreach (var seat in new[] { "Seat1", "Seat2" })
        {
            var lines = kit.Lines(seat + ".").Select(l => l[(seat.Length + 1)..]).ToList();
            Assert.Equal(["SetToStartParentTransform()", "HideWinPercentage()", "HideTimer()", "HideDealerIcon()", "HideWinner()",
                "HideStatusBadge(true)", "ResetStatusTagColor()", "RemoveBlackoutForPlayingUsers()"], lines);
        }
        Assert.Equal(["Cards1.ResetHoleCards()", "Cards2.ResetHoleCards()"], kit.Lines("Cards").Where(l => l.EndsWith(".ResetHoleCards()", StringComparison.Ordinal)).ToList());
        Assert.Empty(kit.Lines("Seat3."));
        Assert.Equal(["Buttons.HideAdvanceActionPanel()", "Buttons.HidePlayerActionPanel()", "Buttons.ToggleStraddlePanel(false)"],
            kit.Lines("Buttons.").Where(l => l.Contains("Panel", StringComparison.Ordinal)).ToList());
        Assert.Contains("Players.ToggleSpotLightLayer(false, false)", kit.Journal.Lines);

        var before = kit.Journal.Lines.Count;
        kit.Table.ResetTable(null, false);
        Assert.Equal(before, kit.Journal.Lines.Count);
    }

    [Theory]
    // A newer hand's event before any reset: the snapshot's hand is reset once.
    [InlineData(ClientEvent.TABLE_USER_ACTION, "42", true, false, 1)]
    // A seats update of the same hand reporting no game.
    [InlineData(ClientEvent.TABLE_SEATS_UPDATE, "41", false, false, 1)]
    [InlineData(ClientEvent.TABLE_SEATS_UPDATE, "41", true, false, 0)]
    // The hand's own reset came: reconciliation stays idle.
    [InlineData(ClientEvent.TABLE_USER_ACTION, "42", true, true, 0)]
    // An event without a hand id, or of the snapshot's hand.
    [InlineData(ClientEvent.TABLE_USER_ACTION, null, true, false, 0)]
    [InlineData(ClientEvent.TABLE_USER_ACTION, "41", true, false, 0)]
    public void Reconciliation_resets_the_snapshots_hand_once_when_its_reset_was_missed(string name, string? hand, bool gameStarted, bool resetSeen, int resets)
    {
        using var logs = new CardLogCapture();
        var kit = Kit();
        if (resetSeen) kit.Table.gameHandIdInResetEvent = "41";
        object data = name == ClientEvent.TABLE_SEATS_UPDATE
            ? new SeatInfoBean { RoomName = TableKit.Room, gameHandId = hand, isGameStarted = gameStarted, initTimeStamp = "9" }
            : new UserActionBean { RoomName = TableKit.Room, gameHandId = hand, initTimeStamp = "9" };

        kit.Table.ReconcileUIState(Event(name, data));
        kit.Table.ReconcileUIState(Event(ClientEvent.TABLE_USER_ACTION, new UserActionBean { RoomName = TableKit.Room, gameHandId = "43" }));

        // The second, still newer, event finds the reset done (by reconciliation or by the hand's own reset).
        var expected = resets + (resetSeen || resets > 0 ? 0 : 1);
        Assert.Equal(expected, Resets(kit));
        if (resets > 0)
        {
            Assert.Equal("41", kit.Table.gameHandIdInResetEvent);
            Assert.Contains(logs.Lines, l => l.Contains("Reset Event Issue - 41 " + (hand == "41" ? "41" : "42"), StringComparison.Ordinal));
        }
    }

    [Theory]
    // The snapshot's own hand showed its result (a rebuilt table's first hand): the seats update after it is that
    // result's, and the hand's own reset is still to come; the cards and winners stay on show.
    [InlineData("41", 0)]
    [InlineData("", 0)]
    // An earlier hand's result, or none: the seats update tells of a reset missed.
    [InlineData("40", 1)]
    [InlineData(null, 1)]
    public void A_seats_update_after_the_snapshots_own_result_resets_nothing(string? resultOf, int resets)
    {
        var kit = Kit();
        kit.Table.resultShownOfHand = resultOf;

        kit.Table.ReconcileUIState(Event(ClientEvent.TABLE_SEATS_UPDATE,
            new SeatInfoBean { RoomName = TableKit.Room, gameHandId = "41", isGameStarted = false, initTimeStamp = "9" }));

        Assert.Equal(resets, Resets(kit));
    }

    [Fact]
    public void Before_any_snapshot_reconciliation_does_nothing()
    {
        var kit = Kit(snapshotHand: "");

        kit.Table.ReconcileUIState(Event(ClientEvent.TABLE_USER_ACTION, new UserActionBean { RoomName = TableKit.Room, gameHandId = "42" }));

        Assert.Equal(0, Resets(kit));
    }

    [Theory]
    [InlineData("1236", 5, "2BB - 1/5 Hands")]
    [InlineData("1240", 5, "2BB - 5/5 Hands")]
    [InlineData("21240", 5, "2BB - 5/5 Hands")]
    // A room without a cycle length: the hand's remainder alone, nothing divided by zero.
    [InlineData("1236", 0, "2BB - 1236/0 Hands")]
    public void The_fixed_hand_bomb_pot_counter_runs_one_to_n(string hand, int cycle, string rule)
    {
        var kit = Kit();
        var info = kit.Journal.Fake<ITableInfoFormatter>("Info");
        kit.Table.tableInfoTextRef = info;
        kit.Table.isFixedHandBombpot = true;
        kit.Table.handsInBombpot = cycle;
        kit.Table.bombpotAntePrefix = "2BB - ";
        kit.State.GameHandId = hand;

        kit.Table.CalHandCount();

        Assert.Equal(["Info.SetEntry(bombpot, " + string.Format(SingleTableHandler.BombpotTemplate, rule) + ")"], kit.Lines("Info."));
    }

    [Theory]
    [InlineData(true, false, "x")]   // not a fixed-hand bomb pot
    [InlineData(false, true, "x")]   // a tournament table
    [InlineData(false, false, "12a")] // a hand id that does not parse keeps the previous text
    public void The_bomb_pot_counter_stays_as_it_is(bool notFixed, bool tourney, string hand)
    {
        var kit = Kit();
        kit.Table.tableInfoTextRef = kit.Journal.Fake<ITableInfoFormatter>("Info");
        kit.Table.isFixedHandBombpot = !notFixed;
        kit.Table.handsInBombpot = 5;
        kit.Data.IsTourney = tourney;
        kit.State.GameHandId = hand;

        kit.Table.CalHandCount();

        Assert.Empty(kit.Lines("Info."));
    }

    [Theory]
    [InlineData(true, 400, 200, 400, 200)]
    [InlineData(true, 0, 0, 10, 5)]
    [InlineData(false, 400, 200, 10, 5)]
    public void Pre_hand_info_moves_the_hand_on_and_changes_only_a_tournaments_blinds(bool tourney, double bb, double sb, float bigBlind, float smallBlind)
    {
        var kit = Kit();
        kit.Data.IsTourney = tourney;

        kit.Table.HandlePreHandInfo(new PreHandStartInfoBean { RoomName = TableKit.Room, gameHandId = "77", dealerSeatId = 2, bbAmount = bb, sbAmount = sb });

        Assert.Equal("77", kit.State.GameHandId);
        Assert.Equal((bigBlind, smallBlind), (kit.Data.GameBigBlind, kit.Data.GameSmallBlind));
    }

    public void Dispose() => root.Dispose();
}
