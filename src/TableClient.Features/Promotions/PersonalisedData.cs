namespace TableClient.Features.Promotions;

/// <summary>One sample line pair of the sample target capsule.</summary>
public sealed record PersonalisedData(string MainText, string SecondaryText);
