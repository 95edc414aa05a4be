namespace TableClient.Core.Util;

/// <summary>How often and when the user last sent one emoji or throwable.</summary>
public class EmojiUsageEntry
{
    public int EmojiId { get; set; }

    public int UseCount { get; set; }

    /// <summary>Unix seconds (UTC) of the last use.</summary>
    public long LastUsedTimestamp { get; set; }
}
