using TableClient.Core.Logging;
using TableClient.Table.FeatureContracts.BuyIn;
using TableEvents.Model;

namespace TableClient.Table;

// The rights the host grants per table (authorised buy-ins, exclusive tables, managing the table) and the manual
// start of club tables: until the host starts the game the host sees a start button, the others a waiting message.
public partial class SingleTableHandler
{
    public bool IsAuthorizedToBuyEnabled() => InitData is { isAuthorizedToBuyIn: true };

    public bool HasAuthorizedToBuyPermission() => InitData is { hasAuthoriseBuyInPermission: true };

    public bool CanShowAuthorisedMenuButton() => HasAuthorizedToBuyPermission() && IsAuthorizedToBuyEnabled();

    public bool IsExclusiveTable() => InitData is { isPrivateTable: true };

    public bool HasManagerTablePermission => InitData is { hasManageTablePermission: true };

    public bool IsClubTable() => !string.IsNullOrEmpty(InitData?.clubId);

    public string? GetClubId() => InitData?.clubId;

    /// <summary>The room's menu configuration shows host privileges or the counter.</summary>
    public bool IsOwnerClub() => Manager?.GetTableMenuConfig(tableID) is { } config && (config.showHostPrivilege || config.showCounter);

    /// <summary>Registers the authorised buy-in services in the table manager's container.</summary>
    public void CheckAuthorisedToBuyFeature()
    {
        if (!IsAuthorizedToBuyEnabled() || Manager is not { } manager)
        {
            return;
        }

        manager.Container.RegisterSingleton<IAuthorizedToBuyRepository>(() => new AuthorizedToBuyRepository());
        var repository = manager.Container.Resolve<IAuthorizedToBuyRepository>()!;
        manager.Container.RegisterSingleton<IAuthorizedService>(() => new AuthorizedBuyInService(repository));
    }

    /// <summary>Registers the exclusive-table services in the table manager's container.</summary>
    public void CheckForExclusiveTableFeature()
    {
        if (!IsExclusiveTable() || Manager is not { } manager)
        {
            return;
        }

        manager.Container.RegisterSingleton<IExclusiveTableRepository>(() => new ExclusiveTableRepository());
        var repository = manager.Container.Resolve<IExclusiveTableRepository>()!;
        manager.Container.RegisterSingleton<IExclusiveTableService>(() => new ExclusiveTableService(repository));
    }

    /// <summary>A user who may authorise buy-ins gets this table's pending requests.</summary>
    public void CheckAndFetchAuthorizeRequests()
    {
        if (!HasAuthorizedToBuyPermission() || Manager is not { } manager)
        {
            return;
        }

        if (!manager.Container.TryResolve<IAuthorizedService>(out var service) || service == null)
        {
            CheckAuthorisedToBuyFeature();
            if (!manager.Container.TryResolve(out service) || service == null)
            {
                EngineLogger.Instance.Log("[Authorize] Failed to resolve IAuthorizedService even after registration.");
                return;
            }
        }

        service.RequestAuthorizedBuyIns(this);
    }

    /// <summary>A club table whose game has not started shows the manual start until it is done.</summary>
    public void ManualStartActiveOnTable(RoomPropertiesBean? roomProperties)
    {
        _ = roomProperties;
        if (!IsGameStarted && IsClubTable())
        {
            ToggleManualStart(IsManualStartDone != true);
        }
    }

    public void ShowManualStartButton() => manualStartComponent.ShowManualStart(true);

    public void HideManualStartPanel()
    {
        HideTableMessage();
        manualStartComponent.ShowManualStart(false);
    }

    /// <summary>The first hand started: the manual start goes.</summary>
    public void OnGameStartedChanged(bool isOn)
    {
        if (isOn)
        {
            ToggleManualStart(false);
        }
    }
}
