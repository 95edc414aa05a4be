using Engine.Scene;

namespace TableClient.Tournaments.Table.Views;

/// <summary>Puts a tournament view over every view of its table built after it (board, cards, actions, chat).</summary>
public static class TournamentLayers
{
    public static void BringToFront(SceneObject node)
    {
        if (node.Parent is { } parent && node.SiblingIndex != parent.Children.Count - 1) node.SetSiblingIndex(parent.Children.Count - 1);
    }
}
