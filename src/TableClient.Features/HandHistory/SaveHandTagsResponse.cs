namespace TableClient.Features.HandHistory;

/// <summary>The host's answer to "poker-table-save-hand-tags".</summary>
public sealed class SaveHandTagsResponse
{
    public const string TagAlreadyExists = "TAG_ALREADY_EXISTS";
    public const string TagLimitExceeded = "TAG_LIMIT_EXCEEDED";

    public string? handId { get; set; }

    public bool success { get; set; }

    /// <summary>Whether the hand counts as tagged after the save.</summary>
    public bool isHandTagged { get; set; }

    /// <summary>"TAG_ALREADY_EXISTS", "TAG_LIMIT_EXCEEDED" or another code of a failure.</summary>
    public string? errorCode { get; set; }

    /// <summary>The raw failure text, for the log only.</summary>
    public string? error { get; set; }
}
