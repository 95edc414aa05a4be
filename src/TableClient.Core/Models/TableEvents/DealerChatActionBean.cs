using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>New dealer-chat entries during a hand.</summary>
public class DealerChatActionBean : BaseBean
{
    public List<GameActionMessage>? gameActionMessagesHistory { get; set; }
}
