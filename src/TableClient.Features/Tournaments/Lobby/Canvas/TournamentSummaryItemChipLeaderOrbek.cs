namespace TableClient.Features.Tournaments.Lobby.Canvas;

/// <summary>The chip-leader canvas row of the Orbek skin: the row as it is.</summary>
public class TournamentSummaryItemChipLeaderOrbek : ChipLeaderboardItem;
