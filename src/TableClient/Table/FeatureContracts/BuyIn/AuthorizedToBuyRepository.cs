using TableClient.Core.Models.AuthorisedBuyIn;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The request lists (each replaced whole by the host's latest) and the notification flag of each room.</summary>
public sealed class AuthorizedToBuyRepository : IAuthorizedToBuyRepository
{
    private readonly Dictionary<string, List<AuthoriseBuyinResponse>> lists = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, List<AuthoriseBuyinResponse>> GetAll() => lists;

    public List<AuthoriseBuyinResponse>? Get(string key) => lists.GetValueOrDefault(key);

    public void AddOrUpdate(string key, List<AuthoriseBuyinResponse> list) => lists[key] = list;

    public IReadOnlyDictionary<string, bool> GetAllNotification() => flags;

    public void UpdateNotification(string key, bool value) => flags[key] = value;

    public void Remove(string key) => lists.Remove(key);

    /// <summary>Empties the request lists; the flags stay.</summary>
    public void Clear() => lists.Clear();
}
