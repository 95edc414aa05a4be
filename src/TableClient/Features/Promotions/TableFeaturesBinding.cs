using TableClient.Features.TableFeatures;
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Features.Promotions;

/// <summary>One table's road to the shared information panel: what it detects and receives is filed under its room.</summary>
public sealed class TableFeaturesBinding(SingleTableHandler table, GameResultsAndTableFeatureComp panel) : IGameResultsAndTableFeatureComp
{
    public GameResultsAndTableFeatureComp Panel => panel;

    public void FetchTableSpecificationData(RoomPropertiesBean? roomProperties, TableDataManager? tableData) =>
        panel.FetchTableSpecificationData(table.tableID ?? "", roomProperties, tableData);

    public void OnDataReceived(UserProfitLossBean? bean, string? currentPlayerName) =>
        panel.OnDataReceived(table.tableID, bean, currentPlayerName);

    /// <summary>The table's own features.</summary>
    public TableFeatures Features => panel.FeaturesOf(table.tableID);
}
