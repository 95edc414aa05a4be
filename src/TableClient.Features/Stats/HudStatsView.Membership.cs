using System.Globalization;
using TableClient.Core.Models.UserState;
using TableClient.Features.Membership;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Membership;

namespace TableClient.Features.Stats;

/// <summary>
/// The membership programme in the player panel: the shown player's frame, header and power-up mark, the weekly
/// action-multiplier header for the seated member, and the member flags inside the held skill-score data. Inert
/// unless the programme is enabled.
/// </summary>
public sealed partial class HudStatsView
{
    public ITVLHUDStats? tvlhudStats { get; set; }
    public ITVLActionMultiplier? TVL_ActionMultiplierController { get; set; }
    public Engine.Scene.SceneObject? TVL_ActionMultiplierHeader { get; set; }
    /// <summary>Unlocks or locks the membership emoji of the panel's emoji shortcut.</summary>
    public Action<bool>? emojiUnlockTVLContent { get; set; }

    /// <summary>Whether the programme is on for the client; the table manager's answer unless replaced (tests).</summary>
    public Func<bool> TvlEnabled { get; set; } = static () => MultiTableHandler.Instance?.IsTVLEnabled == true;

    public void SetTVLStatus()
    {
        if (!TvlEnabled()) return;
        var table = _singleTableHandler;
        var ownSeat = table?.gameState?.CurrentPlayerSeated == true && !_isOpponent;
        tvlhudStats?.SetIsCurrentPlayer(!_isOpponent);
        if (!ownSeat)
        {
            TVL_ActionMultiplierHeader?.SetActive(false);
            var member = SeatOf(table, currentUserId)?.tvlPlayerComponent as ITVLMemberState;
            var data = table?.GetTableData();
            tvlhudStats?.ToggleHudStatsMemberHeader(member?.IsTvlMember == true);
            tvlhudStats?.TogglePlayerFrame(member?.IsTvlMember == true);
            tvlhudStats?.TogglePowerUpActive(data?.ShowPowerUpDetails() == true && member?.IsPowerActive == true);
            return;
        }
        var tvl = table!.Feature<TableMembership>()?.MemberData;
        SetTVLHudStatsDataForCurrentPlayer(tvl);
        var tableData = table.GetTableData();
        var active = tvl?.tvlActiveMember == true;
        var power = tvl?.isPowerActive == true;
        var practice = tableData?.IsPracticeGame() == true;
        var headerDue = active && tableData is { IsTourney: false } && !tableData.IsAllInFold() && !practice;
        TVL_ActionMultiplierHeader?.SetActive(headerDue);
        if (headerDue) TVL_ActionMultiplierController?.FetchActionStatsDetails(tableData!.GetGameTypeID(), table.tableID);
        tvlhudStats?.ToggleHudStatsMemberHeader(active && !practice);
        tvlhudStats?.TogglePlayerFrame(active);
        tvlhudStats?.TogglePowerUpActive(power && tableData?.ShowPowerUpDetails() == true);
        emojiUnlockTVLContent?.Invoke(active);
    }

    /// <summary>Writes the user's membership into the user's held skill-score entry.</summary>
    public void SetTVLHudStatsDataForCurrentPlayer(TvlMemberData? tvlMemberData)
    {
        var table = _singleTableHandler;
        if (table?.gameState?.CurrentPlayerSeated != true || table.GetTableData()?.IsAnonymousGame() == true) return;
        if (tvlMemberData == null)
        {
            Log.Log("HudStatsView :: no membership record of the user");
            return;
        }
        var local = LocalUserId;
        if (local == null || SkillScoreData?.SkillScoreDataPojo is not { } map || !map.TryGetValue(local, out var entry) || entry == null) return;
        entry.TvlMember = tvlMemberData.tvlActiveMember;
        entry.IsPowerActive = tvlMemberData.isPowerActive;
        entry.PowerUpEndTime = tvlMemberData.powerUpEndTime;
        entry.MembershipExpiryDate = tvlMemberData.membershipExpiryDate;
    }

    /// <summary>Another player's membership pushed by the membership service, written into that player's held entry.</summary>
    public void UpdateTVLHudStatsDataForOtherPlayer(int userId, bool? tvlActiveMember, bool? isPowerActive)
    {
        var id = userId.ToString(CultureInfo.InvariantCulture);
        if (SkillScoreData?.SkillScoreDataPojo is not { } map || !map.TryGetValue(id, out var entry) || entry == null)
        {
            Log.Log("HudStatsView :: no skill-score data for user " + id + "; membership not noted");
            return;
        }
        if (tvlActiveMember.HasValue) entry.TvlMember = tvlActiveMember;
        if (isPowerActive.HasValue) entry.IsPowerActive = isPowerActive;
    }

    /// <summary>The member check the skill-score card is given; the first answer wins.</summary>
    public bool IsTvlMemberForSkillScore(string? userId)
    {
        var table = _singleTableHandler;
        if (table == null || string.IsNullOrEmpty(userId) || !TvlEnabled() || table.GetTableData() == null) return false;
        if (userId == LocalUserId && table.Feature<TableMembership>()?.MemberData is { } own) return own.tvlActiveMember;
        if (int.TryParse(userId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && SeatOf(table, id)?.tvlPlayerComponent is ITVLMemberState seat)
            return seat.IsTvlMember;
        if (SkillScoreData?.SkillScoreDataPojo is { } map && map.TryGetValue(userId, out var entry) && entry != null) return entry.TvlMember == true;
        return false;
    }

    /// <summary>The host's action-multiplier figures, for the multiplier view.</summary>
    public void UpdateActionMultiplierData(Newtonsoft.Json.Linq.JObject? data)
    {
        if (TVL_ActionMultiplierController == null)
        {
            Log.Log("HudStatsView :: action multiplier data received (" + (data?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + " keys); no multiplier view");
            return;
        }
        TVL_ActionMultiplierController.UpdateData(data);
    }
}
