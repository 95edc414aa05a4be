/*
 * Wraps the dealer-chat entries that InitBean brings to a joining user; a null list means none was
 * filled in, unlike an empty log.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The dealer-chat log when the user joins.</summary>
public class GameActionHistoryResponseData
{
    public List<GameActionMessage>? gameActionMessagesHistory { get; set; }
    public string? initTimeStamp { get; set; }
}
