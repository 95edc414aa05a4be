using TableClient.Table;

namespace TableClient.Features.TableFeatures;

/// <summary>The membership programme at a table.</summary>
public interface ITVLController
{
    void RefreshPanelForSeatChange();
    void SetOwnerTable(SingleTableHandler table);
}
