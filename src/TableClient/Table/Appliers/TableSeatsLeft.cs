using TableEvents.Model;

namespace TableClient.Table.Appliers;

/// <summary>Published on the event bus after seats of a table were cleared.</summary>
public sealed record TableSeatsLeft(string? TableId, IReadOnlyList<UserSeatBean> LeftUsers);
