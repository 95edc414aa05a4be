namespace TableClient.Table.Tournament;

/// <summary>The blinds and ante of the level at which a multi-day leg ends.</summary>
public sealed record MultiDayRawBlindLevel(float SmallBlind, float BigBlind, float Ante);
