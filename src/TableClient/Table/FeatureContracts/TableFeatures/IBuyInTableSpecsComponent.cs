/*
 * Fills the buy-in dialog's specifications from the room and table data; showing and hiding do
 * nothing unless an implementer overrides them.
 */
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.TableFeatures;

/// <summary>The specifications panel of the buy-in dialog.</summary>
public interface IBuyInTableSpecsComponent
{
    void LoadTableSpecsFromJson();
    void AddSpecifications(RoomPropertiesBean? roomProperties, TableDataManager? tableData);
    void ShowPanel() { }
    void HidePanel() { }
}
