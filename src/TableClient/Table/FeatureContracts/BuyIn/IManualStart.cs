using TableClient.Table;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The host's manual start of a club table.</summary>
public interface IManualStart
{
    void ShowManualStart(bool show);
    void OnClickManualStart();
    void SetManualStart(SingleTableHandler table);
}
