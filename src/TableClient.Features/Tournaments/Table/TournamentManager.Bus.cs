using TableClient.Core.Services;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Table.Pager;
using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table;

// The manager's event-bus subscriptions: every open table's manager hears every event and each handler keeps only
// what is meant for its own table or tournament.
public sealed partial class TournamentManager
{
    private bool _busSubscribed;

    /// <summary>Whether the manager listens on the event bus.</summary>
    public bool IsSubscribedToBus => _busSubscribed;

    /// <summary>Subscribes the manager's bus handlers once (again after <see cref="UnsubscribeBus"/>).</summary>
    public void SubscribeBus()
    {
        if (_busSubscribed) return;
        _busSubscribed = true;
        EventBus.Subscribe<TournamentMiniLobbyOpenRequestEvent>(OnMiniLobbyOpenRequested);
        EventBus.Subscribe<TournamentLinkedTourneysDataEvent>(OnLinkedTourneysData);
        EventBus.Subscribe<TournamentSkillScoreBulkDataEvent>(OnSkillScoreBulkData);
        EventBus.Subscribe<TournamentRoomPropertiesLoadedEvent>(OnRoomPropertiesLoaded);
        EventBus.Subscribe<TournamentHandHistoryDataEvent>(OnHandHistoryData);
        SubscribeLobbyPipeEvents(true);
    }

    /// <summary>Removes every bus handler of this manager; nothing when it has none.</summary>
    public void UnsubscribeBus()
    {
        if (!_busSubscribed) return;
        _busSubscribed = false;
        EventBus.Unsubscribe<TournamentMiniLobbyOpenRequestEvent>(OnMiniLobbyOpenRequested);
        EventBus.Unsubscribe<TournamentLinkedTourneysDataEvent>(OnLinkedTourneysData);
        EventBus.Unsubscribe<TournamentSkillScoreBulkDataEvent>(OnSkillScoreBulkData);
        EventBus.Unsubscribe<TournamentRoomPropertiesLoadedEvent>(OnRoomPropertiesLoaded);
        EventBus.Unsubscribe<TournamentHandHistoryDataEvent>(OnHandHistoryData);
        SubscribeLobbyPipeEvents(false);
    }

    private void OnLinkedTourneysData(TournamentLinkedTourneysDataEvent evt) => OnLinkedTourneysDataReceived(evt.Data);

    private void OnSkillScoreBulkData(TournamentSkillScoreBulkDataEvent evt) => OnSkillScoreBulkDataReceived(evt.Data);

    private void OnHandHistoryData(TournamentHandHistoryDataEvent evt) => OnHandHistoryDataReceived(evt.Payload);

    private void OnRoomPropertiesLoaded(TournamentRoomPropertiesLoadedEvent evt) => OnTableTourneyRoomPropertiesLoaded(evt.TableId);
}
