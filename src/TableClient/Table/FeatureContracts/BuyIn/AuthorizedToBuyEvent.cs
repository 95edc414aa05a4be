using TableClient.Core.Models.AuthorisedBuyIn;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The whole request map, after a room's list changed.</summary>
public sealed record AuthorizedToBuyEvent(IReadOnlyDictionary<string, List<AuthoriseBuyinResponse>> Entries);
