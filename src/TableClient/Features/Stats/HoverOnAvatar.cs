using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Stats;

/// <summary>
/// A seat's avatar as a button: a tap opens the table's player panel on that seat's player, unless the table is
/// anonymous or the seat is free.
/// </summary>
public sealed class HoverOnAvatar : Component
{
    public PlayerComponent? Seat { get; set; }

    public SingleTableHandler? Table { get; set; }

    /// <summary>The shared store the seat's statistics holder is filled from; the table manager's unless set.</summary>
    public GlobalDataManager? Store { get; set; }

    public void OpenHudStats()
    {
        var table = Table;
        var seat = Seat;
        if (table == null || seat == null || seat.userId == 0) return;
        if (table.GetTableData() is { } data && !data.CanShowStatsPopup()) return;
        if (table.hudStatsComponent is not HudStatsView panel)
        {
            EngineLogger.Instance.Log("HoverOnAvatar :: the table has no player panel");
            return;
        }

        var perUser = panel.PerUserBuild();
        var listType = table.GetTableData()?.ListType;
        var miniGameType = (int)(table.GetTableData()?.GetGameId() ?? 0);
        var holder = PlayerStatsHandler.FromStore(Store ?? panel.Store, seat.userId, miniGameType, perUser,
            HudStatsFigures.GetAPIGameType(listType, false), table.GetClubId());
        panel.SetStatsFromStatsObject(holder, true);
        panel.ShowDialog(true, holder.allClubStats.userId);
    }
}
