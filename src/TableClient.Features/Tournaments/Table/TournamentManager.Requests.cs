using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>
/// The tournament data a table asks for: the table, prize and rank lists over the bridge, the winners list over the
/// lobby pipe and the skill scores from the host, each kind at most once every 2 seconds of unscaled time.
/// </summary>
public sealed partial class TournamentManager
{
    public const double TablePrizeRankRequestCooldownSeconds = 2.0;
    public const double BulkSkillScoreRequestCooldownSeconds = 2.0;
    public const int SkillScoreRankThreshold = 8;

    // Timestamps of the last accepted request of each kind; none yet: the first request always goes.
    private long? _lastTablePrizeRankRequestTime;
    private long? _lastLobbyWinnerListRequestTime;
    private long? _lastBulkSkillScoreRequestTime;

    private TourneyRankListBean? _cachedRankList;
    private TourneyPrizeListBean? _cachedPrizeList;
    private Features.Stats.SkillScore.SkillScoreBulkDataPojo.Root? _lastSkillScoreBulkData;

    /// <summary>Where the requests go; the client's own channels unless set.</summary>
    public ITournamentRequests Requests { get; set; } = TournamentRequests.Default;

    public TourneyRankListBean? CachedRankList => _cachedRankList;
    public TourneyPrizeListBean? CachedPrizeList => _cachedPrizeList;
    public Features.Stats.SkillScore.SkillScoreBulkDataPojo.Root? LastSkillScoreBulkData => _lastSkillScoreBulkData;

    /// <summary>True, and the time noted, when the cool-down since the last accepted request of the kind has passed.</summary>
    private bool Throttle(ref long? last, double cooldownSeconds)
    {
        var now = _time.GetTimestamp();
        if (last is { } before && _time.GetElapsedTime(before, now).TotalSeconds < cooldownSeconds)
            return false;
        last = now;
        return true;
    }

    public void RequestTablePrizeRankList()
    {
        if (!Throttle(ref _lastTablePrizeRankRequestTime, TablePrizeRankRequestCooldownSeconds))
            return;
        var room = _tableData?.TableId ?? string.Empty;
        Requests.SendTableListRequest(room);
        Requests.SendPrizeListRequest(room);
        Requests.SendRankListRequest(room);
    }

    public void RequestLobbyWinnerList()
    {
        if (string.IsNullOrEmpty(_lobbyName) || !Throttle(ref _lastLobbyWinnerListRequestTime, TablePrizeRankRequestCooldownSeconds))
            return;
        Requests.RequestWinnerList(_lobbyName);
    }

    public void RequestBulkSkillScores()
    {
        if (!Throttle(ref _lastBulkSkillScoreRequestTime, BulkSkillScoreRequestCooldownSeconds))
            return;
        var ids = new List<string>();
        void Add(string id)
        {
            if (!ids.Contains(id, StringComparer.Ordinal))
                ids.Add(id);
        }

        foreach (var entry in _cachedRankList?.rankList ?? [])
            if (entry?.userId is { } userId && entry.rank <= SkillScoreRankThreshold)
                Add(userId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var player in _tableData?.GetPlayers() ?? [])
            if (player != null && player.userId != 0)
                Add(player.userId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (ids.Count > 0)
            Requests.SendFetchBulkWinnerStats(ids.ToArray(), _tableData?.TableId ?? string.Empty);
    }

    /// <summary>The host's skill scores: kept for every later break-leaderboard build, and a shown one redrawn with them.</summary>
    public void OnSkillScoreBulkDataReceived(Features.Stats.SkillScore.SkillScoreBulkDataPojo.Root? data)
    {
        if (data != null)
            _lastSkillScoreBulkData = data;
        RefreshBreakLeaderboardIfOpen();
    }

    /// <summary>The tournament's rank list: kept for the skill-score request and the winners' refunds.</summary>
    public void UpdateTourneyRankList(TourneyRankListBean? bean)
    {
        if (bean == null)
            return;
        _cachedRankList = bean;
        RefreshRankingListIfActive();
        RefreshBreakLeaderboardIfOpen();
    }

    public void UpdateTourneyPrizeList(TourneyPrizeListBean? bean)
    {
        if (bean == null)
            return;
        _cachedPrizeList = bean;
        FeedMiniLobbyPrizeList(bean);
        RefreshBreakLeaderboardIfOpen();
    }

    /// <summary>The winners list from the table's server: the refunds of protected finishers (the winners tab is not in this client).</summary>
    public void UpdateMiniLobbyWinnersData(TourneyWinnersBean? bean)
    {
        if (bean == null)
            return;
        FeedMiniLobbyWinners(bean);
        ApplyBubbleProtectedWinners(bean, "table socket");
    }
}
