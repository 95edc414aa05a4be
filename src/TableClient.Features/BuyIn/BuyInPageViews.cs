using Engine.Scene;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The money views of a table page: the seated user's money buttons, the offload panel with the coins and the top-up
/// chips, the top-up panel and the transaction dialog, above everything else on the table in that order.
/// </summary>
public static class BuyInPageViews
{
    /// <summary>
    /// Builds the views under <paramref name="tableNode"/> (after the table's other views, so they draw on top) and binds
    /// the top-up panel, the transaction dialog and the host panel to the table.
    /// </summary>
    public static void Attach(TableFeatureContext context, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(tableNode);
        var table = context.Table;
        var offload = OffloadPanelTemplate.Build(tableNode);
        offload.SetParentTable(table);
        var chips = OffloadPanelTemplate.BuildTopUp(tableNode);
        chips.TargetResolver = () => (table.playersComponent.GetCurrentPlayerComponent() as Component)?.Transform;
        var lottie = OffloadPanelTemplate.BuildTopUpLottie(tableNode);
        lottie.TargetResolver = chips.TargetResolver;
        if (table.playersComponent is PlayersComponent players)
        {
            players.OffloadPanel = offload;
            players.LocalUserTopupAnimation = chips;
            players.LocalUserTopupLottieObject = lottie.SceneObject;
        }

        SeatMoneyButtons.Build(tableNode, table, offload);
        PrivateTableButtons.Build(tableNode, table);
        table.shopSender = ShopSender.Instance;

        table.manualStartComponent = ManualStart.Build(tableNode);

        var topUp = TopUpModalTemplate.Build(tableNode);
        topUp.SetParentTable(table);
        context.Bind<ITopUpTransactionModal>(topUp);

        var modal = TransactionModalTemplate.Build(tableNode);
        modal.SetParentTable(table);
        context.Bind<ITransactionModalComponent>(modal);

        var host = HostPrivilegePanelTemplate.Build(tableNode);
        host.SetTableHandler(table);
        context.Bind<IHostPrivilegePanel>(host);
    }
}
