using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Table.Views.Chrome.Menus;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The side menu opened over a stand-in table stays above everything of that table while it is open: the results the
/// person asked for just before opening it come while it is open, and their drawer opens beneath the menu (its rows in
/// sight and taking the presses); closed, the menu leaves the results drawer on top of the table.
/// </summary>
public sealed class SideMenuOverTheTableLoopbackTests
{
    [Fact]
    public async Task Results_that_come_while_the_side_menu_is_open_open_beneath_it()
    {
        await using var kit = LoopbackKit.Start(["--user", "ivy", "--bots", "3"]);
        var root = kit.Root;
        // An event system to ask where a press lands.
        _ = new EventSystem(root.Scene, new SyntheticInput());
        var table = kit.LoginToTable();
        kit.RunUntil(() => table.gameState?.PlayerList.Count >= 3, "the bots seated");
        var bar = Assert.IsType<TableMenuController>(table.tableMenuController);
        var results = Assert.IsType<GameResultsPanelComponent>(table.gameResultsPanelComponent);
        var menu = root.Tables.CommonPopUps!.GetPopUpBase<TableSideMenuComponent>()!;

        // Results asked for, and the menu opened before their answer is read.
        bar.OnGameResultsBtnClick();
        root.Pager.OptionButton();
        Assert.True(menu.SceneObject.ActiveInHierarchy, "the side menu did not open");
        Assert.False(results.IsOpen, "the results came before the menu opened");
        kit.RunUntil(() => results.IsOpen && results.canvasGroup!.Alpha >= 1 && menu.State == TableClient.Ui.Popups.Registry.State.Visible,
            () => $"the results drawer open under the open menu (results open {results.IsOpen}, menu {menu.State})");

        var menuLayer = menu.SceneObject.GetComponent<Canvas>()!;
        var resultsLayer = results.SceneObject.GetComponent<Canvas>()!;
        Assert.True(menuLayer.OverrideSorting && menuLayer.SortingOrder > resultsLayer.SortingOrder,
            $"the results drawer (order {resultsLayer.SortingOrder}) is drawn over the open side menu (order {menuLayer.SortingOrder})");
        // The rows the results body lies over take their presses, and the body itself is under the menu's backdrop.
        foreach (var row in new[] { menu.backToLobbyButton!.SceneObject, menu.tableSettingsButton!.SceneObject, menu.exitButton!.SceneObject })
            Assert.True(ReferenceEquals(Taker(root.Scene, Middle(row)), row), $"{row.Name} of the open menu: a press goes to {Taker(root.Scene, Middle(row))?.Name}");
        var body = results.mainHolderRectTransform!.SceneObject;
        Assert.True(Taker(root.Scene, Middle(body)) is { } over && over.IsChildOf(menu.SceneObject),
            $"the results body over the open menu took a press ({Taker(root.Scene, Middle(body))?.Name})");

        // Closed, the menu leaves the results drawer above the table, its tabs taking the presses.
        menu.CloseNow();
        kit.Step();
        Assert.False(menu.SceneObject.ActiveInHierarchy);
        var tab = results.gameResultsTab!.SceneObject;
        Assert.True(ReferenceEquals(Taker(root.Scene, Middle(tab)), tab), $"the results tab after the menu closed: a press goes to {Taker(root.Scene, Middle(tab))?.Name}");
    }

    private static Vector2 Middle(SceneObject node)
    {
        var r = node.Transform.Rect;
        return node.Transform.TransformPoint(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    // The node that takes a click at the point: the click handler of the topmost hit.
    private static SceneObject? Taker(Scene scene, Vector2 point)
    {
        var hits = new List<RaycastResult>();
        scene.EventSystem!.Raycast(point, hits);
        return hits.Count == 0 ? null : ExecuteEvents.GetEventHandler<IPointerClickHandler>(hits[0].SceneObject);
    }
}
