namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>One level of the bounty grid: golden or not, how many bounties it holds and what each pays.</summary>
public readonly record struct GridCellData(bool IsSpecial, int TotalCount, double AmountPerBounty);
