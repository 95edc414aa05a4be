namespace TableClient.Features.Tournaments.Lobby;

/// <summary>One chip leader of a canvas leaderboard row; a coin type of 8 is a ticket prize.</summary>
public sealed record ChipLeaderData
{
    public int UserId { get; init; }
    public int Rank { get; init; }
    public string? UserName { get; init; }
    public string? Location { get; init; }
    public string? Stack { get; init; }
    public int PoyPoint { get; init; }
    public double Payout { get; init; }
    public int CoinTypeId { get; init; }
}
