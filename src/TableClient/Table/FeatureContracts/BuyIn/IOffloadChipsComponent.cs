using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>Moving surplus chips back to the wallet.</summary>
public interface IOffloadChipsComponent
{
    void SetParentTable(SingleTableHandler table);
    void InitializeAutoOffload(HandEndBuyOutResponseBean? data);
    void ShowOffloadSuccessUI(string? data);
    /// <summary>The coins of an offload are playing at the local seat (its next bet waits for them).</summary>
    bool IsOffloadAnimationInProgress { get; }

    /// <summary>The offload's own animation runs (the table menu waits for it).</summary>
    bool IsOffloadAnimationRunning => false;
}
