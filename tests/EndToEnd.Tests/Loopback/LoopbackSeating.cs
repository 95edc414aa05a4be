using Desktop;
using StandInServer;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The user takes a seat at a loopback table as a person would: a press on the first free seat, then the buy-in
/// dialog's own amount. Each step waits through the caller's pump (the kit's fake clock, or a loop of its own).
/// </summary>
internal static class LoopbackSeating
{
    /// <summary>
    /// Asks for the first free seat, once, and waits for the buy-in dialog (or the server's seat taking): the request
    /// reaches the server a moment later, and a second one, sent while the first was on its way, would open the buy-in
    /// again after the user took the seat.
    /// </summary>
    public static void AskForASeat(SingleTableHandler table, StandInGameServer server, Action<Func<bool>, Func<string>> runUntil,
        int tableSize = StandInHost.StandInTableSize)
    {
        var asked = false;
        runUntil(() =>
        {
            if (table.transactionModalComponent.IsBuyInModalOpen || server.ReceivedCount("ext", "game.take_Seat") > 0) return true;
            if (!asked && table.gameState?.PlayerList is { } players)
            {
                var taken = players.Select(p => p.seatId).ToHashSet();
                ((PlayersComponent)table.playersComponent).ReserveSeat(Enumerable.Range(1, tableSize).First(s => !taken.Contains(s)));
                asked = true;
            }
            return false;
        }, () => "the buy-in");
    }

    /// <summary>Buys in at the open dialog's amount (<paramref name="atBuyIn"/> first, with the dialog open).</summary>
    public static void BuyIn(SingleTableHandler table, Action<SingleTableHandler>? atBuyIn = null)
    {
        if (table.transactionModalComponent is not TableClient.Features.BuyIn.TransactionModalComponent { IsBuyInModalOpen: true } buyIn) return;
        atBuyIn?.Invoke(table);
        buyIn.OnBuyInButtonClicked();
    }
}
