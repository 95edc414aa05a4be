namespace TableClient.Core.Models.Host;

/// <summary>Tells the lobby side that a table has initialised (action "table_initialized").</summary>
public class TableInitializedParams : BaseParams
{
    public string? GameId { get; set; }

    public float GameBigBlind { get; set; }

    public float GameSmallBlind { get; set; }

    public string? ListType { get; set; }

    public bool IsLeaderboardEnabled { get; set; }

    public bool IsPracticeGame { get; set; }
}
