using TableClient.Core.Host.Payloads;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The last password received per exclusive table, by room.</summary>
public interface IExclusiveTableRepository
{
    IReadOnlyDictionary<string, ExclusiveTableResponse> GetAll();
    void AddOrUpdate(string key, ExclusiveTableResponse response);
    void Remove(string key);
}
