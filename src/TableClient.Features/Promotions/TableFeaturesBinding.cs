using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableEvents.Model;

namespace TableClient.Features.Promotions;

/// <summary>One table's road to the shared information panel: what it detects and receives is filed under its room.</summary>
public sealed class TableFeaturesBinding(SingleTableHandler table, GameResultsAndTableFeatureComp panel) : IGameResultsAndTableFeatureComp
{
    public GameResultsAndTableFeatureComp Panel => panel;

    /// <summary>
    /// At the table's initialisation: the panel detects the table's features, and the buy-in dialog's block reloads
    /// its configuration and fills its rows from the same room properties.
    /// </summary>
    public void FetchTableSpecificationData(RoomPropertiesBean? roomProperties, TableDataManager? tableData)
    {
        panel.FetchTableSpecificationData(table.tableID ?? "", roomProperties, tableData);
        if (table.transactionModalComponent.BuyInTableSpecs is { } block)
        {
            block.LoadTableSpecsFromJson();
            block.AddSpecifications(roomProperties, tableData);
        }
    }

    public void OnDataReceived(UserProfitLossBean? bean, string? currentPlayerName) =>
        panel.OnDataReceived(table.tableID, bean, currentPlayerName);

    /// <summary>The table's own features.</summary>
    public TableFeatures Features => panel.FeaturesOf(table.tableID);
}
