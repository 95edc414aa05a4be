namespace TableClient.Core.Logging;

/// <summary>What crash reports say about the soft update: its state name, patch id, self-test text and build fingerprint.</summary>
public sealed record SoftUpdateStatusInfo(string? State, string? PatchId, string? SelfTest, string? BuildFingerprint);
