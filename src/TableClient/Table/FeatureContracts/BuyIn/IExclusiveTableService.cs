using TableClient.Core.Host.Payloads;
using TableClient.Table;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The exclusive tables' passwords: asked of the host, stored, published; and sharing a table.</summary>
public interface IExclusiveTableService
{
    IReadOnlyDictionary<string, ExclusiveTableResponse> Tables { get; }
    void AddOrUpdateTable(string key, ExclusiveTableResponse table);
    void RequestExclusiveTablePassword(ITableProperties table);
    void ShareTable(ITableProperties table);
}
