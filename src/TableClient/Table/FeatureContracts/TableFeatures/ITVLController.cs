using TableClient.Table;

namespace TableClient.Table.FeatureContracts.TableFeatures;

/// <summary>The membership programme at a table.</summary>
public interface ITVLController
{
    void RefreshPanelForSeatChange();
    void SetOwnerTable(SingleTableHandler table);
}
