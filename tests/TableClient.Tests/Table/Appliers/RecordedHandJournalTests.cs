/*
 * Replays a whole recorded hand through the table's event dispatch and checks that the views are
 * called in the order of a real hand. Table() prepares a kit that matches the recording,
 * RecordedHand.Events() supplies the typed events, and each is handled and given scene time before
 * the next. The journal is then searched for a list of milestones, from the seats to the winner
 * pop-up and the reset.
 */
using TableClient.Table.Context;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Table.Appliers;
using TableClient.Tests.Table.Fakes;

namespace TableClient.Tests.Table.Appliers;

public sealed class RecordedHandJournalTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Hands out one fixed config and ignores attempts to set another, so the pop-up decision sees
    /// the same settings throughout.
    /// </summary>
    private sealed class ConfigOwner(GameTableConfig config) : IGameTableConfigOwner
    {
        public GameTableConfig? CurrentGameTableConfig => config;

        public void SetGameConfig(GameTableConfig? gameTableConfig, TableThemeCatalog? catalogFallback)
        {
        }
    }

    /// <summary>
    /// The table id has to equal the recording's room and the local name has to be alice in the
    /// state, the data and the static constants, so that her cards and turns count as the user's
    /// own.
    /// </summary>
    internal static TableKit Table()
    {
        var kit = new TableKit(seatCount: 6);
        kit.Table.tableID = RecordedHand.Room;
        kit.State.CurrentPlayerName = RecordedHand.Local;
        kit.Data.UserName = RecordedHand.Local;
        kit.Data.GameBigBlind = 2;
        kit.Data.GameSmallBlind = 1;
        TableClient.Core.Host.GameConstants.MyUserName = RecordedHand.Local;
        kit.Table.TableInitialised = true;
        return kit;
    }

    [Fact]
    public void A_recorded_hand_applied_through_the_dispatch_follows_seats_to_winners_and_the_pop_up_decision()
    {
        using var build = Build.Desktop();
        var kit = Table();
        // The hand details are keyed by the formatted name, so the key is taken from the same
        // formatter instead of being written out.
        var pair = Winner.GetFormattedHandStrength("Pair", TableContext.Unbound()).Key;
        kit.Table.Winner.GameTableConfigHandler = new GameTableConfigHandler(false, null, () => new ConfigOwner(new GameTableConfig
        {
            ShowWinnerPopups = true,
            HandDetails = new Dictionary<string, HandDetails> { [pair] = new() { Rank = 2 } },
        }));

        foreach (var e in RecordedHand.Events())
        {
            kit.Table.HandleEvents(e);
            // Lets timed work started by one event run before the next event arrives.
            kit.Scene.Run(0.5);
        }

        kit.Scene.Run(0.5);
        var lines = kit.Journal.Lines.ToList();
        // Entries are matched as prefixes, which is why the ShowWinner step can leave its
        // arguments open.
        string[] story =
        [
            "Seat1.SetUserName(alice)",
            "Seat2.SetUserName(bob)",
            "Players.UpdateDealerIconBlock(0, false)",
            "DealManager.SetHoleCards([Cards1, Cards2], [AS, AH], false)",
            "Seat1.ShowTimer(UserTurnBean)",
            "Buttons.ShowPlayerActionPanel(UserTurnBean)",
            "Seat1.ShowBetChips(6)",
            "Bank.CollectChips([0, 1], false)",
            "MainBoard.ShowCards([KD, QS, 9H], false, true, false)",
            "MainBoard.ShowCards([KD, QS, 9H, 4C, 3D], false, true, false)",
            "Cards2.RevealHoleCardsForFinalShowdown([7C, 2D])",
            "Bank.WinChips([0], true)",
            "Seat1.ShowWinner(",
            "PopUps.Show(HandWinnerPopUp, HandWinnerData, true)",
            "DealManager.Reset()",
        ];
        var at = -1;
        foreach (var step in story)
        {
            // The search starts after the previous match, so other lines may lie between two steps
            // but the steps cannot swap. A missing step gives -1, which fails the check below.
            var next = lines.FindIndex(at + 1, l => l.StartsWith(step, StringComparison.Ordinal));
            Assert.True(next > at, $"'{step}' not found after line {at}: {(at >= 0 ? lines[at] : "start")}");
            at = next;
        }

        // One pop-up is chosen over the other: the hand winner's appeared above, so the pot
        // winner's must not. No event may be left queued either.
        Assert.Empty(kit.Lines("PopUps.Show(PotWinnerPopUp"));
        Assert.Equal(0, kit.Table.QueuedEventCount);
    }

    public void Dispose() => root.Dispose();
}
