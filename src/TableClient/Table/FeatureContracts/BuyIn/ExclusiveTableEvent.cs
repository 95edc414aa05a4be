using TableClient.Core.Host.Payloads;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The exclusive tables' passwords changed: the whole repository by room.</summary>
public sealed record ExclusiveTableEvent(IReadOnlyDictionary<string, ExclusiveTableResponse> Tables);
