using TableEvents.Model;

namespace TableClient.HostRequests.Screens;

/// <summary>The payload of "open-table-chat-modal": the table's recent chat and its players.</summary>
public class OpenTableChatModalPayload
{
    public string? roomName;

    /// <summary>The most recent stored chat messages, newest first.</summary>
    public List<ChatBean> chatMessages = [];

    public List<OpenTableChatModalUser> users = [];

    public bool isSelfSeated;
}
