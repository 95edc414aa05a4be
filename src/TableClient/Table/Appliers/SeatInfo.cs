using System.Collections;
using System.Globalization;
using System.Numerics;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.Membership;
using TableClient.Table.Popups;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table.Appliers;

/// <summary>
/// Turns a seats update into the state of the table's seat views: leaves are cleared, arrivals and promoted
/// reservations are shown, every seat that stays is refreshed, the local seat is rotated to its place, and the ids
/// of new players are collected for one batch of notes and statistics. One table's updates apply one at a time, in
/// arrival order, each once the game state and the seat views exist.
/// </summary>
public sealed class SeatInfo : TableApplier
{
    private readonly Queue<(SeatInfoBean Bean, bool IsInit, TaskCompletionSource Done)> pending = new();
    private bool waiting;

    /// <summary>Ids whose notes are fetched after the update.</summary>
    public List<string> userIdsForNotes { get; } = [];

    /// <summary>Ids whose statistics and skill scores are fetched after the update.</summary>
    public List<string> userIdsForStats { get; } = [];

    /// <summary>Applies a seats update; the task completes once it has been applied.</summary>
    public Task UpdateSeats(SeatInfoBean? seatInfoBean, SingleTableHandler? singleTableHandler, bool isInit)
    {
        Bind(singleTableHandler);
        if (seatInfoBean == null)
        {
            Note(nameof(UpdateSeats), "no seats bean, nothing changes");
            return Task.CompletedTask;
        }

        var done = new TaskCompletionSource();
        pending.Enqueue((seatInfoBean, isInit, done));
        ApplyPending();
        return done.Task;
    }

    /// <summary>Updates that wait for the game state or the seat views.</summary>
    public int PendingUpdateCount => pending.Count;

    private bool Ready => Table is { gameState: not null } table && table.playersComponent.playersLoaded;

    private void ApplyPending()
    {
        while (pending.Count > 0 && Ready)
        {
            var (bean, isInit, done) = pending.Dequeue();
            try
            {
                Apply(bean, isInit);
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }

        if (pending.Count > 0 && !waiting && Scene != null && IsActiveAndEnabled)
        {
            waiting = true;
            StartRoutine(WaitUntilReady());
        }
    }

    private IEnumerator WaitUntilReady()
    {
        while (!Ready)
        {
            yield return null;
        }

        waiting = false;
        ApplyPending();
    }

    private void Apply(SeatInfoBean bean, bool isInit)
    {
        var table = Table!;
        var gameState = table.gameState!;
        if (isInit)
        {
            gameState.ResetPlayerList();
        }

        table.IsGameStarted = bean.isGameStarted;
        var incoming = (bean.seatResponseDataList ?? []).Where(u => u != null).ToList();
        var previous = gameState.GetPlayerList().ToList();

        var leaves = previous.Where(o => !incoming.Any(n => SamePlayer(o, n))).ToList();
        var arrivals = new List<UserSeatBean>();
        var stays = new List<UserSeatBean>();
        foreach (var n in incoming)
        {
            var old = previous.FirstOrDefault(o => SamePlayer(o, n));
            if (old == null || (old.caption == SeatCaption.Reserved && n.caption != SeatCaption.Reserved))
            {
                arrivals.Add(n);
            }
            else
            {
                stays.Add(n);
            }
        }

        RemoveUsers(leaves);
        if (arrivals.Count > 0)
        {
            ShowSeatStatus(arrivals, isInit);
        }

        UpdateUsersInfo(stays);
        SatOutSinceLastUpdate(table, previous, stays);
        gameState.SetPlayerList(incoming);
        StatisticsPass(table, gameState);
        table.chatPopUp.OnPlayersListUpdate();
    }

    /// <summary>
    /// The local user still seated, sat out since the last update (a sit-out that waited for the hand's end, the
    /// server's own after a turn ran out): the seat's sit-out rule, as for a seat that arrives sat out.
    /// </summary>
    private void SatOutSinceLastUpdate(SingleTableHandler table, IReadOnlyList<UserSeatBean> previous, IReadOnlyList<UserSeatBean> stays)
    {
        foreach (var n in stays)
            if (n.caption == SeatCaption.Sitout && IsLocal(n) && previous.FirstOrDefault(o => SamePlayer(o, n)) is { } old && old.caption != SeatCaption.Sitout
                && Seat(n.seatId, nameof(SatOutSinceLastUpdate)) is { } seat)
                ApplySitOutRule(table, seat, n.userChips);
    }

    // The same player: the same seat and name, or an anonymous name on the same seat.
    private static bool SamePlayer(UserSeatBean old, UserSeatBean incoming) =>
        old.seatId == incoming.seatId &&
        (old.userName == incoming.userName || (incoming.userName?.Contains("Anon", StringComparison.Ordinal) ?? false));

    private bool IsLocal(UserSeatBean u)
    {
        var table = Table;
        return table != null && (u.userName == table.gameState?.CurrentPlayerName ||
                                 (table.GetTableData()?.UserId is { Length: > 0 } id && u.userId.ToString(CultureInfo.InvariantCulture) == id));
    }

    private void StatisticsPass(SingleTableHandler table, GameState gameState)
    {
        var anyTimer = false;
        foreach (var u in gameState.GetPlayerList())
        {
            var seat = Seat(u.seatId, "UpdateSeats");
            if (seat != null)
            {
                if (Extention.IsQuenmarkMobile())
                {
                    if (IsLocal(u))
                    {
                        seat.SetSessionVpip((double)(u.vpipPercentage ?? -1), u.sessionHandsPlayed ?? 0);
                    }
                }
                else
                {
                    seat.SetVpipStats((double)(u.vpipPercentage ?? -1));
                    seat.HandleCallTimeStatus(u.callTimeSecs ?? 0, u.timerStarted == true && gameState.ShowCallTimeOnUsers());
                    if (IsLocal(u))
                    {
                        seat.SetVpipLimitCount(u.sessionHandsPlayed ?? 0);
                    }
                }
            }

            anyTimer |= u.timerStarted == true;
        }

        if (anyTimer)
        {
            gameState.IncrementCallTimeShownCounter();
        }
    }

    /// <summary>Shows arrivals and changed seats.</summary>
    public void ShowSeatStatus(IReadOnlyList<UserSeatBean> users, bool isInit)
    {
        var table = Table;
        if (table == null)
        {
            Note(nameof(ShowSeatStatus), "TableHandler is null");
            return;
        }

        var gameState = table.gameState;
        var tableData = table.GetTableData();
        IPlayerComponent? localSeat = null;
        foreach (var u in users)
        {
            var seat = Seat(u.seatId, nameof(ShowSeatStatus));
            if (seat == null)
            {
                continue;
            }

            if (u.caption == SeatCaption.Reserved)
            {
                if (!Extention.IsQuenmarkMobile() && u.userName == tableData?.UserName)
                {
                    continue;
                }

                seat.reservedHolder?.SetActive(true);
                continue;
            }

            seat.ResetPlayerData(isInit);
            seat.SetAvatar(u.avatarId);
            seat.SetUserName(u.userName);
            seat.SetUserId(u.userId);
            seat.SetBalance(u.userChips);
            seat.SetUserIdForHUD(u.userId);
            seat.ToggleHandStrength(true);
            if (!IsLocal(u))
            {
                seat.ShowPlayer();
                // A player who sits down while the user is seated gets the throwables button turned like the others'.
                seat.emojiButtonComponent?.SetEmojiButtonOrientation(table.gameState?.CurrentPlayerSeated == true, false);
                seat.HandleEmojiGameSettingsUpdate(Context.Settings?.game);
                seat.RegisterEmojiCallbacks(false);
                seat.handStrength?.HideAndReset();
                seat.dealCardsComponent?.UnsubscribeDealCardsClick();
                table.chatPanelComponent.UserNames?.AddUser(u.avatarId, u.userName);
                userIdsForNotes.Add(u.userId.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                ShowLocalSeat(table, u, seat);
                localSeat = seat;
            }

            if (isInit && u.betAmout is > 0)
            {
                seat.ShowBetChips(u.betAmout.Value);
            }

            seat.SetStatus(gameState?.GetUserCaption(u, isInit) ?? u.caption);
            seat.reservedHolder?.SetActive(false);
            userIdsForStats.Add(u.userId.ToString(CultureInfo.InvariantCulture));
        }

        if (isInit)
        {
            Run(RearrangePlayersPositionOnTableInit(users, localSeat));
        }
        else if (localSeat != null)
        {
            var rotation = table.seatArrangementController;
            rotation.SetLocalPlayerSelectedIndex(localSeat.SeatNumberAfterRearrangement);
            rotation.SetPlayersList(table.playersComponent.playerComponents);
            var chosen = localSeat;
            rotation.SetOnFinishCallback(() => OnShuffleCompleted(chosen));
            if (rotation.UpdatePlayersSeatByRotating())
            {
                table.playersComponent.UpdateChoosenPlayer(localSeat);
            }
            else
            {
                RearrangePlayersWithoutSeatAnimation(localSeat);
            }
        }

        if (tableData is { IsTourney: true })
        {
            foreach (var seat in table.playersComponent.playerComponents)
            {
                seat.emptyText?.SetActive(true);
                seat.buyInText?.SetActive(false);
            }
        }

        if (!(Extention.IsQuenmarkMobile() && tableData != null && (tableData.IsPracticeGame() || tableData.IsAnonymousGame())))
        {
            UpdateFromAPI();
        }

        Context.Notices.SeatsUpdated(new TableSeatsUpdated(table.tableID, users, isInit));
    }

    private void ShowLocalSeat(SingleTableHandler table, UserSeatBean u, IPlayerComponent seat)
    {
        var gameState = table.gameState;
        if (gameState != null)
        {
            gameState.CurrentPlayerSeated = true;
            gameState.CurrentUserSeatId = u.seatId;
        }

        table.OnUserSeatedChanged(true);
        table.tvlController.RefreshPanelForSeatChange();
        seat.UpdateFromTableSettings();
        seat.SetTopUpChipsAnimationTarget();
        seat.dealCardsComponent?.SubscribeDealCardsClick();
        var tvl = table.Feature<TableMembership>()?.MemberData;
        seat.tvlPlayerComponent?.ToggleTVLStatus(tvl?.tvlActiveMember == true, tvl?.isPowerActive == true, true);
        if (u.caption == SeatCaption.Sitout)
        {
            ApplySitOutRule(table, seat, u.userChips);
        }
        else if (u.caption == SeatCaption.Inuse)
        {
            gameState?.SetCurrentPlayerAutoSitOutStatus(false);
            table.playerButtonsController.ToggleJoinNowPanel(false);
        }
    }

    /// <summary>
    /// The local user sits out: with nothing left (shown and sent balance both 0) the join-now panel and the rebuy
    /// pop-up; otherwise the join-now panel. Also while automatically sat out at a cash table: the server's notice
    /// showed the panel when the turn ran out, but the turns and pre-selected actions of the rest of that hand hide
    /// it, and a user left at the seat's sit-out without it has no way back in ("Play Next Game" does not deal a
    /// sat-out user in).
    /// </summary>
    public static void ApplySitOutRule(SingleTableHandler table, IPlayerComponent seat, decimal userChips)
    {
        if (seat.infoBalanceAmount == 0 && Math.Abs((double)userChips) < 1e-6)
        {
            table.playerButtonsController.ToggleJoinNowPanel(true);
            table.playerButtonsController.ShowRebuyPopUp();
            return;
        }

        table.playerButtonsController.ToggleJoinNowPanel(true);
    }

    /// <summary>Clears the seats of players who left.</summary>
    public void RemoveUsers(IReadOnlyList<UserSeatBean> users)
    {
        var table = Table;
        if (users.Count == 0 || table == null)
        {
            return;
        }

        var gameState = table.gameState;
        foreach (var u in users)
        {
            var seat = Seat(u.seatId, nameof(RemoveUsers));
            if (seat == null)
            {
                continue;
            }

            seat.SetStatus(SeatCaption.None);
            if (u.caption == SeatCaption.Reserved)
            {
                seat.reservedHolder?.SetActive(false);
                if (u.userName == gameState?.CurrentPlayerName)
                {
                    seat.SetPlayerState(PlayerState.Empty);
                }

                continue;
            }

            seat.HidePlayer();
            table.chatPanelComponent.UserNames?.RemoveUser(u.userName);
            seat.ResetPlayerData(true);
            seat.SetPlayerState(PlayerState.Empty);
            if (gameState?.IsCurrentPlayer(u.userName) == true)
            {
                LocalUserLeft(table, gameState, seat);
            }
            else if (gameState?.CurrentPlayerSeated == true)
            {
                seat.emptyHolder?.SetActive(true);
            }

            seat.emojiButtonComponent?.DeRegisterEmojiCallbacks();
        }

        Context.Notices.SeatsLeft(new TableSeatsLeft(table.tableID, users));
    }

    private static void LocalUserLeft(SingleTableHandler table, GameState gameState, IPlayerComponent leaving)
    {
        gameState.CurrentPlayerSeated = false;
        table.OnUserSeatedChanged(false);
        table.tvlController.RefreshPanelForSeatChange();
        table.playerButtonsController.HideAdvanceActionPanel();
        table.playerButtonsController.ToggleJoinNowPanel(false);
        table.topUpTransactionModalComponent.Hide();
        var players = table.playersComponent;
        players.ResetCurrentPlayer();
        players.extraTimerComponent?.Hide();
        players.ToggleEmojis(false);
        if (table.PopupManager.CurrentPopupType != GenericPopupType.MandatoryVPIPError)
        {
            table.PopupManager.HidePopUp(table.tableID);
        }

        players.preflopExtraTimerComponent?.ToggleVisibility(false);
        if (table.GetTableData()?.IsTourney != true)
        {
            foreach (var seat in players.playerComponents)
            {
                if (ReferenceEquals(seat, leaving))
                {
                    continue;
                }

                seat.emptyText?.SetActive(false);
                seat.buyInText?.SetActive(true);
            }
        }

        table.playersComponent.OnCurrentPlayerLeaveTable();
        table.Context.Notices.CurrentPlayerLeftTable();
    }

    /// <summary>Refreshes avatar, balance and, where the snapshot rule allows, the status of seats that stay.</summary>
    public void UpdateUsersInfo(IReadOnlyList<UserSeatBean> users)
    {
        var table = Table;
        if (users.Count == 0 || table?.gameState is not { } gameState)
        {
            return;
        }

        foreach (var u in users)
        {
            var seat = Seat(u.seatId, nameof(UpdateUsersInfo));
            if (seat == null)
            {
                continue;
            }

            seat.SetAvatar(u.avatarId);
            seat.SetBalance(u.userChips);
            var isLocal = IsLocal(u);
            var status = gameState.ResolveStatus(u.newCaption, u.isPlaying, u.lastAction, isLocal, seat.infoStatusLabel);
            if (GameState.ShouldUpdateSeatSnapshotStatus(u.newCaption, status, u.isPlaying, u.lastAction, isLocal, seat.infoStatusLabel))
            {
                seat.SetStatus(status);
            }
        }
    }

    /// <summary>Requests notes and statistics of the collected ids in one batch and forgets them.</summary>
    public void UpdateFromAPI()
    {
        var table = Table;
        if (table?.GetTableData() != null)
        {
            if (userIdsForNotes.Count > 0)
            {
                SeatDataRequests.GetPlayerNotes(table, userIdsForNotes.ToList());
            }

            if (userIdsForStats.Count > 0)
            {
                var ids = userIdsForStats.ToList();
                SeatDataRequests.GetSkillScoreForTvl(table, ids);
                if (Extention.IsQuenmarkMobile())
                {
                    SeatDataRequests.GetUserDataQuenmarkAPI(table, ids, 0);
                }
                else
                {
                    SeatDataRequests.GetUserDataFromClubApi(table, table.InitData?.clubId, ids, !string.IsNullOrEmpty(table.InitData?.clubId));
                }
            }
        }

        userIdsForNotes.Clear();
        userIdsForStats.Clear();
    }

    /// <summary>Moves the local seat to the local layout position on initialisation, then shows the seated players.</summary>
    public IEnumerator RearrangePlayersPositionOnTableInit(IReadOnlyList<UserSeatBean> users, IPlayerComponent? localPlayer)
    {
        var players = Table?.playersComponent;
        if (players == null)
        {
            yield break;
        }

        if (localPlayer != null)
        {
            var rearrange = players.RearrangePlayersSeating(localPlayer, () => OnShuffleCompleted(localPlayer), true);
            if (rearrange != null)
            {
                yield return rearrange;
            }
        }

        foreach (var u in users)
        {
            if (u.caption != SeatCaption.Reserved)
            {
                Seat(u.seatId, nameof(RearrangePlayersPositionOnTableInit))?.ToggleActivePlayerHolder(Vector3.One, 0);
            }
        }
    }

    public void RearrangePlayersWithoutSeatAnimation(IPlayerComponent localPlayer)
    {
        var rearrange = Table?.playersComponent.RearrangePlayersSeating(localPlayer, () => OnShuffleCompleted(localPlayer), false);
        if (rearrange != null)
        {
            Run(rearrange);
        }
    }

    public void OnShuffleCompleted(IPlayerComponent player)
    {
        var players = Table?.playersComponent;
        player.ShowPlayer();
        player.handStrength?.Initialize(players?.handStrengthMeterPrompt, players?.handStrengthMeter);
        players?.ToggleEmojis(true);
        player.RegisterEmojiCallbacks(true);
        // The players already seated get their throwables button now that the user sits among them.
        foreach (var other in players?.playerComponents ?? [])
        {
            if (!ReferenceEquals(other, player) && !string.IsNullOrEmpty(other.infoUsername))
            {
                other.HandleEmojiGameSettingsUpdate(Context.Settings?.game);
            }
        }
    }
}
