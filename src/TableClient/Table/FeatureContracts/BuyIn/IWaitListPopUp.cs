using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Features.BuyIn;

/// <summary>The wait-list pop-up.</summary>
public interface IWaitListPopUp
{
    void Initialize(SingleTableHandler table, string? roomName);
    void OnDataReceive(WaitListDataResponseBean? data);
}
