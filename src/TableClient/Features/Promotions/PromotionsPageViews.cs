using Engine.Scene;
using TableClient.Table;

namespace TableClient.Features.Promotions;

/// <summary>Connects a table page to the promotions: the special-player tag manager of the table.</summary>
public static class PromotionsPageViews
{
    public static void Attach(SingleTableHandler table, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(tableNode);
        var node = new SceneObject("SpecialPlayerTagManager", tableNode);
        table.specialPlayerTagManager = node.AddComponent<SpecialPlayerTagManager>();
    }
}
