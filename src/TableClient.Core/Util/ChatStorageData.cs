namespace TableClient.Core.Util;

/// <summary>One stored chat line; the members keep the order and names of the stored record.</summary>
public class ChatStorageData
{
    public string? TableName { get; set; }
    public string? Message { get; set; }
    public string? UserName { get; set; }
    public string? ReplyToUsername { get; set; }
    public string? ReplyToMessage { get; set; }

    /// <summary>Unix milliseconds as decimal text, as the server stamped the line.</summary>
    public string? Timestamp { get; set; }

    public int AvtarId { get; set; }
    public bool IsSpectator { get; set; }

    /// <summary>The server's id of the line, so that a reply can name it.</summary>
    public string? ChatMessageId { get; set; }

    public ChatStorageData Copy() => (ChatStorageData)MemberwiseClone();
}
