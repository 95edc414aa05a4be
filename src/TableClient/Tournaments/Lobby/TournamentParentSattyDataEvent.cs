using TableClient.Host.Payloads.Lobby;

namespace TableClient.Tournaments.Lobby;

/// <summary>The host's parent tournament of a multi-day qualifier, with the qualifier id of the request it answers.</summary>
public sealed record TournamentParentSattyDataEvent(ParentSattyResponse Data, string RequestingQualifierTournamentId);
