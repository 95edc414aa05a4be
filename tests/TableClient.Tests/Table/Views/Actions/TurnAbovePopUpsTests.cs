using System.Numerics;
using Engine.Ui;
using TableClient.Ui.Popups.Registry;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Actions;

/// <summary>A drawer or pop-up over the table, opened before or during the user's turn, leaves the action panel pressable.</summary>
public sealed class TurnAbovePopUpsTests
{
    /// <summary>A full-table pop-up that takes every press, as a drawer's backdrop does.</summary>
    private static Engine.Scene.SceneObject Drawer(ActionsHarness table)
    {
        var node = new Engine.Scene.SceneObject("drawer", table.Handler.SceneObject);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        node.AddComponent<Image>().Color = new Engine.Rendering.Color(0, 0, 0, 0.5f);
        PopUpLayers.BringToFront(node);
        return node;
    }

    [Fact]
    public void The_fold_button_takes_the_press_over_a_drawer_opened_before_the_turn()
    {
        using var table = new ActionsHarness();
        Drawer(table);
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);

        table.Tap(table.Controller.foldBtn!.SceneObject);

        Assert.Equal(ActionId.Fold, Assert.Single(table.Sent).Action);
    }

    [Fact]
    public void A_drawer_opened_during_the_turn_draws_and_takes_presses_above_the_action_area()
    {
        using var table = new ActionsHarness();
        var before = Drawer(table);
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);
        before.SetActive(false);
        Drawer(table);
        table.Run(0.1);

        table.Tap(table.Controller.foldBtn!.SceneObject);

        Assert.Empty(table.Sent);
    }

    [Fact]
    public void After_the_turn_the_action_area_goes_back_under_the_pop_ups()
    {
        using var table = new ActionsHarness();
        Drawer(table);
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);
        Assert.True(table.Controller.IsAbovePopUps);

        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);

        Assert.False(table.Controller.IsAbovePopUps);
    }
}
