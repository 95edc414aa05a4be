/*
 * Overrides the card paths that the base manager's Set methods load; a rank part of 3 gives
 * WinnerRanks/Rank3Zarq, and a rank text without one falls back to WinnerRanks/ITMZarq.
 */
namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>The product's rank cards.</summary>
public class TournamentRankManagerZarq : TournamentRankManager
{
    public override string GetWinnerRankPath(string? rankText) => WinnerPath("WinnerRanks/Rank", rankText, "Zarq");
    public override string GetITMRankPath() => "WinnerRanks/ITMZarq";
    public override string GetBurstOutRankPath() => "WinnerRanks/BurstOutZarq";
    public override string GetMultiDayRankPath() => "WinnerRanks/MultidayZarq";
    public override string GetBubbleRankPath() => "WinnerRanks/BubbleRankZarq";
}
