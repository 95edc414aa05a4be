using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>
/// One service for every open exclusive table, in the table manager's shared container. The password is asked only
/// for a user who manages the table (the request leaves only when <see cref="MayManage"/> says so) and never logged.
/// </summary>
public sealed class ExclusiveTableService(IExclusiveTableRepository repository) : IExclusiveTableService
{
    public const string PasswordMessage = "exclusive-table-password";

    public IReadOnlyDictionary<string, ExclusiveTableResponse> Tables => repository.GetAll();

    /// <summary>Whether the user manages the table (the right its init data grants).</summary>
    public Func<ITableProperties, bool> MayManage { get; set; } = table => table.HasManagerTablePermission;

    public Action<string, object> Send { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    public Action<ITableProperties> Share { get; set; } = table => TableSharing.ShareTable(table);

    /// <summary>The service of the shared container, registered (with its repository) when missing.</summary>
    public static IExclusiveTableService? Shared(DIContainer? container)
    {
        if (container == null)
        {
            return null;
        }

        if (!container.TryResolve<IExclusiveTableService>(out var service) || service == null)
        {
            container.RegisterSingleton<IExclusiveTableRepository>(() => new ExclusiveTableRepository());
            container.RegisterSingleton<IExclusiveTableService>(() => new ExclusiveTableService(container.Resolve<IExclusiveTableRepository>()!));
            container.TryResolve(out service);
        }

        return service;
    }

    public void AddOrUpdateTable(string key, ExclusiveTableResponse table)
    {
        if (string.IsNullOrEmpty(key))
        {
            EngineLogger.Instance.Log("ExclusiveTableResponse without a room; not stored");
            return;
        }

        repository.AddOrUpdate(key, table);
        EventBus.Publish(new ExclusiveTableEvent(repository.GetAll()));
    }

    public void RequestExclusiveTablePassword(ITableProperties table)
    {
        if (!MayManage(table))
        {
            EngineLogger.Instance.Log("The password of " + table.TableId + " is asked only by its manager; not sent");
            return;
        }

        Send(PasswordMessage, new ExclusiveTableRN { tolvaneId = table.TolvaneId, lobbyId = table.LobbyId, roomName = table.TableId, clubId = table.ClubId });
    }

    public void ShareTable(ITableProperties table) => Share(table);
}
