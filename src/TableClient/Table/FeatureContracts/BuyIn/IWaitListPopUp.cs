using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The wait-list pop-up.</summary>
public interface IWaitListPopUp
{
    /// <summary>The wait list's name in its table's pop-up registry.</summary>
    const string PopUpId = "WaitListPopUp";

    void Initialize(SingleTableHandler table, string? roomName);
    void OnDataReceive(WaitListDataResponseBean? data);
}
