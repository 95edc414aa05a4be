namespace TableClient.Table;

/// <summary>The data of "table-player-clean", raised with the dealer's cards: the seats are cleaned for the next round.</summary>
public sealed record PlayerCleanData(bool isNextRound, string? gameHandId, string? initTimeStamp);
