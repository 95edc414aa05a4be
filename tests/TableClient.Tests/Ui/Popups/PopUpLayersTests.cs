using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Tests.Ui.Popups;

/// <summary>
/// The pop-up layers: the one shown last draws above those shown before it, but a node kept on top stays above every
/// layer taken later in its scene while it is shown, its own pop-ups alone rising over it.
/// </summary>
public sealed class PopUpLayersTests
{
    private static int Order(SceneObject node) => node.GetComponent<Canvas>()!.SortingOrder;

    [Fact]
    public void A_layer_taken_while_a_node_kept_on_top_is_shown_goes_beneath_it_and_its_own_pop_up_above_it()
    {
        var scene = new Scene(new GameLoop(new FakeTimeProvider()));
        var table = scene.CreateObject("table");
        var menu = scene.CreateObject("menu");
        var picker = new SceneObject("picker", menu);
        PopUpLayers.KeepOnTop(menu);
        PopUpLayers.BringToFront(menu);

        var drawer = new SceneObject("drawer", table);
        var drawerOrder = PopUpLayers.BringToFront(drawer);
        Assert.True(Order(menu) > drawerOrder, $"the drawer (order {drawerOrder}) rose over the shown menu (order {Order(menu)})");
        Assert.Equal(drawerOrder, Order(drawer));

        PopUpLayers.BringToFront(picker);
        Assert.True(Order(picker) > Order(menu), "the menu's own pop-up went beneath it");

        // Hidden, the menu rises no more: what opens next is on top.
        menu.SetActive(false);
        var later = new SceneObject("later", table);
        PopUpLayers.BringToFront(later);
        Assert.True(Order(later) > Order(menu), "a hidden menu kept rising over what opened after it");
        Assert.True(Order(later) > Order(drawer));
    }

    [Fact]
    public void A_node_kept_on_top_rises_over_the_layers_of_its_own_scene_only()
    {
        var loop = new GameLoop(new FakeTimeProvider());
        var first = new Scene(loop);
        var second = new Scene(loop);
        var menu = first.CreateObject("menu");
        PopUpLayers.KeepOnTop(menu);
        var menuOrder = PopUpLayers.BringToFront(menu);

        PopUpLayers.BringToFront(second.CreateObject("drawer"));

        Assert.Equal(menuOrder, Order(menu));
    }
}
