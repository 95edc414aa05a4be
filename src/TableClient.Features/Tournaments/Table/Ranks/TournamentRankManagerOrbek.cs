namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>The code base's rank cards: the winner cards by rank, rank 1's card for the money and a bust-out.</summary>
public class TournamentRankManagerOrbek : TournamentRankManager
{
    public override string GetWinnerRankPath(string? rankText) => WinnerPath("WinnerRanks/RankOrbek", rankText, "");
    public override string GetITMRankPath() => "WinnerRanks/RankOrbek1";
    public override string GetBurstOutRankPath() => "WinnerRanks/RankOrbek1";
}
