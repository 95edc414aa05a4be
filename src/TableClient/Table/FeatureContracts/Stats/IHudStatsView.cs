using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Features.Stats;

/// <summary>The table's HUD statistics view.</summary>
public interface IHudStatsView
{
    bool isEnabled { get; }
    void Initialize(string? gameType, SingleTableHandler table);
    void HandleHudStatCallTime(CallTimeResponseBean? bean);
    void ReleaseSubscriptions(string via);
    void UpdateTVLHudStatsDataForOtherPlayer(int userId, bool? tvlActiveMember, bool? isPowerActive);
}
