using TableEvents.Model;

namespace TableClient.Table.Appliers;

/// <summary>Published on the event bus after a table's seats were shown: the shown entries and whether from init.</summary>
public sealed record TableSeatsUpdated(string? TableId, IReadOnlyList<UserSeatBean> SeatedUsers, bool IsInit);
