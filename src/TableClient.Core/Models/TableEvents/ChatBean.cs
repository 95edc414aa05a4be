/*
 * Carries one chat message with its sender, avatar, seat and optional quoted reply, and decides
 * whether the local user wrote it. IsOwnMessage compares names case-sensitively: "You" matches
 * even when myUserName is null, while a null or empty myUserName matches nothing else, so a
 * message without a sender name is not taken as the user's own.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One chat message.</summary>
public class ChatBean : BaseBean
{
    public string? userName { get; set; }
    public string? message { get; set; }
    public bool chatBubble { get; set; }
    public int avatarNumber { get; set; }
    public string? activeAvatar { get; set; }
    public string? replyToUsername { get; set; }
    public string? replyToMessage { get; set; }
    public string? replyTimestamp { get; set; }
    public bool isSpectator { get; set; }
    public int seatId { get; set; }
    public string? chatMessageId { get; set; }

    /// <summary>"You" or the user's own name marks the user's own message.</summary>
    public bool IsOwnMessage(string? myUserName) =>
        userName == "You" || (!string.IsNullOrEmpty(myUserName) && userName == myUserName);
}
