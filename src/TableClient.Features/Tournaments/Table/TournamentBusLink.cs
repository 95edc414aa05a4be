using Engine.Scene;

namespace TableClient.Features.Tournaments.Table;

/// <summary>
/// Ties a table page's tournament entry to the page's node: its manager listens on the event bus while the node is
/// enabled, and the entry lets go of its views, timers and subscriptions when the node is destroyed.
/// </summary>
public sealed class TournamentBusLink : Component
{
    private TournamentTableHandler? _handler;

    public void Initialize(TournamentTableHandler handler)
    {
        _handler = handler;
        if (IsActiveAndEnabled) handler.tournamentManager.SubscribeBus();
    }

    protected override void OnEnable() => _handler?.tournamentManager.SubscribeBus();

    protected override void OnDisable() => _handler?.tournamentManager.UnsubscribeBus();

    protected override void OnDestroy()
    {
        if (_handler is not { } handler) return;
        _handler = null;
        handler.OnTableDestroyed();
    }
}
