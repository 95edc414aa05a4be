using System.Globalization;
using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Localisation;
using TableClient.Table.Appliers;
using TableClient.Tournaments.Leaderboards;
using TableClient.Tournaments.Table;

namespace TableClient.Table;

// A cash table on a leaderboard: the user's rank and prize on the information line, and a chip-leader badge on
// every seated player who is on the leaderboard; refreshed on every change of the feed or of the seats.
public partial class SingleTableHandler
{
    private bool leaderboardWired;
    private CancellationTokenSource? leaderboardRequests;

    /// <summary>The arbiter of leaderboard icon moments shared by all tables.</summary>
    public ILeaderboardIconArbiter leaderboardIconArbiter { get => field ??= Views.AbsentView.Of<ILeaderboardIconArbiter>(); set; }

    public void InitLeaderboardIcon()
    {
        if (Views.AbsentView.IsAbsent(leaderboardIcon))
        {
            return;
        }

        var userId = int.TryParse(tableData?.UserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        leaderboardIconArbiter.SetLocalUserId(userId, tableData?.UserName);
        leaderboardIcon.Bind(tableID, RequestLeaderboardIconData, OpenLeaderboardPanel);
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
        leaderboardIconArbiter.RemoveTable(tableID);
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
        if (IsDestroyed) return;
        leaderboardRequests ??= new CancellationTokenSource();
        _ = LeaderboardIconFeed.RequestForTable(this, leaderboardRequests.Token);
    }

    /// <summary>The table's icons open the leaderboard; without them the table's own leaderboard drawer opens.</summary>
    public void OpenLeaderboardPanel()
    {
        if (Views.AbsentView.IsAbsent(iconsController)) Tournaments.Leaderboards.Panel.LeaderboardDrawerAttachment.Open(this);
        else iconsController.OpenLeaderboard();
    }

    /// <summary>The user's leaderboard standing as the "leaderboard" entry of the information line, or no entry.</summary>
    public void ShowLeaderboardFelt()
    {
        if (IsDestroyed)
        {
            return;
        }

        LeaderboardFelt felt = default;
        var onBoard = LeaderboardIconFeed.IsEligible(this) && LeaderboardIconFeed.TryGetFelt(tableID, out felt);
        var text = onBoard ? LeaderboardIconFeed.FeltText(felt, Extention.GetTaxonomyPrefix()) ?? "" : "";
        // The two-part icon stands beside the line while the table is on a leaderboard.
        LeaderBoardGamification.SetShown(onBoard);
        if (text.Length > 0)
        {
            tableInfoTextRef.SetEntry(AppConstants.TABLE_INFO_LEADERBOARD_KEY, text);
        }
        else
        {
            tableInfoTextRef.RemoveEntry(AppConstants.TABLE_INFO_LEADERBOARD_KEY);
        }
    }

    /// <summary>A chip-leader badge on each seated player ranked on the room's leaderboard.</summary>
    public void ShowLeaderboardSeatRanks()
    {
        if (IsDestroyed || tableData is not { } data || data.IsTourney)
        {
            return;
        }

        var hidden = data.IsAnonymousGame() || !LeaderboardIconFeed.IsEligible(this);
        foreach (var seat in playersComponent.playerComponents)
        {
            if (seat is not Component { IsDestroyed: false } view || view.GetComponent<ITournamentPlayerBadgeComponent>() is not { } badge)
            {
                continue;
            }

            var rank = hidden ? 0 : LeaderboardIconFeed.SeatRank(tableID, SeatUserId(seat));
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

    private int SeatUserId(Views.Seats.IPlayerComponent seat) =>
        gameState?.PlayerList.Find(p => p.userName == seat.infoUsername)?.userId ?? 0;

    public void OnLeaderboardFeltChanged(string room, LeaderboardFelt? felt)
    {
        if (room == tableID) ShowLeaderboardFelt();
    }

    public void OnLeaderboardSeatRanksChanged(string room)
    {
        if (room == tableID) ShowLeaderboardSeatRanks();
    }

    public void OnLeaderboardSeatsUpdated(TableSeatsUpdated seats)
    {
        if (seats.TableId == tableID) ShowLeaderboardSeatRanks();
    }

    public void OnLeaderboardSeatsLeft(TableSeatsLeft seats)
    {
        if (seats.TableId == tableID) ShowLeaderboardSeatRanks();
    }
}
