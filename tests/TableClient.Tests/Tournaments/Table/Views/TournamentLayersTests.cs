/*
 * Checks how TournamentLayers stacks tournament views among the children of one table node, where
 * a later sibling stands in front. Table() builds the tournament views first, then adds two plain
 * nodes, Cards and Chat, so a view found behind Cards in the child list must have been moved
 * forward. The tests bring views forward directly or by showing them, then compare sibling
 * positions or layer values.
 */
using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;

namespace TableClient.Tests.Tournaments.Table.Views;

/// <summary>A table's tournament views brought to the front keep their fixed order among themselves, over the table's later views.</summary>
public sealed class TournamentLayersTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    /// <summary>
    /// The caller owns the returned kit and must dispose it. The step at the end runs one frame
    /// before a test looks at the order.
    /// </summary>
    private static (TournamentViewKit Kit, TournamentCoordinator Views, SceneObject Cards) Table()
    {
        var kit = new TournamentViewKit();
        var views = new TournamentCoordinator();
        TournamentTableViews.Build(kit.Table, views, documentBreakTimer: true);
        // The table's own views are built after the tournament views.
        var cards = new SceneObject("Cards", kit.Table);
        _ = new SceneObject("Chat", kit.Table);
        kit.Step();
        return (kit, views, cards);
    }

    /// <summary>
    /// The coordinator's members are passed as object and cast, so a view that is not a scene
    /// component fails here with an InvalidCastException.
    /// </summary>
    private static SceneObject Node(object view) => ((Component)view).SceneObject;

    /// <summary>
    /// Lists the layers of the children after Cards, in sibling order. Nodes without a layer, such
    /// as Chat, give null and are dropped by OfType, so they don't disturb the comparison.
    /// </summary>
    private static List<TournamentLayer> LayersAfter(SceneObject table, SceneObject cards) =>
        table.Children.Skip(cards.SiblingIndex + 1).Select(TournamentLayers.Of).OfType<TournamentLayer>().ToList();

    [Fact]
    public void Every_view_of_the_table_gets_its_layer()
    {
        var (kit, views, _) = Table();
        using var _k = kit;
        Assert.Equal(
            [TournamentLayer.Finish, TournamentLayer.Notification, TournamentLayer.Break, TournamentLayer.PlayersLeft, TournamentLayer.FullScreenAnimation,
                TournamentLayer.CountDown, TournamentLayer.Popup, TournamentLayer.Deal, TournamentLayer.Rebuy, TournamentLayer.Modal],
            kit.Table.Children.Select(TournamentLayers.Of).OfType<TournamentLayer>());
        Assert.Equal(TournamentLayer.Modal, TournamentLayers.Of(Node(views.tournamentGenericModal)));
    }

    /// <summary>
    /// The rebuy is shown last, so plain last-on-top stacking would cover the modal. The modal must
    /// still be the very last child, in front of Chat as well.
    /// </summary>
    [Fact]
    public void A_rebuy_offered_while_the_modal_is_open_opens_under_the_modal()
    {
        var (kit, views, cards) = Table();
        using var _k = kit;
        var modal = (TournamentGenericModal)views.tournamentGenericModal;
        modal.ShowModal("Tournament Deal", true, "Deal will be auto accepted unless you reject it");
        views.tournamentRebuy.ShowRebuyModal(new TournamentRebuyViewData { Timer = 20, TimerFillAmount = 1 });
        kit.Step();
        var order = kit.Table.Children.ToList();
        Assert.True(order.IndexOf(Node(views.tournamentRebuy)) > order.IndexOf(cards));
        Assert.True(order.IndexOf(Node(modal)) > order.IndexOf(Node(views.tournamentRebuy)));
        Assert.Equal(modal.SceneObject, order[^1]);
    }

    /// <summary>
    /// The rows cover reversed order, a gap between layers, the same layer brought forward twice,
    /// and a single view.
    /// </summary>
    [Theory]
    [InlineData(new[] { TournamentLayer.Modal, TournamentLayer.Rebuy, TournamentLayer.Deal, TournamentLayer.Popup })]
    [InlineData(new[] { TournamentLayer.Finish, TournamentLayer.Modal, TournamentLayer.Notification })]
    [InlineData(new[] { TournamentLayer.CountDown, TournamentLayer.Deal, TournamentLayer.CountDown, TournamentLayer.Break })]
    [InlineData(new[] { TournamentLayer.Popup })]
    public void Whatever_comes_forward_in_whatever_order_the_front_views_stand_in_layer_order(TournamentLayer[] forward)
    {
        var (kit, _, cards) = Table();
        using var _k = kit;
        // ToDictionary throws on a duplicate key, so this also requires that no two children share
        // a layer.
        var byLayer = kit.Table.Children.Where(c => TournamentLayers.Of(c) != null).ToDictionary(c => TournamentLayers.Of(c)!.Value);
        foreach (var layer in forward) TournamentLayers.BringToFront(byLayer[layer]);
        var front = LayersAfter(kit.Table, cards);
        // Views of higher layers may have moved along with the requested ones, so the front is
        // checked for ascending order and for containing the requested layers, not for equality
        // with them.
        Assert.Equal(front.Order(), front);
        Assert.All(forward, l => Assert.Contains(l, front));
        // Nothing of a lower layer than the lowest brought forward was moved.
        Assert.All(front, l => Assert.True(l >= forward.Min()));
    }

    [Fact]
    public void The_summary_and_the_mini_lobby_built_with_the_page_stand_over_a_count_down_that_comes_forward()
    {
        using var table = new TableClient.Tests.DevTools.Tournaments.DebugPanelTable(bind: false);
        var (countDown, summary, lobby) = (Node(table.Views.tournamentCountDown), Node(table.Views.tournamentBreakLeaderboard), Node(table.Views.tournamentMiniLobby));
        TournamentLayers.BringToFront(countDown);
        var order = table.Kit.Table.Children.ToList();
        Assert.True(order.IndexOf(summary) > order.IndexOf(countDown), "the summary stands under the count-down");
        Assert.True(order.IndexOf(lobby) > order.IndexOf(summary), "the mini lobby stands under the summary");
    }

    /// <summary>
    /// Chat has no layer, so no layer order holds it back: brought forward after the modal, it ends
    /// up last, in front of it.
    /// </summary>
    [Fact]
    public void A_node_without_a_layer_only_comes_to_the_front()
    {
        var (kit, views, _) = Table();
        using var _k = kit;
        var other = kit.Table.Children.First(c => c.Name == "Chat");
        TournamentLayers.BringToFront(Node(views.tournamentGenericModal));
        TournamentLayers.BringToFront(other);
        Assert.Same(other, kit.Table.Children[^1]);
    }

    public void Dispose() => clientRoot.Dispose();
}
