/*
 * Turns a winner message into the flags and texts of the rank card. It first decides whether the
 * user won nothing, and if so returns early with only the common fields and the stars. Otherwise
 * it chooses the prize, bounty and ticket panels from the amounts.
 */
using System.Globalization;
using TableEvents.Model;

namespace TableClient.Tournaments.Table;

/// <summary>Builds the user's rank card from the winner message.</summary>
public static class TournamentRankTransformer
{
    public static TournamentRankViewData CreateViewData(TournamentMessageBean bean, string? userName, bool isMultiDay, string? tournamentName)
    {
        var prize = (double)(bean.prize ?? 0);
        var bounty = (double)(bean.totalUserBounty ?? 0);
        var view = new TournamentRankViewData
        {
            RankText = bean.rank?.ToString(CultureInfo.InvariantCulture),
            TotalPlayersText = bean.totalTournamentParticipants?.ToString(CultureInfo.InvariantCulture),
            UserName = userName,
            TournamentName = bean.tournamentName ?? tournamentName,
            FallbackTournamentName = tournamentName,
            IsTicket = bean.IsTicketPrize(),
            IsTopRank = bean.IsTopRank(),
            IsBubbleProtected = bean.ShowsBubbleProtection(),
            RoomName = bean.RoomName,
        };
        // True only when there is no prize, no bounty, no positive ticket id and no ticket prize.
        // A missing ticket id counts as no ticket.
        view.IsBurstOut = prize <= 0 && bounty <= 0 && !(bean.ticketId is > 0) && !view.IsTicket;
        if (view.IsBurstOut)
        {
            view.ShowStars = true;
            return view;
        }
        view.ShowPrizePanel = prize > 0;
        // At most two decimals and no trailing zeros, whatever the device's culture: 1250 gives
        // "1250" and 12.5 gives "12.5".
        view.PrizeText = prize > 0 ? prize.ToString("0.##", CultureInfo.InvariantCulture) : null;
        // Prize 100 with bounty 20 shows both panels and the plus icon. Prize 0 with bounty 20
        // shows the bounty-only panel.
        view.ShowBountyPanel = prize > 0 && bounty > 0;
        view.ShowOnlyBountyPanel = prize <= 0 && bounty > 0;
        view.BountyText = bounty > 0 ? bounty.ToString("0.##", CultureInfo.InvariantCulture) : null;
        view.ShowPlusIcon = view.ShowBountyPanel;
        view.ShowTicketPanel = view.IsTicket;
        return view;
    }
}
