namespace TableClient.Update;

/// <summary>
/// A snapshot of the soft update's state, for the host's replies, the warm-up acknowledgement and crash-report tags.
/// The field names are the keys of its JSON form, in this order.
/// </summary>
public sealed record SoftUpdateStatus(
    string state,
    string? patchId,
    string fingerprint,
    string platform,
    string unityVersion,
    string? selfTest,
    string? error,
    string? pendingPatchId,
    bool disabled,
    string? contentHash,
    bool hotAssembly);
