/*
 * Holds exclusive-table responses in memory by room name, for ExclusiveTableService to fill and
 * publish.
 */
using TableClient.Core.Host.Payloads;

namespace TableClient.Table.FeatureContracts.BuyIn;

public sealed class ExclusiveTableRepository : IExclusiveTableRepository
{
    private readonly Dictionary<string, ExclusiveTableResponse> tables = new(StringComparer.Ordinal);

    /// <summary>
    /// Returns the live dictionary, not a copy, so earlier receivers see later changes.
    /// </summary>
    public IReadOnlyDictionary<string, ExclusiveTableResponse> GetAll() => tables;

    public void AddOrUpdate(string key, ExclusiveTableResponse response) => tables[key] = response;

    public void Remove(string key) => tables.Remove(key);
}
