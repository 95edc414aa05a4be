using System.Globalization;
using TableClient.Core.Logging;
using TableEvents.Enums;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

// Final-table eliminations, bounty wins and losses, and the mystery-bounty relays of a table.
public sealed partial class TournamentManager
{
    private int _lastFTPlayerCount;

    /// <summary>A player left the final table with no chips: (player id, seat id).</summary>
    public event Action<int, int>? PlayerEliminated;

    /// <summary>A player won bounty money: (player id, amount added, new bounty on the head).</summary>
    public event Action<int, string, string>? BountyWon;

    /// <summary>The bounty of an eliminated player was taken: the eliminated player's id.</summary>
    public event Action<int>? BountyLost;

    /// <summary>A mystery bounty was won, once per result of the server.</summary>
    public event Action<BountyWinnerBean>? MysteryBountyEliminated;

    /// <summary>The mystery-bounty distribution of the tournament arrived.</summary>
    public event Action<MysteryBountyDistributionBean?>? MysteryBountyDistributed;

    public MysteryBountyDistributionBean? MysteryBountyDistributionBeanUpdated { get; private set; }

    public void CheckPlayerEliminations(SeatInfoBean? bean)
    {
        if (bean?.seatResponseDataList is not { } seats || _currentTournamentStage != TournamentStages.FINAL_TABLE) return;
        var remaining = seats.Count;
        var previous = _lastFTPlayerCount;
        if (remaining == previous) return;
        _lastFTPlayerCount = remaining;
        if (remaining < 2) HidePlayersLeftAnim();
        else if (previous >= 2 && remaining < previous) ShowPlayersLeftAnim(remaining);
        if (previous < 2 || remaining >= previous || _tableData?.GetPlayers() is not { Count: > 0 } players) return;
        var seated = seats.Where(s => s != null).Select(s => s.userId).ToHashSet();
        foreach (var player in players)
            if (player != null && player.userChips <= 0 && !seated.Contains(player.userId))
                PlayerEliminated?.Invoke(player.userId, player.seatId);
    }

    public void ShowPlayersLeftAnim(int remainingCount) => _playerLeftAnim?.ShowAnim(remainingCount);

    public void HidePlayersLeftAnim() => _playerLeftAnim?.HideAnim();

    /// <summary>
    /// Bounty results: at a mystery-bounty table the whole result is relayed once; elsewhere each winner's bounty and
    /// each elimination (by player id, else the player seated at the eliminated seat) is told.
    /// </summary>
    public void TourneyBountyCheck(BountyWinnerBean? bean)
    {
        if (bean?.bountyWinnerData is not { } winners) return;
        if (IsMysteryBountyTable?.Invoke() == true)
        {
            if (bean.mysteryBountyWinnerData == null)
                EngineLogger.Instance.Log("[MB] mysteryBountyWinnerData is null — field not present in payload or not deserialized");
            if (winners.Any(w => w != null)) MysteryBountyEliminated?.Invoke(bean);
            return;
        }
        foreach (var winner in winners)
        {
            if (winner == null) continue;
            BountyWon?.Invoke(winner.playerId, FormatBountyAmount(winner.bountyInWallet?.amountAdded ?? 0, true),
                FormatBountyAmount(winner.bountyOnHead?.closingBalance ?? 0, false));
            foreach (var elimination in winner.eliminationDetails ?? [])
            {
                if (elimination == null) continue;
                var eliminated = elimination.elimPlayerId > 0 ? elimination.elimPlayerId : PlayerAtSeat(elimination.elimSeatId);
                if (eliminated > 0) BountyLost?.Invoke(eliminated);
            }
        }
    }

    private int PlayerAtSeat(int seatId) =>
        seatId > 0 && _tableData?.GetPlayers() is { } players ? players.FirstOrDefault(p => p != null && p.seatId == seatId)?.userId ?? 0 : 0;

    /// <summary>At most two decimals, no separators ("+3", "+12.5", "12.5").</summary>
    public static string FormatBountyAmount(double amount, bool withPlus) =>
        (withPlus ? "+" : string.Empty) + amount.ToString("0.##", CultureInfo.InvariantCulture);

    public void HandleMysteryBountyDistribution(MysteryBountyDistributionBean? bean)
    {
        MysteryBountyDistributionBeanUpdated = bean;
        MysteryBountyDistributed?.Invoke(bean);
        if (bean?.mysteryLevels == null) EngineLogger.Instance.Log("[MB] mystery_bounty_distribution: bean or distribution is null");
    }
}
