namespace StandInServer.Dealing;

/// <summary>
/// All-in equity of each hand: boards won outright, boards tied for the best hand, and the share of the pot
/// (ties split) in percent. <see cref="StandardError"/> is the largest standard error of a share in percentage
/// points (0 for an exact enumeration).
/// </summary>
public sealed record EquityResult(long Boards, long[] Wins, long[] Ties, double[] SharePercent, bool Exact,
    double StandardError)
{
    /// <summary>Chance of winning outright, in percent.</summary>
    public double WinPercent(int hand) => Boards == 0 ? 0 : 100.0 * Wins[hand] / Boards;

    /// <summary>Chance of a tie for the best hand, in percent.</summary>
    public double TiePercent(int hand) => Boards == 0 ? 0 : 100.0 * Ties[hand] / Boards;
}
