using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

// The last tournament-lobby data this table's manager received, for the developer tools' blinds report.
public sealed partial class TournamentManager
{
    internal DynamicLobbyDataBean? CachedDynamicLobbyData => _cachedDynamicLobbyData;
}
