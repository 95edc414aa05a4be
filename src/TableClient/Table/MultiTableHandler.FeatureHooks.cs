using System.Globalization;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableEvents.Model;

namespace TableClient.Table;

// State that belongs to no single table: the user's responsible-gaming status, and the answers of the host and the
// server that name a table by room.
public partial class MultiTableHandler
{
    private PokerBreakParams? _pokerBreakParams;
    private bool _isAccountBlocked;

    /// <summary>The stored play-break parameters; none when there is no break.</summary>
    public PokerBreakParams? BreakParams => _pokerBreakParams;

    public bool IsAccountBlocked => _isAccountBlocked;

    /// <summary>The break parameters of a table's details; none keeps the stored ones.</summary>
    public void OnPokerBreakParamsReceived(PokerBreakParams? breakParams)
    {
        if (breakParams != null)
        {
            _pokerBreakParams = breakParams;
        }
    }

    public void OnResponsibleGamingStatusReceived(ResponsibleGamingStatus? status)
    {
        if (status == null)
        {
            return;
        }

        _pokerBreakParams = status.PokerBreak;
        _isAccountBlocked = status.IsAccountBlocked;
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "Responsible Gaming status - pokerBreakActive: {0}, accountBlocked: {1}",
            status.PokerBreak?.IsActive ?? false, status.IsAccountBlocked));
    }

    /// <summary>A play break runs (the one rule of an active break) while a table that is not a practice table is active.</summary>
    public bool IsPokerBreakActive() =>
        _pokerBreakParams is { IsActive: true } && GetActiveTable()?.GetTableData() is { } data && !data.IsPracticeGame();

    /// <summary>The server's balance answer: the table's buy-in applier takes it, the host is told the chip amount.</summary>
    public void HandleUserBalance(UserBalanceBean? bean)
    {
        if (bean == null)
        {
            EngineLogger.Instance.LogWithFunctionName("table-user-balance without data", nameof(HandleUserBalance));
            return;
        }

        var update = new UserChipsUpdate { roomName = bean.RoomName, userChips = bean.balance };
        if (GetTableHandler(bean.RoomName) is { IsDestroyed: false } table)
        {
            table.GameModal.OnUserBalanceReceived(bean);
        }

        RNBridgeService.SendToReactNative(RnLobbySentEvents.ChipAmount, update);
    }

    /// <summary>The membership programme's badges show to users who are not members.</summary>
    public bool TVL_ShowToNonMember() => cindermoorConfig is { VisibleToNonMembers: true };

    /// <summary>
    /// A membership or power-up push for another user: the badge and statistics of that user's seat change at every
    /// table where the user sits; the power-up animation plays at cash tables only.
    /// </summary>
    public void HandleTVLDetails(TableClient.Core.Host.Payloads.Lobby.CentrifugeTVLDetails? details)
    {
        var tvl = details?.TvlDetails;
        var all = GetAllTables();
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[TVL] details type {0}, user {1} ({2}), member {3}, power-up {4}, tables {5}",
            details?.Type, tvl?.UserId, tvl?.UserName, tvl?.TvlActiveMember, tvl?.PowerUpActive, all.Count));
        if (tvl == null || tvl.UserId.ToString(CultureInfo.InvariantCulture) == GameConstants.MyUserId)
        {
            return;
        }

        foreach (var table in all.Values)
        {
            if (table.IsDestroyed || table.gameState?.GetPlayerByUserName(tvl.UserName) is not { } player ||
                table.playersComponent.GetPlayerByName(tvl.UserName) is not { } seat)
            {
                continue;
            }

            switch (details!.Type)
            {
                case "tvlMembership":
                    seat.tvlPlayerComponent?.ToggleTVLStatus(tvl.TvlActiveMember == true, false, false);
                    table.hudStatsComponent.UpdateTVLHudStatsDataForOtherPlayer(player.userId, tvl.TvlActiveMember == true, null);
                    break;
                case "tvlPowerUp":
                    seat.tvlPlayerComponent?.ToggleTVLStatus(true, tvl.PowerUpActive == true, false);
                    table.hudStatsComponent.UpdateTVLHudStatsDataForOtherPlayer(player.userId, null, tvl.PowerUpActive == true);
                    if (table.GetTableData() is { IsTourney: false, IsPrivateTable: false } data && !data.IsPracticeGame())
                    {
                        seat.tvlPlayerComponent?.PlayOpponentPlayerActivateAnimation();
                    }

                    break;
            }
        }
    }

    public void OpenAvatarUpdateModal() => RNBridgeService.SendToReactNative(RnLobbySentEvents.OpenAvatarUpdateModal);

    /// <summary>Brings the page of a room forward and makes its table the active one; a room without a page changes nothing.</summary>
    public void SnapToPageWithID(string? roomName, bool focus)
    {
        if (string.IsNullOrEmpty(roomName))
        {
            return;
        }

        var snapped = Pager is Pager.TableScrollHandler scroll ? scroll.SnapToPageWithID(roomName, focus) : Pager.SnapToPageWithID(roomName);
        if (snapped && GetTableHandler(roomName) is { IsDestroyed: false } table)
        {
            SetActiveTable(table);
            return;
        }

        EngineLogger.Instance.LogWithFunctionName("no page of room " + roomName + " to bring forward", nameof(SnapToPageWithID));
    }

    public void HandleClaimPracticeChipsResponse(ClaimPracticeChipsResponse? response)
    {
        if (response == null || GetTableHandler(response.roomName) is not { IsDestroyed: false } table)
        {
            return;
        }

        if (!response.success && !response.alreadyClaimed)
        {
            return;
        }

        // Claimed (now or earlier) whether or not the page has a pop-up surface to say so.
        if (table.GetTableData() is { } tableData)
        {
            tableData.isPracticeChipsClaimed = true;
        }

        var amount = response.dailyClaimChips.ToString("N0", CultureInfo.InvariantCulture);
        var popups = table.PopupManager;
        var data = response.success ? popups.GetClaimChipsPopupData(amount) : popups.GetChipsAlreadyClaimedData(amount);
        if (data == null)
        {
            return;
        }

        var room = response.roomName;
        popups.ShowPopUp(table, data, null, null, () => popups.HidePopUp(room), false, true, true, true, true);
    }
}
