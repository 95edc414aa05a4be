namespace TableClient.Features.HandHistory;

/// <summary>The host's answer to "poker-table-get-tagged-hands": which of the shown hands count as tagged.</summary>
public sealed class TaggedHandsResponse
{
    public bool isHandTaggingEnabled { get; set; }

    /// <summary>Hand id text to tagged; a hand without an entry gets no bookmark.</summary>
    public Dictionary<string, bool>? taggedHands { get; set; }

    /// <summary>Empty or absent on success.</summary>
    public string? error { get; set; }
}
