/*
 * Converts a rebuy offer and the table's data into the modal's view data in a single pass. Amounts
 * go through one shared formatter, and the ticket section is filled only when the offer carries
 * tickets.
 */
using System.Globalization;
using TableClient.Core.Localisation;
using TableClient.Table.Tournament;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>Builds the rebuy modal from the server's rebuy offer.</summary>
public static class TournamentRebuyTransformer
{
    public const float singleTicketHeight = 45;
    public const float multiTicketHeight = 80;
    private const int BigBlindSizeFactor = 24;

    public static TournamentRebuyViewData CreateViewData(ReBuyTimerBean data, ITournamentData tableData)
    {
        var view = new TournamentRebuyViewData
        {
            Timer = data.time,
            RoomName = tableData.TableId,
            TimerFillAmount = 1,
            BalanceText = Format(tableData, data.balance),
            BuyInText = Format(tableData, data.rebuyAmount),
            CashAmountText = Format(tableData, data.rebuyAmount),
        };
        // Whole big blinds, rounded down: 5050 chips at a big blind of 200 are 25.25, shown as 25.
        // A big blind of 0 or less gives 0 instead of a division by zero.
        var inBigBlinds = tableData.BigBlind > 0 ? Math.Floor(data.rebuyChips / tableData.BigBlind) : 0;
        // The size tag goes into the text itself and shrinks or grows only the BB that follows the
        // number.
        view.StartingChipsText = string.Format(CultureInfo.InvariantCulture, "{0} ({1}<size={2}>BB)", Format(tableData, data.rebuyChips),
            inBigBlinds, BigBlindSizeFactor);
        var tickets = data.tickets?.ticketsResponseDataList;
        if (tickets is { Count: > 0 })
        {
            view.TicketsAvailableCount = tickets.Count;
            view.ShowTicketPanel = true;
            // A translation with broken placeholders falls back to the English text instead of
            // throwing.
            view.TicketsAvailableText = TournamentUtils.SafeFormat(
                LanguageModule.GetTranslatedValue(AppStringKey.TournamentRebugPopup_TicketsAvailableLabel, "Tickets ({0} available)"),
                "Tickets ({0} available)", tickets.Count);
            // Null entries are skipped, so the view's list holds real tickets only.
            foreach (var ticket in tickets)
                if (ticket != null)
                    view.Tickets.Add(new TournamentRebuyViewData.TicketDataModel { Id = ticket.id, Name = ticket.ticketName, Description = ticket.ticketDescription });
            // One ticket gives a height of 45, two or more give 80.
            view.ScrollHeight = tickets.Count == 1 ? singleTicketHeight : multiTicketHeight;
            // A balance exactly equal to the price is enough.
            view.ShowCashToggle = data.balance >= data.rebuyAmount;
        }
        return view;
    }

    // The sign and the table's international amount form, never in big blinds.
    private static string Format(ITournamentData tableData, double value) =>
        TableClient.Table.Tournament.TournamentCurrencyFormatter.Format(tableData, value, withSymbol: true, international: true, shouldConvertInBB: false);
}
