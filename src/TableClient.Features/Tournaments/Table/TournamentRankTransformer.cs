/*
 * Turns the winner message into the end-of-tournament card. The first CreateViewData overload
 * classifies the result and calls the second, which fills the common texts and parent tournament
 * and then runs exactly one of the three Handle methods. Those methods mutate the view they are
 * given and decide which panels show. Nothing is kept between calls.
 */
using System.Globalization;
using TableClient.Table.Tournament;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>Builds the user's rank card from the winner message: a ticket, an amount, or a bust-out.</summary>
public static class TournamentRankTransformer
{
    public static TournamentRankViewData CreateViewData(TournamentMessageBean bean, string? userName, bool isMultiDay,
        string? fallBackTournamentName, ITournamentData? tableData)
    {
        var isTicket = bean.IsTicketPrize();
        // A null or zero amount counts as none, so a message with no ticket, a null prize and a
        // bounty of 0 is a bust-out, while a bounty of 5 alone is not.
        var hasPrize = bean.prize is > 0;
        var hasBounty = bean.totalUserBounty is > 0;
        var isBurstOut = !isTicket && !hasPrize && !hasBounty;
        var view = CreateViewData(bean, userName, isTicket, isBurstOut, isMultiDay, tableData);
        view.IsTopRank = bean.IsTopRank();
        view.FallbackTournamentName = fallBackTournamentName;
        view.RoomName = bean.RoomName;
        // The protected mark needs a paid amount as well as the server's flag; a null flag counts
        // as false.
        view.IsBubbleProtected = (hasPrize || hasBounty) && bean.isPlayerBubbleProtected == true;
        return view;
    }

    public static TournamentRankViewData CreateViewData(TournamentMessageBean data, string? userName, bool isTicket, bool isBurstOut,
        bool isMultiDay, ITournamentData? tableData)
    {
        var view = new TournamentRankViewData
        {
            RankText = data.rank?.ToString(CultureInfo.InvariantCulture) ?? string.Empty,
            TotalPlayersText = "/" + data.totalTournamentParticipants?.ToString(CultureInfo.InvariantCulture),
            UserName = userName,
            TournamentName = data.tournamentName,
            IsTicket = isTicket,
            IsBurstOut = isBurstOut,
        };
        // Must run before the branch below, because HandleTicketWinning reads ParentTournamentName
        // from the view.
        if (data.parentTournamentData is { } parent)
        {
            view.HasParentTournament = true;
            view.ParentTournamentName = parent.tournamentName;
            view.ParentTournamentServerUrl = parent.serverUrl;
            view.ParentTournamentId = parent.tournamentId;
            view.ParentTournamentRoomName = parent.roomName;
        }
        // A ticket takes precedence over money: when both are present the amount texts stay null.
        if (isTicket) HandleTicketWinning(view, data, isMultiDay);
        else if (isBurstOut) HandleBurstOutCase(view);
        else HandleAmountWinning(view, data, tableData);
        return view;
    }

    public static void HandleTicketWinning(TournamentRankViewData viewData, TournamentMessageBean data, bool isMultiDay)
    {
        viewData.ShowPrizePanel = viewData.ShowBountyPanel = viewData.ShowStars = false;
        // Without parent data the ticket panel keeps its default, hidden, and name and date stay
        // null.
        if (data.parentTournamentData is { } parent)
        {
            viewData.TicketName = viewData.ParentTournamentName;
            viewData.ShowTicketPanel = true;
            // The start time is shown in the device's zone on a 24-hour clock with English month
            // names; a missing start, or one outside the calendar, gives an empty text.
            viewData.TicketDate = parent.startTime is { } start && TournamentUtils.TryFromUnixMilliseconds(start, out var local)
                ? local.ToString("dd MMMM yyyy, HH:mm", CultureInfo.InvariantCulture)
                : string.Empty;
        }
        // A multi-day result keeps the plain trophy, which is on by default; otherwise the ticket
        // trophy replaces it.
        if (!isMultiDay)
        {
            viewData.ShowTrophy = false;
            viewData.ShowTrophyGradient = false;
            viewData.ShowTrophyTicket = true;
        }
    }

    public static void HandleAmountWinning(TournamentRankViewData viewData, TournamentMessageBean data, ITournamentData? tableData)
    {
        // Missing amounts become 0, so PrizeText is filled even for a bounty-only result.
        var prize = (double)(data.prize ?? 0);
        var bounty = (double)(data.totalUserBounty ?? 0);
        var hasPrize = prize > 0;
        viewData.PrizeText = Format(tableData, prize);
        viewData.ShowTicketPanel = false;
        // With prize 50 and bounty 20 the prize and bounty panels and the plus icon show, and the
        // final text is for 70. With prize 0 and bounty 20 those three are hidden and the final
        // text is for 20.
        if (bounty > 0)
        {
            viewData.BountyText = Format(tableData, bounty);
            viewData.ShowStars = false;
            viewData.ShowPlusIcon = hasPrize;
            viewData.ShowOnlyBountyPanel = true;
            viewData.ShowBountyPanel = hasPrize;
            viewData.FinalPrizeText = Format(tableData, prize + bounty);
            viewData.ShowPrizePanel = hasPrize;
        }
        else
        {
            // Prize only: BountyText and FinalPrizeText stay null here.
            viewData.ShowStars = true;
            viewData.ShowPlusIcon = false;
            viewData.ShowPrizePanel = true;
            viewData.ShowBountyPanel = false;
        }
    }

    public static void HandleBurstOutCase(TournamentRankViewData viewData)
    {
        viewData.ShowPlusIcon = viewData.ShowPrizePanel = viewData.ShowBountyPanel = viewData.ShowTicketPanel = false;
        viewData.ShowStars = true;
    }

    // The sign and the table's international amount form, never in big blinds.
    private static string Format(ITournamentData? tableData, double value) =>
        TableClient.Table.Tournament.TournamentCurrencyFormatter.Format(tableData, value, withSymbol: true, international: true, shouldConvertInBB: false);
}
