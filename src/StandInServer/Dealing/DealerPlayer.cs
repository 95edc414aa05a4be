namespace StandInServer.Dealing;

/// <summary>A person or bot known to a dealer: wallet, time bank, pre-selected action and connection.</summary>
internal sealed class DealerPlayer(string name, bool isBot)
{
    public string Name { get; } = name;
    public bool IsBot { get; } = isBot;
    public BotStyle Style { get; init; }
    public int UserId { get; set; }
    public long Balance { get; set; }
    public int TimeBankLeft { get; set; }
    public int? AdvanceAction { get; set; }
    public long AdvanceCallAmount { get; set; }
    public int SitOutHands { get; set; }

    /// <summary>The hand in which the player took the pre-flop extra time.</summary>
    public long? PreflopExtraHand { get; set; }
}
