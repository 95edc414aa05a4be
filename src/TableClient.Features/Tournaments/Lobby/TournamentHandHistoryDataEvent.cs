using Newtonsoft.Json.Linq;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>The host's hand history of a tournament table, passed on unread.</summary>
public sealed record TournamentHandHistoryDataEvent(JToken? Payload);
