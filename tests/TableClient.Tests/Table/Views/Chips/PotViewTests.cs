/*
 * Checks that raising the static return-chips event for one table hides that table's pot and
 * leaves another table's pot shown. Both tables live in one scene kit, each as a handler with a
 * pot view parented beneath it.
 */
using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Views.Chips;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Table.Views.Chips;

public sealed class PotViewTests
{
    private readonly SceneKit kit = new();

    private (SingleTableHandler Table, PotView Pot) TableWithPot(string name)
    {
        var table = kit.Scene.CreateObject(name).AddComponent<SingleTableHandler>();
        var potNode = kit.Scene.CreateObject(name + "-pot");
        potNode.SetParent(table.SceneObject, false);
        var pot = potNode.AddComponent<PotView>();
        pot.viewObject = kit.Scene.CreateObject(name + "-amount");
        pot.viewObject.SetParent(potNode, false);
        // Shown up front, so a hidden pot later can only result from the event.
        pot.SetViewActive(true);
        return (table, pot);
    }

    [Fact]
    public void Winners_at_one_table_take_back_only_that_tables_amounts()
    {
        var (first, firstPot) = TableWithPot("first");
        var (_, secondPot) = TableWithPot("second");

        // With no subscriber the null-conditional raise does nothing, and the first assertion then
        // fails.
        TableViewEvents.OnReturnChipAnimation?.Invoke(first);

        Assert.False(firstPot.IsShown);
        Assert.True(secondPot.IsShown);
    }
}
