using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The dealer-chat log when the user joins.</summary>
public class GameActionHistoryResponseData
{
    public List<GameActionMessage>? gameActionMessagesHistory { get; set; }
    public string? initTimeStamp { get; set; }
}
