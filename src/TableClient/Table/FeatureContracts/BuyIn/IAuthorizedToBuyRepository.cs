using TableClient.Core.Models.AuthorisedBuyIn;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The pending buy-in requests of the open club tables and the dot of each room, keyed by room name.</summary>
public interface IAuthorizedToBuyRepository
{
    IReadOnlyDictionary<string, List<AuthoriseBuyinResponse>> GetAll();
    List<AuthoriseBuyinResponse>? Get(string key);
    void AddOrUpdate(string key, List<AuthoriseBuyinResponse> list);
    IReadOnlyDictionary<string, bool> GetAllNotification();
    void UpdateNotification(string key, bool value);
    void Remove(string key);
    void Clear();
}
