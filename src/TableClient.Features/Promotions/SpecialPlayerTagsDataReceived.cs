using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>The host answered the tags of a room's users.</summary>
public readonly record struct SpecialPlayerTagsDataReceived(string? RoomName, IReadOnlyDictionary<string, SpecialPlayerTagUser?>? Tags);
