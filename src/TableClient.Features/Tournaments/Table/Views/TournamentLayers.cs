using System.Runtime.CompilerServices;
using Engine.Scene;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// Puts a tournament view over every view of its table built after it (board, cards, actions, chat), keeping the
/// tournament views among themselves in their fixed <see cref="TournamentLayer"/> order.
/// </summary>
public static class TournamentLayers
{
    private static readonly ConditionalWeakTable<SceneObject, StrongBox<TournamentLayer>> Layers = new();

    /// <summary>Gives a view's node its layer (a node given none is only moved to the front).</summary>
    public static void Set(SceneObject? node, TournamentLayer layer)
    {
        if (node == null) return;
        Layers.AddOrUpdate(node, new StrongBox<TournamentLayer>(layer));
    }

    public static TournamentLayer? Of(SceneObject node) => Layers.TryGetValue(node, out var box) ? box.Value : null;

    /// <summary>Gives the layers of the coordinator's views that stand on nodes of their own.</summary>
    public static void Assign(TournamentCoordinator views)
    {
        Set(NodeOf(views.tournamentFinish), TournamentLayer.Finish);
        Set(NodeOf(views.tournamentNotification), TournamentLayer.Notification);
        Set(NodeOf(views.breakTimerPopup), TournamentLayer.Break);
        Set(NodeOf(views.tournamentPlayerLeftAnim), TournamentLayer.PlayersLeft);
        Set(NodeOf(views.lottiePlayer), TournamentLayer.FullScreenAnimation);
        Set(NodeOf(views.tournamentCountDown), TournamentLayer.CountDown);
        Set(NodeOf(views.tournamentGenericPopup), TournamentLayer.Popup);
        Set(NodeOf(views.tournamentBreakLeaderboard), TournamentLayer.BreakLeaderboard);
        Set(NodeOf(views.tournamentMiniLobby), TournamentLayer.MiniLobby);
        Set(NodeOf(views.tournamentDeal), TournamentLayer.Deal);
        Set(NodeOf(views.tournamentRebuy), TournamentLayer.Rebuy);
        Set(views.SkillScorePopup?.SceneObject, TournamentLayer.SkillScore);
        Set(NodeOf(views.tournamentGenericModal), TournamentLayer.Modal);
    }

    /// <summary>
    /// Moves the node to the front of its parent; with a layer, every sibling of a higher layer follows it there in
    /// layer order, so a rebuy brought forward stays under an open modal.
    /// </summary>
    public static void BringToFront(SceneObject node)
    {
        if (node.Parent is not { } parent) return;
        if (Of(node) is not { } layer)
        {
            MoveLast(node);
            return;
        }
        var above = new List<(TournamentLayer Layer, SceneObject Node)>();
        foreach (var sibling in parent.Children)
            if (!ReferenceEquals(sibling, node) && Of(sibling) is { } l && l > layer) above.Add((l, sibling));
        MoveLast(node);
        foreach (var (_, sibling) in above.OrderBy(a => a.Layer)) MoveLast(sibling);
    }

    private static void MoveLast(SceneObject node)
    {
        if (node.Parent is { } parent && node.SiblingIndex != parent.Children.Count - 1) node.SetSiblingIndex(parent.Children.Count - 1);
    }

    private static SceneObject? NodeOf(object? view) => view is Component { SceneObject: var node } ? node : null;
}
