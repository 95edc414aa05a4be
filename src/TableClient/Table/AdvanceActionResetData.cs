namespace TableClient.Table;

/// <summary>The data of "table-player-advance-action-reset-checkbox", raised with the dealer's cards.</summary>
public sealed record AdvanceActionResetData(string? initTimeStamp);
