using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>
/// The host's parent tournament of a multi-day qualifier, with the qualifier's tournament id of the request it answers
/// (empty when no request was pending).
/// </summary>
public sealed record TournamentParentSattyDataEvent(ParentSattyResponse Data, string RequestingQualifierTournamentId);
