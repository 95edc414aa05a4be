/*
 * Contract through which a panel is given its table's handler, shown and hidden.
 */
using TableClient.Table;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The private-table host's panel.</summary>
public interface IHostPrivilegePanel
{
    void SetTableHandler(SingleTableHandler table);

    void ShowPanel();

    void HidePanel();
}
