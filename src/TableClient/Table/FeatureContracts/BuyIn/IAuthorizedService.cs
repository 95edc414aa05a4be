/*
 * Takes in the host's request lists by room, asks for a table's list and passes on the outcome of
 * the user's own request.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Core.Models.AuthorisedBuyIn;
using TableClient.Table;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>Authorised buy-ins of club tables, one service for all open tables.</summary>
public interface IAuthorizedService
{
    IReadOnlyDictionary<string, List<AuthoriseBuyinResponse>> Entries { get; }
    IReadOnlyDictionary<string, bool> NotificationDot { get; }
    /// <summary>
    /// AuthorizedBuyInService ignores a null list or empty key; going from 2 entries to 3 raises
    /// the dot, 3 to 2 leaves it.
    /// </summary>
    void AddOrUpdate(string? key, List<AuthoriseBuyinResponse>? list);
    /// <summary>
    /// Sets the room's flag alone; AuthorizedBuyInService does not notify the menu button here.
    /// </summary>
    void UpdateNotificationDot(string? key, bool value);
    void RequestAuthorizedBuyIns(ITableProperties? table);
    void HandleAuthorizedBuyStatus(AuthorizedBuyStatus status);
}
