using System.Globalization;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Table;
using TableClient.Table.Views.Chips;
using TableEvents.Model;

namespace TableClient.Features.DevTools;

// Win drivers: the bank's win chips and the winner highlight on seats, a made-up mystery-bounty elimination and the
// mystery-bounty drawer's toggle.
public sealed partial class DevModeTableScript
{
    /// <summary>The bounty types the panel offers for <see cref="devMbBountyType"/>.</summary>
    public static readonly string[] DevMbBountyTypes = ["GENERIC", "SPECIAL", "MEGA"];

    /// <summary>The amount the winner highlight of <see cref="ShowFullWinAnim"/> shows.</summary>
    public const double DevWinAmount = 200;

    /// <summary>The user id given to a seat without a seated player: the seat id plus this.</summary>
    public const int DevVacantSeatUserIdBase = 100000;

    /// <summary>Win chips fly from the bank to the seats at these indices (into the seat list).</summary>
    public void ShowChipsAccumulate(int[] seatIndices, bool isOwnWin)
    {
        var bank = BoundPlayers.bankChipsComponent as BankChipsComponent ?? throw new InvalidOperationException("bankChipsComponent is not bound");
        bank.WinChips(seatIndices, isOwnWin);
    }

    /// <summary>Win chips to the seats, then the first seat's winner highlight with <see cref="DevWinAmount"/>.</summary>
    public void ShowFullWinAnim(int[] seatIndices, bool isOwnWin)
    {
        ShowChipsAccumulate(seatIndices, isOwnWin);
        BoundPlayers.playerComponents[seatIndices[0]].ShowWinner(DevWinAmount, false);
    }

    /// <summary>The full win on the seats of <see cref="devMbWinnerSeatIds"/> (1-based), as another player's win.</summary>
    [DevCommand("Win")]
    public void ShowFullWinAnimOnWinnerSeats() => ShowFullWinAnim(devMbWinnerSeatIds.Select(s => s - 1).ToArray(), false);

    [DevCommand("Win")]
    public void ResetWinAnim()
    {
        foreach (var seat in BoundPlayers.playerComponents)
        {
            seat.HideWinner();
        }
    }

    /// <summary>Kept for the panel's buttons; the win animations play through <see cref="ShowFullWinAnim"/>.</summary>
    public void PlayWinnerANimation(int seatId)
    {
    }

    /// <summary>Kept for the panel's buttons; the win animations play through <see cref="ShowFullWinAnim"/>.</summary>
    public void PlayBigWinnerANimation(int seatId)
    {
    }

    /// <summary>The bound table when it is live, else any live table of the scene; none with a warning.</summary>
    private SingleTableHandler? LookUpActiveTable()
    {
        if (singleTableHandler is not { IsActiveAndEnabled: true })
            singleTableHandler = Scene?.FindFirst<SingleTableHandler>() is { IsDestroyed: false } live ? live : null;
        if (singleTableHandler == null) Log.Warn("[DevPanel] No active SingleTableHandler — load a table first.");
        return singleTableHandler;
    }

    /// <summary>Plays a made-up mystery-bounty elimination: the winner seats eliminate the loser seats in turn.</summary>
    [DevCommand("Win")]
    public void PlayDummyMysteryBountyElimination()
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        if (LookUpActiveTable() is not { } table) return;
        if (devMbWinnerSeatIds is not { Length: > 0 } || devMbLoserSeatIds is not { Length: > 0 })
        {
            Log.Warn("[DevPanel] Set at least one winner and one loser seat id.");
            return;
        }

        var id = table.TableId;
        if (string.IsNullOrEmpty(id))
        {
            Log.Warn("[DevPanel] Table has no tableID — the elimination event would be ignored. Load a table first.");
            return;
        }

        var bean = BuildDummyMysteryBountyElimination(id, table.Scene?.Loop.TimeProvider ?? TimeProvider.System);
        if (table.tournamentTableHandler is TournamentTableHandler tournament)
        {
            // Handed over as a received bounty result is: the table's mystery-bounty animation plays it.
            tournament.tournamentManager.TourneyBountyCheck(bean);
        }
        else
        {
            Log.Warn($"[DevPanel] Table '{id}' is not a tournament table — nothing plays the elimination.");
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "[DevPanel] Published dummy MysteryBountyElimination on table '{0}': winners=[{1}] losers=[{2}] type={3} amount={4}",
            id, string.Join(",", devMbWinnerSeatIds), string.Join(",", devMbLoserSeatIds), devMbBountyType, devMbBountyAmount));
    }

    /// <summary>
    /// The bounty result of the made-up elimination: loser j goes to winner j mod W; each winner with eliminations
    /// gets an entry of the mystery-bounty map keyed by the JSON array of its user id.
    /// </summary>
    public BountyWinnerBean BuildDummyMysteryBountyElimination(string roomName, TimeProvider clock)
    {
        var winners = new List<PlayerBountyInfoBean>();
        var map = new Dictionary<string, MysteryBountyWinnerData>(StringComparer.Ordinal);
        var stamp = clock.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < devMbWinnerSeatIds.Length; i++)
        {
            var winnerSeat = devMbWinnerSeatIds[i];
            var winnerId = DevUserIdOfSeat(winnerSeat);
            var eliminations = new List<EliminationDetails>();
            var data = new MysteryBountyWinnerData { losers = [], bountyAmount = [], bountyType = [], initTimeStamp = stamp };
            for (var j = i; j < devMbLoserSeatIds.Length; j += devMbWinnerSeatIds.Length)
            {
                var loserSeat = devMbLoserSeatIds[j];
                var loserId = DevUserIdOfSeat(loserSeat);
                eliminations.Add(new EliminationDetails
                {
                    elimPlayerId = loserId, elimPlayerName = "DevLoser" + loserSeat.ToString(CultureInfo.InvariantCulture), elimSeatId = loserSeat,
                    bountyCreditedToWallet = (int)Math.Truncate(devMbBountyAmount), bountyType = devMbBountyType,
                });
                data.losers.Add(loserId);
                data.bountyAmount.Add(devMbBountyAmount);
                data.bountyType.Add(devMbBountyType);
            }

            winners.Add(new PlayerBountyInfoBean
            {
                playerId = winnerId, playerName = "DevWinner" + winnerSeat.ToString(CultureInfo.InvariantCulture), seatId = winnerSeat,
                eliminationDetails = eliminations,
            });
            if (data.losers.Count > 0) map["[" + winnerId.ToString(CultureInfo.InvariantCulture) + "]"] = data;
        }

        return new BountyWinnerBean { RoomName = roomName, bountyWinnerData = winners, mysteryBountyWinnerData = map };
    }

    /// <summary>The user id of the player at a 1-based seat; seat + 100000 when nobody sits there.</summary>
    public int DevUserIdOfSeat(int seatId) =>
        playersComponent?.GetPlayerBySeatNo(seatId - 1) is { userId: not 0 } seat ? seat.userId : seatId + DevVacantSeatUserIdBase;

    /// <summary>Asks the table's mystery-bounty drawer to open or close.</summary>
    [DevCommand("Win")]
    public void ToggleMysteryBountyDrawer()
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        if (LookUpActiveTable() is not { } table) return;
        EventBus.Publish(new MysteryBountyDrawerToggleRequestEvent(table.TableId));
        Log.Info("[DevPanel] Published MysteryBountyDrawerToggleRequestEvent on table '" + table.TableId + "'.");
    }
}
