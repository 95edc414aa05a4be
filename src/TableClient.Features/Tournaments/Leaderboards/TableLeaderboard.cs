using System.Globalization;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Core.Localisation;
using TableClient.Table;
using TableClient.Table.Appliers;
using TableClient.Table.Leaderboard;
using TableClient.Table.Views;
using TableClient.Features.Tournaments.Table;
using Engine.Scene;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>
/// A cash table on a leaderboard: the user's rank and prize on the information line, and a chip-leader badge on
/// every seated player who is on the leaderboard; refreshed on every change of the feed or of the seats.
/// </summary>
public sealed class TableLeaderboard(SingleTableHandler table) : ITableLeaderboardIcons
{
    private bool leaderboardWired;
    private CancellationTokenSource? leaderboardRequests;

    /// <summary>The table's animated leaderboard icon.</summary>
    public ILeaderboardIconStateController Icon { get => field ??= AbsentView.Of<ILeaderboardIconStateController>(); set; }

    /// <summary>The two-part leaderboard icon: closed when the table is ready, its ring following the leaderboard panel's run.</summary>
    public ILeaderBoardGamification Gamification { get => field ??= AbsentView.Of<ILeaderBoardGamification>(); set; }

    /// <summary>The arbiter of leaderboard icon moments shared by all tables.</summary>
    public ILeaderboardIconArbiter Arbiter { get => field ??= AbsentView.Of<ILeaderboardIconArbiter>(); set; }

    public void InitLeaderboardIcon()
    {
        if (AbsentView.IsAbsent(Icon))
        {
            return;
        }

        var data = table.GetTableData();
        var userId = int.TryParse(data?.UserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        Arbiter.SetLocalUserId(userId, data?.UserName);
        Icon.Bind(table.tableID, RequestLeaderboardIconData, OpenLeaderboardPanel);
        UnwireLeaderboard();
        LeaderboardIconFeed.FeltChanged += OnLeaderboardFeltChanged;
        LanguageModule.OnLanguageUpdated += ShowLeaderboardFelt;
        LeaderboardIconFeed.SeatRanksChanged += OnLeaderboardSeatRanksChanged;
        EventBus.Subscribe<TableSeatsUpdated>(OnLeaderboardSeatsUpdated);
        EventBus.Subscribe<TableSeatsLeft>(OnLeaderboardSeatsLeft);
        leaderboardWired = true;
        ShowLeaderboardSeatRanks();
        RequestLeaderboardIconData();
    }

    /// <summary>Removes the five leaderboard subscriptions and tells the arbiter to forget the table.</summary>
    public void ReleaseLeaderboard()
    {
        if (!leaderboardWired)
        {
            return;
        }

        UnwireLeaderboard();
        leaderboardWired = false;
        leaderboardRequests?.Cancel();
        leaderboardRequests?.Dispose();
        leaderboardRequests = null;
        Arbiter.RemoveTable(table.tableID);
    }

    private void UnwireLeaderboard()
    {
        LeaderboardIconFeed.FeltChanged -= OnLeaderboardFeltChanged;
        LanguageModule.OnLanguageUpdated -= ShowLeaderboardFelt;
        LeaderboardIconFeed.SeatRanksChanged -= OnLeaderboardSeatRanksChanged;
        EventBus.Unsubscribe<TableSeatsUpdated>(OnLeaderboardSeatsUpdated);
        EventBus.Unsubscribe<TableSeatsLeft>(OnLeaderboardSeatsLeft);
    }

    /// <summary>Asks the feed for the table's leaderboard; the request ends when the table goes.</summary>
    public void RequestLeaderboardIconData()
    {
        if (table.IsDestroyed) return;
        leaderboardRequests ??= new CancellationTokenSource();
        _ = LeaderboardIconFeed.RequestForTable(table, leaderboardRequests.Token);
    }

    /// <summary>The table's icons open the leaderboard; without them the table's own leaderboard drawer opens.</summary>
    public void OpenLeaderboardPanel()
    {
        if (AbsentView.IsAbsent(table.iconsController)) TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardDrawerAttachment.Open(table);
        else table.iconsController.OpenLeaderboard();
    }

    /// <summary>The user's leaderboard standing as the "leaderboard" entry of the information line, or no entry.</summary>
    public void ShowLeaderboardFelt()
    {
        if (table.IsDestroyed)
        {
            return;
        }

        LeaderboardFelt felt = default;
        var onBoard = LeaderboardIconFeed.IsEligible(table) && LeaderboardIconFeed.TryGetFelt(table.tableID, out felt);
        var text = onBoard ? LeaderboardIconFeed.FeltText(felt, Extention.GetTaxonomyPrefix()) ?? "" : "";
        // The two-part icon stands beside the line while the table is on a leaderboard.
        Gamification.SetShown(onBoard);
        if (text.Length > 0)
        {
            table.tableInfoTextRef.SetEntry(AppConstants.TABLE_INFO_LEADERBOARD_KEY, text);
        }
        else
        {
            table.tableInfoTextRef.RemoveEntry(AppConstants.TABLE_INFO_LEADERBOARD_KEY);
        }
    }

    /// <summary>A chip-leader badge on each seated player ranked on the room's leaderboard.</summary>
    public void ShowLeaderboardSeatRanks()
    {
        if (table.IsDestroyed || table.GetTableData() is not { } data || data.IsTourney)
        {
            return;
        }

        var hidden = data.IsAnonymousGame() || !LeaderboardIconFeed.IsEligible(table);
        foreach (var seat in table.playersComponent.playerComponents)
        {
            if (seat is not Component { IsDestroyed: false } view || view.GetComponent<ITournamentPlayerBadgeComponent>() is not { } badge)
            {
                continue;
            }

            var rank = hidden ? 0 : LeaderboardIconFeed.SeatRank(table.tableID, SeatUserId(seat));
            if (rank > 0)
            {
                badge.SetChipLeaderRank(rank);
            }
            else
            {
                badge.HideChipLeaderRank();
            }
        }
    }

    private int SeatUserId(TableClient.Table.Views.Seats.IPlayerComponent seat) =>
        table.gameState?.PlayerList.Find(p => p.userName == seat.infoUsername)?.userId ?? 0;

    public void OnLeaderboardFeltChanged(string room, LeaderboardFelt? felt)
    {
        if (room == table.tableID) ShowLeaderboardFelt();
    }

    public void OnLeaderboardSeatRanksChanged(string room)
    {
        if (room == table.tableID) ShowLeaderboardSeatRanks();
    }

    public void OnLeaderboardSeatsUpdated(TableSeatsUpdated seats)
    {
        if (seats.TableId == table.tableID) ShowLeaderboardSeatRanks();
    }

    public void OnLeaderboardSeatsLeft(TableSeatsLeft seats)
    {
        if (seats.TableId == table.tableID) ShowLeaderboardSeatRanks();
    }
}
