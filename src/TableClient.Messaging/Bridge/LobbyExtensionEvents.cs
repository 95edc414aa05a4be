namespace TableClient.Messaging.Bridge;

/// <summary>The lobby side's requests for one table room ("send_extension_request").</summary>
public static class LobbyExtensionEvents
{
    public const string HandHistory = "hand_history";
    public const string AttachDealerChatAction = "attach_dealer_chat_action";
    public const string DeattachDealerChatAction = "deattach_dealer_chat_action";
}
