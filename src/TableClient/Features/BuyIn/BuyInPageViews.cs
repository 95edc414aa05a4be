using Engine.Scene;
using TableClient.Table;

namespace TableClient.Features.BuyIn;

/// <summary>The money views of a table page: the transaction dialog above everything else on the table.</summary>
public static class BuyInPageViews
{
    /// <summary>Builds the views under <paramref name="tableNode"/> (after the table's other views, so they draw on top).</summary>
    public static void Attach(SingleTableHandler table, SceneObject tableNode)
    {
        var modal = TransactionModalTemplate.Build(tableNode);
        modal.SetParentTable(table);
        table.transactionModalComponent = modal;
    }
}
