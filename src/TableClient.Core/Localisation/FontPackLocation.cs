namespace TableClient.Core.Localisation;

/// <summary>Where a font pack file is loaded from (its identifier, a URL) and the address that named it.</summary>
public sealed record FontPackLocation(string InternalId, string PrimaryKey);
