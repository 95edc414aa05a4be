/*
 * Carries a list of game action messages that stays null until set, so readers must check it
 * before iterating.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>New dealer-chat entries during a hand.</summary>
public class DealerChatActionBean : BaseBean
{
    public List<GameActionMessage>? gameActionMessagesHistory { get; set; }
}
