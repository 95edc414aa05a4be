using TableClient.Host.Payloads;

namespace TableClient.Features.BuyIn;

/// <summary>The exclusive tables' passwords changed: the whole repository by room.</summary>
public sealed record ExclusiveTableEvent(IReadOnlyDictionary<string, ExclusiveTableResponse> Tables);
