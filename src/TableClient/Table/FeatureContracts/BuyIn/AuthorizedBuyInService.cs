using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Models.AuthorisedBuyIn;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Pager;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>
/// Authorised buy-ins over their repository: the host's lists by room (a longer list raises the room's dot and the
/// menu button's), the fetch of a table's list, and the outcome of the user's own request through the toast handler.
/// </summary>
public sealed class AuthorizedBuyInService(IAuthorizedToBuyRepository repository) : IAuthorizedService
{
    public const string GetRequestsMessage = "get-authorise-buy-in-requests";

    public IAuthorizedToBuyRepository Repository { get; } = repository;

    public IAuthorizedToastHandler ToastHandler { get; set; } = new AuthorizedToastHandler();

    public Action<string, object> Send { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>The table menu's dot on its authorised button (the table manager's notification).</summary>
    public Action<TableMenuButtonType, bool> NotifyMenu { get; set; } =
        (button, on) => MultiTableHandler.Instance?.NotifyTableMenuButtons(button, on);

    public IReadOnlyDictionary<string, List<AuthoriseBuyinResponse>> Entries => Repository.GetAll();

    public IReadOnlyDictionary<string, bool> NotificationDot => Repository.GetAllNotification();

    /// <summary>The service of the shared container, registered (with its repository) when missing.</summary>
    public static IAuthorizedService? Shared(DIContainer? container)
    {
        if (container == null)
        {
            return null;
        }

        if (!container.TryResolve<IAuthorizedService>(out var service) || service == null)
        {
            container.RegisterSingleton<IAuthorizedToBuyRepository>(() => new AuthorizedToBuyRepository());
            container.RegisterSingleton<IAuthorizedService>(() => new AuthorizedBuyInService(container.Resolve<IAuthorizedToBuyRepository>()!));
            container.TryResolve(out service);
        }

        return service;
    }

    public void AddOrUpdate(string? key, List<AuthoriseBuyinResponse>? list)
    {
        if (string.IsNullOrEmpty(key) || list == null)
        {
            return;
        }

        var previous = Repository.Get(key)?.Count ?? 0;
        Repository.AddOrUpdate(key, list);
        if (list.Count > previous)
        {
            Repository.UpdateNotification(key, true);
            NotifyMenu(TableMenuButtonType.AuthorizedToBuyIn, true);
        }

        EventBus.Publish(new AuthorizedToBuyEvent(Repository.GetAll()));
    }

    public void UpdateNotificationDot(string? key, bool value)
    {
        if (!string.IsNullOrEmpty(key))
        {
            Repository.UpdateNotification(key, value);
        }
    }

    public void RequestAuthorizedBuyIns(ITableProperties? table)
    {
        if (table == null)
        {
            return;
        }

        Send(GetRequestsMessage, new AuthorisedToBuyRequestListRN
        {
            configId = table.ConfigId, clubId = table.ClubId, clubShortId = table.ClubShortId, roomName = table.TableId,
        });
    }

    public void HandleAuthorizedBuyStatus(AuthorizedBuyStatus status) => ToastHandler.Show(status);
}
