/*
 * Routes a table's server events through a dictionary that the constructor fills with one row per
 * event name. HandleTournamentEvents looks up the row and runs it with the event's payload; the
 * row checks the payload's type and calls the tournament manager, or the table handler for seats.
 * A payload of another type skips the calls that need it, while steps that need no payload, as at
 * hand start, still run. ToggleDeal and OnInit hold the logic too long for a row.
 */
using TableClient.Core.Logging;
using TableClient.Table;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>Turns the server events of a tournament table into calls on its tournament manager, by exact event name.</summary>
public sealed class TournamentEventsHandler
{
    private readonly TournamentManager tournamentManager;
    private readonly TournamentTableHandler tournamentTableHandler;
    /// <summary>
    /// Filled once in the constructor. The rows read the manager and table handler from the fields
    /// when an event arrives, so building the table calls neither of them.
    /// </summary>
    private readonly Dictionary<string, Action<object?>> rows;

    public TournamentEventsHandler(TournamentManager manager, TournamentTableHandler tableHandler)
    {
        tournamentManager = manager;
        tournamentTableHandler = tableHandler;
        rows = new Dictionary<string, Action<object?>>(StringComparer.Ordinal)
        {
            ["table-init"] = d => { if (d is InitBean b) OnInit(b); },
            ["pre-hand-info"] = d =>
            {
                // The cast gives null for a missing or different payload, which ToggleDeal treats
                // as no deal. The button is then switched off, and the reset and the hand flag
                // below still run.
                ToggleDeal((d as PreHandStartInfoBean)?.dealButton);
                tournamentManager.ResetOnPreHand();
                tournamentManager.SetHandInProgress(true);
            },
            ["table-game-start"] = d =>
            {
                // Here a payload of another type leaves the deal button as it was, unlike in the
                // pre-hand row. The three calls after this block run either way, because a started
                // hand ends the hand-for-hand wait and the pause notice whatever the payload
                // holds.
                if (d is GameStartBean b)
                {
                    ToggleDeal(b.dealButton);
                    // Depends on the server's flag alone and not on the seat, so the details are
                    // also requested for a player who is not seated, although ToggleDeal keeps the
                    // button off for them.
                    if (b.dealButton == true) tournamentManager.TableData?.RequestDealDetails();
                }
                tournamentManager.HideHandForHand();
                tournamentManager.HideGenericPopup(TournamentPopupType.TournamentPaused);
                tournamentManager.SetHandInProgress(true);
            },
            ["table-game-ready"] = d => { if (d is GameReadyBean b) tournamentManager.GameReady(b); },
            ["table-reset"] = _ => tournamentManager.SetHandInProgress(false),
            ["table-update-blinds"] = d => { if (d is UpdateBlindsBean b) tournamentManager.UpdateBlinds(b); },
            ["hand-for-hand"] = d => { if (d is HandForHandBean b) tournamentManager.HandleHandForHand(b); },
            ["tournament-message"] = d => { if (d is TournamentMessageBean b) tournamentManager.HandleTournamentMessage(b); },
            ["tournament-break"] = d => { if (d is TournamentBreakBean b) tournamentManager.HandleTournamentBreak(b); },
            ["shuffle-up-delay"] = d => { if (d is ShuffleUpBean b) tournamentManager.Shuffleup(b); },
            ["deal-details"] = d => { if (d is DealDetailsBean b) tournamentManager.UpdateTournamentDeal(b); },
            ["table-rebuy-timer"] = d => { if (d is ReBuyTimerBean b) tournamentManager.ShowRebuyModal(b); },
            ["table-rebuy"] = d => { if (d is ReBuyBean b) tournamentManager.ShowRebuyMessage(b); },
            ["table-seats-update"] = d =>
            {
                if (d is not SeatInfoBean b) return;
                // The table handler takes the new seat list before the manager checks the same
                // bean for eliminations.
                tournamentTableHandler.UpdateSeats(b.seatResponseDataList);
                tournamentManager.CheckPlayerEliminations(b);
            },
            ["bounty_winnings_data"] = d => { if (d is BountyWinnerBean b) tournamentManager.TourneyBountyCheck(b); },
            ["tournament-dynamic-lobby-data"] = d =>
            {
                if (d is not DynamicLobbyDataBean b) return;
                tournamentManager.UpdateMiniLobbyDetails(b);
                tournamentManager.UpdateRankAndChipLeader(b);
            },
            ["tournament-user-dynamic-lobby-data"] = d =>
            {
                if (d is not UserDynamicLobbyDataBean b) return;
                tournamentManager.UpdateUserRank(b);
                tournamentManager.UpdateUserRankNotification(b);
            },
            ["table-tourney-rank-list"] = d => { if (d is TourneyRankListBean b) tournamentManager.UpdateTourneyRankList(b); },
            ["table-tourney-prize-list"] = d => { if (d is TourneyPrizeListBean b) tournamentManager.UpdateTourneyPrizeList(b); },
            ["tourney-winners-list"] = d => { if (d is TourneyWinnersBean b) tournamentManager.UpdateMiniLobbyWinnersData(b); },
            ["table-tourney-table-list"] = d => { if (d is TourneyTableListBean b) tournamentManager.UpdateTourneyTableList(b); },
            ["table-tourney-room-properties"] = d => { if (d is TourneyRoomPropertiesBean b) tournamentManager.UpdateMiniLobbyRoomProperties(b); },
            ["mystery-bounty-distribution"] = d =>
            {
                if (d is MysteryBountyDistributionBean b) tournamentManager.HandleMysteryBountyDistribution(b);
                else
                    EngineLogger.Instance.Log("[MB] TABLE_MYSTERY_BOUNTY_DISTRIBUTION: Data is not MysteryBountyDistributionBean, actual type="
                                              + (d?.GetType().Name ?? "null"));
            },
        };
    }

    /// <summary>Runs the row of the event's name; any other name does nothing.</summary>
    public void HandleTournamentEvents(IBaseUpdateEvent updateEvent)
    {
        // The null test comes first because a dictionary lookup with a null key throws. Names are
        // compared ordinally, so "Table-Init" would not find the "table-init" row.
        if (updateEvent.EventName is { } name && rows.TryGetValue(name, out var row)) row(updateEvent.Data);
    }

    /// <summary>
    /// The button needs both a seated player and a flag that is exactly true; a null flag counts as
    /// false.
    /// </summary>
    private void ToggleDeal(bool? dealFlag) => tournamentManager.ToggleDealButton(tournamentTableHandler.IsPlayerSeated && dealFlag == true);

    private void OnInit(InitBean bean)
    {
        // Called even when the bean has no theme, so the manager is told about a null theme as
        // well.
        tournamentManager.SetTournamentThemeProperties(bean.tournamentThemeBean);
        if (bean.tournamentThemeBean is { } theme)
        {
            // The stage is set before the theme is loaded, because the load is for the current
            // stage.
            tournamentManager.UpdateCurrentTournamentStage(theme.CurrentStage);
            tournamentManager.LoadCurrentStageTheme(bean.RoomName);
        }
        // Independent of the theme: the lobby name is set whenever the table properties carry one.
        if (bean.tourneyTableProperties?.tourneyLobbyName is { } lobby) tournamentManager.SetLobbyName(lobby);
    }
}
