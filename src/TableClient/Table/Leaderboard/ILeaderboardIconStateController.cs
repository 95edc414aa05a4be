namespace TableClient.Table.Leaderboard;

/// <summary>The animated leaderboard icon of a table.</summary>
public interface ILeaderboardIconStateController
{
    void Bind(string? roomName, Action? requestLists, Action? onTapped);

    /// <summary>Whether the icon is shown now; the table's icon row keeps its place only then.</summary>
    bool IsShowing => false;

    /// <summary>
    /// Raised with the icon whose layout changed (bound, shown or hidden); the icon rows follow it. Each client root
    /// hears its own icons.
    /// </summary>
    static event Action<ILeaderboardIconStateController>? LayoutChanged
    {
        add => LayoutListeners.Of.Handlers += value;
        remove => LayoutListeners.Of.Handlers -= value;
    }

    /// <summary>Tells the icon rows that <paramref name="icon"/> was bound, shown or hidden.</summary>
    static void RaiseLayoutChanged(ILeaderboardIconStateController icon) => LayoutListeners.Of.Handlers?.Invoke(icon);

    internal sealed class LayoutListeners
    {
        public Action<ILeaderboardIconStateController>? Handlers;

        public static LayoutListeners Of => TableClient.Core.Services.ClientRoot.Current.Get<LayoutListeners>();
    }
}
