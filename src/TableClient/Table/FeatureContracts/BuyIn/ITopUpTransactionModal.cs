/*
 * Contract of the top-up panel that ITransactionModalComponent.ShowTopUpLoadAnswer is handed as
 * the alternative to its own dialog.
 */
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The top-up modal.</summary>
public interface ITopUpTransactionModal
{
    bool IsOpen { get; }
    void SetParentTable(SingleTableHandler table);
    void ShowTopupModal(TopUpLoadBean bean);
    void UpdateBalanceAndLimits(TopUpLoadBean bean);
    void Hide();
    void Error5013_ShowMaxBuyInGreaterThanTopUpRequest();
}
