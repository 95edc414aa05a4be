using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The private-table pop-ups of the shared layer, one for all tables (each opening binds it to the table it is
/// given): the table host's drawer of buy-in requests and the exclusive table's password sheet.
/// </summary>
public static class PrivateTablePopUps
{
    public const string ExclusiveTablePopUpId = "ExclusiveTablePopup";

    public static void Install(MultiTableHandler tables)
    {
        if (tables.CommonPopUps is not { } registry || registry.popUps.Any(p => p.PopUpName == AuthorizedBuyInPopup.PopUpId))
        {
            return;
        }

        var drawer = AuthorizedBuyInPopupTemplate.Build(registry.SceneObject);
        var password = ExclusiveTablePopupTemplate.Build(registry.SceneObject);
        password.Service = ExclusiveTableService.Shared(tables.Container);
        password.SceneObject.SetActive(false);
        registry.popUps = [.. registry.popUps, new PopUpData(AuthorizedBuyInPopup.PopUpId, drawer), new PopUpData(ExclusiveTablePopUpId, password)];
    }
}
