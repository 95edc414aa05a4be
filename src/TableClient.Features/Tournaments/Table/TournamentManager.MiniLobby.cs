using System.Globalization;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Table.Pager;
using TableClient.Table.Tournament;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

// The in-table tournament lobby: the last lobby data of the table's server, converted and pushed into the view.
public sealed partial class TournamentManager
{
    private ITournamentMiniLobby? _miniLobby;
    private ITournamentBreakLeaderboard? _breakLeaderboard;
    private TourneyRoomPropertiesBean? _cachedRoomProperties;
    private TourneyTableListBean? _cachedTableList;

    private TourneyRankListBean? _lastTransformedRankList;
    private TourneyPrizeListBean? _lastTransformedPrizeList;
    private bool _lastTransformedFinishedFlag;
    private object? _rankingRoutine;

    /// <summary>The break leaderboard asked for before its lists came (its seconds then, and when); none when none waits.</summary>
    private (int Timer, long Since)? _pendingBreakLeaderboard;

    /// <summary>Where the sliced ranking build runs; the client's routine runner unless set.</summary>
    public ITournamentRoutines Routines { get; set; } = TournamentRoutines.Default;

    public TourneyRoomPropertiesBean? CachedRoomProperties => _cachedRoomProperties;
    public TourneyTableListBean? CachedTableList => _cachedTableList;
    public ITournamentBreakLeaderboard? BreakLeaderboard => _breakLeaderboard;

    /// <summary>Takes the mini lobby (none: the table is going away) and follows the user's stack display for it.</summary>
    public void InitializeMiniLobby(ITournamentMiniLobby? miniLobby)
    {
        _miniLobby = miniLobby;
        AppLevelEvents.OnStackChange -= ConvertStacks;
        StopRankingRoutine();
        if (miniLobby == null) return;
        AppLevelEvents.OnStackChange += ConvertStacks;
        miniLobby.SetObserveCallbacks(OnRankRowTapped, OnTableRowTapped);
        miniLobby.SetOnRankingTabActivated(RefreshRankingListIfActive);
    }

    public void InitializeBreakLeaderboard(ITournamentBreakLeaderboard? leaderboard) => _breakLeaderboard = leaderboard;

    public TournamentMiniLobbyViewData CreateMiniLobbyViewData(DynamicLobbyDataBean bean, int levelOffset)
    {
        var view = TournamentMiniLobbyTransformer.CreateViewData(bean, _tableData, levelOffset);
        view.IsBubbleShieldProtected = IsBubbleShieldProtected;
        return view;
    }

    private void RefreshMiniLobbyDetails(DynamicLobbyDataBean bean)
    {
        var view = CreateMiniLobbyViewData(bean, ComputeCurrentLevelOffset());
        ApplyMultiDayOverrides(view, bean);
        _miniLobby?.UpdateDetails(view);
    }

    /// <summary>The lobby data of the table's tournament: the details, the felt, the chip leaders and the blinds.</summary>
    public void UpdateMiniLobbyDetails(DynamicLobbyDataBean? bean)
    {
        _cachedDynamicLobbyData = bean;
        if (bean == null || _miniLobby == null) return;
        if (_cachedRoomProperties == null && TournamentLobbyPipeHandler.GetCachedRoomProperties(_lobbyName) is { } cached)
            UpdateMiniLobbyRoomProperties(cached);

        var wasBounty = _tableData?.IsBountyTournament ?? false;
        _tableData?.SetDynamicLobbyBountyFlag(bean.isBounty == true);
        var offset = ComputeCurrentLevelOffset();
        var raw = bean.currentBlindLevel?.tournamentLevel;
        var lowest = _cachedRoomProperties?.blindLevelStructureMap?.Values.Where(l => l != null).Select(l => l.tournamentLevel).DefaultIfEmpty(-1).Min() ?? -1;
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture,
            "[BlindLevelDebug] rawLevel={0} offset={1} displayed={2} multiDay={3} tableInitialLevel={4} roomInitialLevel={5} lowestRawLevel={6}",
            raw, offset, raw - offset, _tableData?.IsMultiDayTournament, _tableData?.InitialBlindStructureLevelId,
            _cachedRoomProperties?.initialBlindStructureLevelId, lowest));

        RefreshMiniLobbyDetails(bean);
        RefreshBubbleProtectionFeltIcon(bean);
        _cachedPaidPlaces = bean.paidPlaces ?? 0;
        RaiseChipLeaders(TournamentMiniLobbyTransformer.CreateChipLeaderViewData(bean.topRanks));
        UpdateTableFeltInfo(bean);
        PushBlindsList();

        if (!wasBounty && (_tableData?.IsBountyTournament ?? false) && _cachedRankList != null)
            _miniLobby.UpdateRankingList(TournamentMiniLobbyTransformer.CreateRankingViewData(_cachedRankList, _cachedPrizeList, _tableData, _isTournamentFinished, null));
        PublishMysteryBountyFeed(bean);
    }

    public void UpdateMiniLobbyRoomProperties(TourneyRoomPropertiesBean? bean)
    {
        if (_miniLobby == null || bean == null) return;
        var becameBounty = _cachedRoomProperties is not { isBountyTournament: true } && bean.isBountyTournament;
        _tableData?.SetTourneyRoomProperties(bean);
        _cachedRoomProperties = bean;
        if (_tableData?.TableId is { Length: > 0 } tableId) EventBus.Publish(new TournamentRoomPropertiesLoadedEvent(tableId)); // the table's views re-read what the properties say (a mystery-bounty tournament, say)
        RequestParentSattyData();
        PushBlindsList();
        TellNotificationMysteryBounty(bean);
        if (_cachedDynamicLobbyData is { } dynamic)
        {
            RefreshMiniLobbyDetails(dynamic);
            UpdateTableFeltInfo(dynamic);
            RefreshBubbleProtectionFeltIcon(dynamic);
        }
        if (becameBounty && _cachedRankList != null)
            _miniLobby.UpdateRankingList(TournamentMiniLobbyTransformer.CreateRankingViewData(_cachedRankList, _cachedPrizeList, _tableData, _isTournamentFinished, BubbleProtectedRefunds));
    }

    private void FeedMiniLobbyPrizeList(TourneyPrizeListBean bean)
    {
        if (_miniLobby == null) return;
        _miniLobby.UpdatePrizeDetails(TournamentMiniLobbyTransformer.CreatePrizeViewData(bean, _tableData));
        if (_cachedRankList != null)
            _miniLobby.UpdateRankingList(TournamentMiniLobbyTransformer.CreateRankingViewData(_cachedRankList, bean, _tableData, _isTournamentFinished, BubbleProtectedRefunds));
        RefreshRankingListIfActive();
    }

    public void UpdateTourneyTableList(TourneyTableListBean? bean)
    {
        if (bean == null) return;
        _cachedTableList = bean;
        _miniLobby?.UpdateTablesList(TournamentMiniLobbyTransformer.CreateTablesViewData(bean, _tableData));
    }

    private void FeedMiniLobbyWinners(TourneyWinnersBean bean) =>
        _miniLobby?.UpdateWinnersList(new TournamentMiniLobbyViewData { winnersList = TournamentMiniLobbyTransformer.CreateWinnersViewData(bean, _tableData) });

    /// <summary>Rebuilds the ranking, a slice a frame, while its tab is open and its lists or the finish have changed.</summary>
    public void RefreshRankingListIfActive()
    {
        if (_miniLobby is not { IsRankingTabActive: true } || _cachedRankList is not { } rankList) return;
        if (ReferenceEquals(rankList, _lastTransformedRankList) && ReferenceEquals(_cachedPrizeList, _lastTransformedPrizeList)
            && _isTournamentFinished == _lastTransformedFinishedFlag)
            return;
        _lastTransformedRankList = rankList;
        _lastTransformedPrizeList = _cachedPrizeList;
        _lastTransformedFinishedFlag = _isTournamentFinished;
        StopRankingRoutine();
        _rankingRoutine = Routines.Start(TournamentMiniLobbyTransformer.CreateRankingViewDataChunked(rankList, _cachedPrizeList, _tableData, _isTournamentFinished,
            view =>
            {
                _rankingRoutine = null;
                _miniLobby?.UpdateRankingList(view);
            }, TournamentMiniLobbyTransformer.RankingChunkBatchSize, BubbleProtectedRefunds));
    }

    private void StopRankingRoutine()
    {
        if (_rankingRoutine == null) return;
        Routines.Stop(_rankingRoutine);
        _rankingRoutine = null;
    }

    public void PushBlindsList()
    {
        if (_cachedRoomProperties is not { } props) return;
        int? displayed = _cachedDynamicLobbyData?.currentBlindLevel is { } current ? current.tournamentLevel - ComputeCurrentLevelOffset() : null;
        var blinds = TournamentMiniLobbyTransformer.CreateBlindsViewData(props, _cachedDynamicLobbyData, _tableData?.IsMultiDayQualifier ?? false,
            IsMultiDayUserBased(_cachedDynamicLobbyData), _tableData, displayed);
        _miniLobby?.UpdateBlindsList(new TournamentMiniLobbyViewData { Blinds = blinds });
    }

    /// <summary>The details again after the user changed how stacks are shown.</summary>
    public void ConvertStacks()
    {
        if (_cachedDynamicLobbyData is not { } dynamic || _miniLobby == null) return;
        _miniLobby.UpdateDetails(CreateMiniLobbyViewData(dynamic, ComputeCurrentLevelOffset()));
        RefreshBubbleProtectionFeltIcon(dynamic);
    }

    /// <summary>
    /// The tournament finished: an open mini lobby gets its final ranking and the user's final rank, the last lists
    /// are asked for, and the lobby shows its finished state.
    /// </summary>
    private void FinishMiniLobby()
    {
        if (_miniLobby != null && _cachedRankList != null)
            _miniLobby.UpdateRankingList(TournamentMiniLobbyTransformer.CreateRankingViewData(_cachedRankList, _cachedPrizeList, _tableData, true, BubbleProtectedRefunds));
        if (_miniLobby != null && _cachedUserRankBean != null)
            _miniLobby.UpdateUserRank(TournamentMiniLobbyTransformer.CreateUserRankViewData(_cachedUserRankBean, _cachedDynamicLobbyData, true));
        RequestTablePrizeRankList();
        RequestLobbyWinnerList();
        _miniLobby?.ShowTournamentFinishedState();
    }

    public void ShowMiniLobby()
    {
        if (_miniLobby == null) return;
        _miniLobby.ShowPopup();
        RequestTablePrizeRankList();
        if (TournamentLobbyPipeHandler.GetCachedRoomProperties(_lobbyName) is { } props)
        {
            EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture,
                "[ROOM_PROPS_DBG][TournamentTableHandler] Cache HIT for {0} — applying to tableHandler + manager (tournamentId: {1})", _lobbyName, props.tournamentId));
            UpdateMiniLobbyRoomProperties(props);
        }
        else
        {
            EngineLog.LogWarning("[ROOM_PROPS_DBG][TournamentTableHandler] Cache MISS for " + _lobbyName + " — ROOM_PROPERTIES not yet received from lobby pipe");
        }
        if (_isTournamentFinished)
        {
            RequestLobbyWinnerList();
            if (_cachedRankList != null)
            {
                _miniLobby.UpdateRankingList(TournamentMiniLobbyTransformer.CreateRankingViewData(_cachedRankList, _cachedPrizeList, _tableData, true, BubbleProtectedRefunds));
                if (_cachedUserRankBean != null)
                    _miniLobby.UpdateUserRank(TournamentMiniLobbyTransformer.CreateUserRankViewData(_cachedUserRankBean, _cachedDynamicLobbyData, true));
                _miniLobby.ShowTournamentFinishedState();
            }
        }
        if (_tableData != null)
            Requests.SendTourneyTableDetailRequest(_tableData.TableId ?? string.Empty, _tableData.TournamentId);
    }

    /// <summary>
    /// Opens the break leaderboard with the break's seconds left (-1: no timer) from the last rank and prize lists,
    /// then asks for fresh ones; nothing while a hand is played (the log says so). Before both lists arrived it asks
    /// for them and opens once they have come, the break's seconds counted on from the moment it was asked for.
    /// </summary>
    public void OpenBreakLeaderboard(int timerValue)
    {
        if (BreakLeaderboardRefusal() is { } refusal)
        {
            var waits = !_isHandInProgress && _breakLeaderboard != null;
            EngineLog.LogWarning("[Tournament] break leaderboard not opened: " + refusal + (waits ? "; it opens once they come" : ""));
            _pendingBreakLeaderboard = waits ? (timerValue, _time.GetTimestamp()) : null;
            if (waits) RequestTablePrizeRankList();
            return;
        }
        _pendingBreakLeaderboard = null;
        var data = BuildBreakLeaderboard(timerValue);
        _breakLeaderboard!.ShowSummaryBreakPopup(data);
        if (data.IsSkillScoreAvailable && _breakLeaderboard.IsVisible) _breakLeaderboard.ApplySkillScoreData(data);
        RequestTablePrizeRankList();
        RequestBulkSkillScores();
    }

    /// <summary>Why the break leaderboard cannot open now; null when it can.</summary>
    private string? BreakLeaderboardRefusal() =>
        _isHandInProgress ? "a hand is in progress"
        : _breakLeaderboard == null ? "the table has no break leaderboard"
        : (_cachedRankList, _cachedPrizeList) switch
        {
            (null, null) => "neither the rank list nor the prize list has come",
            (null, _) => "the rank list has not come",
            (_, null) => "the prize list has not come",
            _ => null,
        };

    /// <summary>
    /// The break leaderboard asked for before its lists came: opened now that both are here, unless its break ran out
    /// meanwhile; true when it opened.
    /// </summary>
    private bool OpenPendingBreakLeaderboard()
    {
        if (_pendingBreakLeaderboard is not { } pending || _cachedRankList == null || _cachedPrizeList == null) return false;
        _pendingBreakLeaderboard = null;
        var timer = pending.Timer;
        if (timer > 0)
        {
            timer -= (int)_time.GetElapsedTime(pending.Since).TotalSeconds;
            if (timer <= 0) return false;
        }
        EngineLog.Log("[Tournament] break leaderboard opened now that its lists have come");
        OpenBreakLeaderboard(timer);
        return true;
    }

    /// <summary>The break leaderboard no longer waits for its lists (a hand began, the break ended).</summary>
    private void ForgetPendingBreakLeaderboard() => _pendingBreakLeaderboard = null;

    /// <summary>A new rank or prize list while the break leaderboard shows: its rows again.</summary>
    public void RefreshBreakLeaderboardIfOpen()
    {
        if (OpenPendingBreakLeaderboard()) return;
        if (_breakLeaderboard is not { IsVisible: true } board || _cachedRankList == null || _cachedPrizeList == null) return;
        var data = BuildBreakLeaderboard(0);
        board.UpdateData(data);
        if (data.IsSkillScoreAvailable) board.ApplySkillScoreData(data);
    }

    private TournamentBreakLeaderboardViewData BuildBreakLeaderboard(int timerValue)
    {
        var userId = int.TryParse(_tableData?.UserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        // The last bulk skill scores of the host, when any arrived, give the rows their points and winnings.
        var data = _lastSkillScoreBulkData is { Count: > 0 } bulk
            ? TournamentBreakLeaderboardTransformer.ApplySkillScoreData(_cachedRankList, _cachedPrizeList, userId, _tableData?.BigBlind ?? 0, timerValue,
                _tableData?.GetPlayers(), new Features.Stats.SkillScore.SkillScoreBulkDataImplementation { SkillScoreBulkDataPojo = bulk }, _tableData)
            : TournamentBreakLeaderboardTransformer.CreateViewData(_cachedRankList, _cachedPrizeList, userId, _tableData?.BigBlind ?? 0, timerValue,
                _tableData?.GetPlayers(), _tableData);
        data.IsMultiDay = _tableData?.IsMultiDayQualifier ?? false;
        data.TableId = _tableData?.TableId;
        return data;
    }

    public void OnMiniLobbyOpenRequested(TournamentMiniLobbyOpenRequestEvent? evt)
    {
        if (_tableData == null || _miniLobby == null || evt == null) return;
        if (!string.IsNullOrEmpty(evt.TableId) && !string.IsNullOrEmpty(_tableData.TableId) && evt.TableId != _tableData.TableId) return;
        ShowMiniLobby();
    }

    /// <summary>
    /// A tapped ranking row: the user watches the table of that player; a player who sits here is at the table on show,
    /// so the lobby closes onto it.
    /// </summary>
    public void OnRankRowTapped(long userId)
    {
        _miniLobby?.HidePopup(false);
        if (userId != 0 && GetCurrentTableUserIds().Contains(userId)) return;
        Requests.SendObserveTable(_lobbyName, userId);
    }

    /// <summary>A tapped table row: the user watches that table through one of its players; their own table's row closes the lobby onto it.</summary>
    public void OnTableRowTapped(string? tableRoomName)
    {
        if (string.IsNullOrEmpty(tableRoomName) || _cachedTableList?.tableInfoMap is not { } map
            || !map.TryGetValue(tableRoomName, out var table) || table == null)
            return;
        if (table.tableName == _tableData?.TableId)
        {
            _miniLobby?.HidePopup(false);
            return;
        }
        if (table.seatInfoResponseData?.seatResponseDataList is not { } seats) return;
        if (seats.FirstOrDefault(s => s != null && s.userId != 0) is not { } seat) return;
        _miniLobby?.HidePopup(false);
        Requests.SendObserveTable(_lobbyName, seat.userId);
    }

    public HashSet<long> GetCurrentTableUserIds() =>
        _cachedTableList?.GetUserIdsAtTable(_tableData?.TableId).Select(id => (long)id).ToHashSet() ?? [];

    public void OnLobbyRoomPropertiesUpdated(string? roomName, TourneyRoomPropertiesBean? bean)
    {
        if (roomName == _lobbyName) UpdateMiniLobbyRoomProperties(bean);
    }

    public void OnTableTourneyRoomPropertiesLoaded(string? tableId)
    {
        if (_tableData == null || tableId != _tableData.TableId) return;
        var dynamic = _cachedDynamicLobbyData;
        EngineLogger.Instance.Log("[BlindLevelDebug] OnTableTourneyRoomPropertiesLoaded fired — hasDynamicData=" + (dynamic != null) + " willRecomputeOffsetTo="
            + (dynamic != null ? ComputeCurrentLevelOffset().ToString(CultureInfo.InvariantCulture) : "n/a (skipped, no dynamic data yet)"));
        if (dynamic == null || _miniLobby == null) return;
        RefreshMiniLobbyDetails(dynamic);
        UpdateTableFeltInfo(dynamic);
        PushBlindsList();
        RefreshBubbleProtectionFeltIcon(dynamic);
    }

    public void OnLobbyWinnersListReceived(string? roomName, TourneyWinnersBean? bean)
    {
        if (bean != null && roomName == _lobbyName) ApplyBubbleProtectedWinners(bean, "lobby pipe");
    }

    /// <summary>The parent tournament of this qualifier from the host; the details are refreshed.</summary>
    public void OnParentSattyDataReceived(ParentSattyResponse? data, string? requestingQualifierTournamentId)
    {
        if (data == null || _tableData == null || !ParentSattyAnswerApplies(requestingQualifierTournamentId)) return;
        _parentSattyPending = false;
        SetParentSattyData(data);
        if (_cachedDynamicLobbyData is { } dynamic)
            RefreshMiniLobbyDetails(dynamic);
    }

    /// <summary>The tournament this one qualifies for, from the host's linked tournaments; the details are refreshed.</summary>
    public void OnLinkedTourneysDataReceived(LinkedTourneysResponse? data)
    {
        if (data?.Parent is not { } parent || _tableData == null || !data.AppliesTo(_tableData.TournamentId)) return;
        SetParentTournament(parent.TourneyName, parent.StartTime);
        if (_cachedDynamicLobbyData is { } dynamic)
            UpdateMiniLobbyDetails(dynamic);
    }
}
