using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>Builds the deal popup from the server's deal details.</summary>
public static class TournamentDealTransformer
{
    public static TournamentDealViewData CreateViewData(DealDetailsBean bean, string? userName, TimeProvider? time = null)
    {
        var data = new TournamentDealViewData();
        foreach (var entry in bean.dealData ?? [])
        {
            if (entry == null) continue;
            var self = string.Equals(entry.player, userName, StringComparison.Ordinal);
            data.Players.Add(new DealPlayerViewData
            {
                Rank = entry.rank,
                PlayerName = entry.player,
                Chips = entry.chips,
                PayOut = entry.payOut,
                ICM = entry.ICM,
                HasDeal = entry.deal,
                IsSelfUser = self,
            });
            if (self) data.IsMyPlayerAgreed = entry.deal;
        }
        var running = bean.isDealRunning;
        data.IsDealRunning = data.ShowPopup = data.ShowTimer = data.ShowRejectButton = running;
        data.ShowCloseButton = data.ShowAgreeButton = !running;
        data.MessageType = running ? DealMessageType.DealRunning : DealMessageType.DealIdle;
        if (running) data.RemainingTime = GetDealMakingTime(bean.dealStartTime, bean.dealAcceptanceTime, time);
        return data;
    }

    /// <summary>
    /// Seconds left to accept a deal that started at <paramref name="startedTime"/> (Unix seconds); negative once over.
    /// Worked in 64 bits and clamped to the 32-bit range, so a far or corrupt start time cannot wrap round.
    /// </summary>
    public static int GetDealMakingTime(long startedTime, int acceptanceTime, TimeProvider? time = null)
    {
        var now = (time ?? TimeProvider.System).GetUtcNow().ToUnixTimeSeconds();
        var left = (Int128)startedTime + acceptanceTime - now;
        return (int)Int128.Clamp(left, int.MinValue, int.MaxValue);
    }
}
