namespace TableClient.Table.Tournament;

/// <summary>Published on the event bus when a table learns that its tournament is a bounty tournament.</summary>
public sealed record TournamentRoomPropertiesLoadedEvent(string? TableId);
