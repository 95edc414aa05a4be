namespace TableClient.Table.Views.Chrome;

/// <summary>The table side menu.</summary>
public interface ITableSideMenuComponent
{
    void UpdateWalletBalance(double balance);
}
