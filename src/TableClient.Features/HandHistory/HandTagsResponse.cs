namespace TableClient.Features.HandHistory;

/// <summary>The host's answer to "poker-table-get-hand-tags": the user's tags for one hand and the limits.</summary>
public sealed class HandTagsResponse
{
    public string? handId { get; set; }

    public List<HandTagData>? tags { get; set; }

    /// <summary>Most tags one hand may carry; 0 or less: no limit.</summary>
    public int maxTags { get; set; }

    /// <summary>Most characters of a tag name; 0 or less: no limit.</summary>
    public int maxTagLength { get; set; }

    /// <summary>Empty or absent on success.</summary>
    public string? error { get; set; }
}
