using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's own time bank and hand.</summary>
public class PlayerInfoBean : BaseBean
{
    public int extraHandTime { get; set; } = -1;
    public int extraTimePreflop { get; set; } = -1;
    public List<Card>? playerCards { get; set; }
    public string? handRank { get; set; }
    public string? handInfo { get; set; }
    public HandStrengthBean.UserBestHand? userBestHand { get; set; }
    public HandStrengthBean.UserBestHand? userBestHandDoubleBoard { get; set; }

    /// <summary>The user's hole cards of the snapshot as a deal event (a new list; nothing to deal without cards).</summary>
    public HoleCardsBean ToHoleCardsBean() => new()
    {
        RoomName = RoomName,
        gameHandId = gameHandId,
        initTimeStamp = initTimeStamp,
        holeCards = playerCards is null ? null : new List<Card>(playerCards),
    };

    /// <summary>A negative time bank hides the time-bank display.</summary>
    public bool ShowsTimeBank() => extraHandTime >= 0;
}
