namespace TableClient.Features.Tournaments.Lobby.Views;

/// <summary>The break leaderboard in the Orbek skin (its own document and settings; no behaviour of its own).</summary>
public class TournamentBreakLeaderboardOrbek : TournamentBreakLeaderboard
{
}
