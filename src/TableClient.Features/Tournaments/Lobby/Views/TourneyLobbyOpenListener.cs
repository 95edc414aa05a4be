using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Pager;

namespace TableClient.Features.Tournaments.Lobby.Views;

/// <summary>Hands the bus's mini-lobby open requests to the table's manager while its table page is enabled.</summary>
public sealed class TourneyLobbyOpenListener : Component
{
    public TournamentManager? Manager { get; set; }

    protected override void OnEnable() => EventBus.Subscribe<TournamentMiniLobbyOpenRequestEvent>(OnOpenRequested);

    protected override void OnDisable() => EventBus.Unsubscribe<TournamentMiniLobbyOpenRequestEvent>(OnOpenRequested);

    private void OnOpenRequested(TournamentMiniLobbyOpenRequestEvent evt) => Manager?.OnMiniLobbyOpenRequested(evt);
}
