/*
 * Feeds the drawer from two separate inputs, room specifications and a profit-and-loss bean,
 * either of which may be null.
 */
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.TableFeatures;

/// <summary>The results and table features drawer.</summary>
public interface IGameResultsAndTableFeatureComp
{
    void FetchTableSpecificationData(RoomPropertiesBean? roomProperties, TableDataManager? tableData);
    void OnDataReceived(UserProfitLossBean? bean, string? currentPlayerName);
}
