namespace TableClient.Core.Host.Payloads.HandHistory;

/// <summary>The blinds of one hand of the host's hand history, kept beside the rebuilt server form.</summary>
public readonly record struct RnHandBlinds(double? BigBlind, double? SmallBlind);
