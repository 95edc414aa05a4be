namespace TableClient.Tournaments.Lobby.Payloads;

/// <summary>One ranked player; status 1 while the player still has chips, else 0.</summary>
public sealed class RnRankEntry
{
    public int rank { get; set; }
    public decimal walletAmount { get; set; }
    public string? userName { get; set; }
    public string? location { get; set; }
    public long? userId { get; set; }
    public decimal bountyAmount { get; set; }
    public int status { get; set; }
    public int? instanceNumber { get; set; }
}
