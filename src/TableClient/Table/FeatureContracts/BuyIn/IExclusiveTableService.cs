using TableClient.Host.Payloads;
using TableClient.Table;

namespace TableClient.Features.BuyIn;

/// <summary>The exclusive tables' passwords: asked of the host, stored, published; and sharing a table.</summary>
public interface IExclusiveTableService
{
    IReadOnlyDictionary<string, ExclusiveTableResponse> Tables { get; }
    void AddOrUpdateTable(string key, ExclusiveTableResponse table);
    void RequestExclusiveTablePassword(ITableProperties table);
    void ShareTable(ITableProperties table);
}
