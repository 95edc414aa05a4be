using TableClient.Table;

namespace TableClient.Features.BuyIn;

/// <summary>The private-table host's panel.</summary>
public interface IHostPrivilegePanel
{
    void SetTableHandler(SingleTableHandler table);

    void ShowPanel();

    void HidePanel();
}
