namespace TableClient.Features.Tournaments.Lobby.Canvas;

/// <summary>The current-table canvas row of the Orbek skin: the row as it is.</summary>
public class TournamentSummaryItemCurrentTableOrbek : CurrentTableLeaderboardItem;
