using System.Globalization;
using TableEvents.Model;

namespace TableClient.Table;

/// <summary>
/// The pot figures of a table snapshot held against its seats before the table is drawn from them: a chip is a
/// seat's bet or in a pot, never both. The seats' bets are drawn as sent; pots that can only be those bets again are
/// taken out of the pots, and a snapshot whose figures disagree with each other gives one line saying how.
/// </summary>
public static class SnapshotPotCheck
{
    /// <summary>
    /// The pot figures to show for <paramref name="init"/>: its own pot bean when its figures agree, else a corrected
    /// copy (the snapshot itself is left as received). <paramref name="disagreement"/> says what did not agree.
    /// </summary>
    public static PotInfoBean? Checked(InitBean init, out string? disagreement)
    {
        disagreement = null;
        var pot = init.potInfoResponseData;
        if (pot == null)
            return null;
        var seats = init.seatInfoRsponseData?.seatResponseDataList ?? [];
        var bets = seats.Sum(s => Math.Max(0m, s.betAmout ?? 0m));
        var shown = pot.GetDisplayedPotAmounts();
        var pots = shown.Sum();
        var problems = new List<string>();
        if (pot.totalPotAmount > 0 && pot.potAmountList is { Count: > 0 } && pot.totalPotAmount != pots)
            problems.Add($"total pot {Text(pot.totalPotAmount)} but its pots add up to {Text(pots)}");

        var running = init.seatInfoRsponseData?.isGameStarted == true;
        var corrected = (List<decimal>?)null;
        if (running && bets > 0 && pots > 0 && !pot.HasPerBoardPots())
        {
            var preflop = init.gameInitResponseData?.dealerCards?.GetAllCards() is not { Count: > 0 };
            var antes = (decimal)(init.gameInitResponseData?.ante ?? 0f) * seats.Count;
            var anyAllIn = seats.Any(s => s.isPlaying && s.userChips <= 0);
            if (preflop && init.bombpotResponseData == null && pots > antes)
            {
                // Before the flop only antes can be in a pot: the rest are the blinds and bets the seats show.
                problems.Add($"pre-flop pots {List(shown)} beside bets of {Text(bets)} with antes of at most {Text(antes)}");
                corrected = Remainder(pots, bets);
            }
            else if (shown.Count > 1 && !anyAllIn)
            {
                // Side pots come only from a player all in: pots split with nobody all in are split by the bets.
                problems.Add($"{shown.Count} pots {List(shown)} with nobody all in beside bets of {Text(bets)}");
                corrected = pots >= bets ? Remainder(pots, bets) : [pots];
            }
        }

        if (problems.Count == 0)
            return pot;
        disagreement = string.Join("; ", problems);
        if (corrected == null)
            return pot;
        disagreement += "; the seats' bets are shown as bets and the pots as " + (corrected.Count == 0 ? "none" : List(corrected));
        return new PotInfoBean
        {
            RoomName = pot.RoomName,
            gameHandId = pot.gameHandId,
            initTimeStamp = pot.initTimeStamp,
            isRoundEnd = pot.isRoundEnd,
            totalPotAmount = corrected.Sum(),
            potAmountList = corrected,
            splashPotDropAmount = pot.splashPotDropAmount,
            isBombpotHand = pot.isBombpotHand,
            roundName = pot.roundName,
        };
    }

    private static List<decimal> Remainder(decimal pots, decimal bets) => pots - bets > 0 ? [pots - bets] : [];

    private static string Text(decimal amount) => amount.ToString("0.##", CultureInfo.InvariantCulture);

    private static string List(IEnumerable<decimal> amounts) => "[" + string.Join(", ", amounts.Select(Text)) + "]";
}
