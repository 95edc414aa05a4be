namespace TableClient.Features.HandHistory;

/// <summary>One of the user's hand tags, with whether it is on the hand asked about.</summary>
public sealed class HandTagData
{
    public string? tagId { get; set; }

    /// <summary>The display name.</summary>
    public string? tag { get; set; }

    /// <summary>The tag is on this hand.</summary>
    public bool isSelected { get; set; }

    /// <summary>A tag the user cannot toggle.</summary>
    public bool isInternal { get; set; }
}
