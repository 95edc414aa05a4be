namespace TableClient.Table.Requests;

/// <summary>A chat line the user sends, optionally as a reply.</summary>
public sealed class ChatData
{
    public string? message { get; set; }

    public string? replyToChatMessageId { get; set; }
}
