using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;

namespace TableClient.Features.Tournaments.Table;

// What the tournament-lobby relay tells every table: fresh room properties and winner lists of a lobby room, and
// the host's parent tournament of a qualifier; each manager keeps only its own tournament's.
public sealed partial class TournamentManager
{
    private void SubscribeLobbyPipeEvents(bool subscribe)
    {
        if (subscribe)
        {
            EventBus.Subscribe<TournamentLobbyRoomPropertiesUpdatedEvent>(OnLobbyRoomPropertiesEvent);
            EventBus.Subscribe<TournamentLobbyWinnersListReceivedEvent>(OnLobbyWinnersEvent);
            EventBus.Subscribe<TournamentParentSattyDataEvent>(OnParentSattyEvent);
        }
        else
        {
            EventBus.Unsubscribe<TournamentLobbyRoomPropertiesUpdatedEvent>(OnLobbyRoomPropertiesEvent);
            EventBus.Unsubscribe<TournamentLobbyWinnersListReceivedEvent>(OnLobbyWinnersEvent);
            EventBus.Unsubscribe<TournamentParentSattyDataEvent>(OnParentSattyEvent);
        }
    }

    private void OnLobbyRoomPropertiesEvent(TournamentLobbyRoomPropertiesUpdatedEvent evt) => OnLobbyRoomPropertiesUpdated(evt.RoomName, evt.Bean);

    private void OnLobbyWinnersEvent(TournamentLobbyWinnersListReceivedEvent evt) => OnLobbyWinnersListReceived(evt.RoomName, evt.Bean);

    private void OnParentSattyEvent(TournamentParentSattyDataEvent evt) => OnParentSattyDataReceived(evt.Data, evt.RequestingQualifierTournamentId);
}
