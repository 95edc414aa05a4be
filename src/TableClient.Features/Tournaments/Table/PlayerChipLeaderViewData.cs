namespace TableClient.Features.Tournaments.Table;

/// <summary>One chip leader: rank 1 holds the biggest stack.</summary>
public sealed record PlayerChipLeaderViewData
{
    public int UserId { get; set; }
    public int Rank { get; set; }
}
