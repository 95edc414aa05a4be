namespace TableClient.Core.Host.Payloads;

/// <summary>"user-stats" from the host outside this product's phone build: the statistics of one game.</summary>
public class PlayerHudStatsResponse
{
    public List<PlayerStats>? Value { get; set; }

    public string? GameType { get; set; }

    /// <summary>The game variant as text holding an integer.</summary>
    public string? MiniGameType { get; set; }

    public string? ClubId { get; set; }
}
