using Engine.Scene;
using TableClient.Table;

namespace TableClient.Features.HandHistory;

/// <summary>Connects a table page to the hand history: the client's one store takes the table's deliveries.</summary>
public static class HandHistoryPageViews
{
    public static void Attach(SingleTableHandler table, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(table);
        _ = tableNode;
        table.handHistoryDataHandler = HandHistoryDataHandler.Shared;
    }
}
