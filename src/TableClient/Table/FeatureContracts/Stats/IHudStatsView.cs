using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.Stats;

/// <summary>The table's HUD statistics view.</summary>
public interface IHudStatsView
{
    bool isEnabled { get; }
    void Initialize(string? gameType, SingleTableHandler table);
    void HandleHudStatCallTime(CallTimeResponseBean? bean);
    void ReleaseSubscriptions(string via);
    void UpdateTVLHudStatsDataForOtherPlayer(int userId, bool? tvlActiveMember, bool? isPowerActive);

    /// <summary>The statistics prompt over the seats, when the view has one.</summary>
    IGameStatPromptOnHover? GameStatPrompt => null;
}
