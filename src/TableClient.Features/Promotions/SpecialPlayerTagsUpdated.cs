namespace TableClient.Features.Promotions;

/// <summary>A table's special-player tags changed.</summary>
public readonly record struct SpecialPlayerTagsUpdated(string? TableId);
