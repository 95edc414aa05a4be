/*
 * Builds the log lines of a hand and sends each one to the room as it happens. The hand's events
 * call the round-start and action builders, and both end in SendDealerChat, which stamps the line,
 * stores a copy and broadcasts it. The stored copies let DealerChatHistory give a snapshot the
 * whole hand so far.
 */
using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// The dealer's running log of the hand: every round start and player action as "game.dealer_chat_action".
public sealed partial class TableDealer
{
    public const string DealerChatCommand = "game.dealer_chat_action";

    private static string RoundName(Street street) => street switch
    {
        Street.Preflop => "PREFLOP",
        Street.Flop => "FLOP",
        Street.Turn => "TURN",
        Street.River => "RIVER",
        _ => "SHOWDOWN",
    };

    private void DealerChatRoundStart(PokerTable table, Street street) =>
        SendDealerChat(table, new JObject { ["type"] = "roundStart", ["roundName"] = RoundName(street) });

    private void DealerChatAction(PokerTable table, int seat, string caption, long amount)
    {
        var name = table.Seat(seat).PlayerName;
        // Upper case with the spaces taken out, so a caption "All In" would go out as "ALLIN".
        var action = caption.ToUpperInvariant().Replace(" ", "", StringComparison.Ordinal);
        SendDealerChat(table, new JObject
        {
            ["type"] = "playerAction",
            ["roundName"] = table.IsBombPot && table.Street == Street.Preflop ? DealerWire.AnteRound : RoundName(table.Street),
            ["username"] = name,
            ["userId"] = name != null ? _players.GetValueOrDefault(name)?.UserId ?? 0 : 0,
            ["action"] = action,
            ["newPlayerAction"] = action,
            ["actionAmount"] = Rules.ToAmount(amount),
            ["playerPosition"] = Position(table, seat),
        });
    }

    private readonly List<JObject> _dealerChatHistory = new();
    private long _dealerChatHand = -1;

    /// <summary>The dealer chat of the running hand so far, for the table's snapshot; null between hands.</summary>
    private JObject? DealerChatHistory()
    {
        // The list is emptied only by the next hand's first line, so without these checks a
        // snapshot between hands would carry the finished hand's log.
        if (!Table.HandRunning || _dealerChatHand != Table.HandId || _dealerChatHistory.Count == 0)
            return null;
        return new JObject
        {
            ["gameActionMessagesHistory"] = new JArray(_dealerChatHistory.Select(m => m.DeepClone())),
            ["initTimeStamp"] = DealerWire.Stamp(_time.GetUtcNow()),
        };
    }

    private void SendDealerChat(PokerTable table, JObject message)
    {
        message["handId"] = table.HandId;
        // Sums over all the seats, folded ones included, at the moment of sending.
        message["roundTotalPot"] = Rules.ToAmount(table.Seats.Sum(s => s.TotalBet));
        message["initTimeStamp"] = DealerWire.Stamp(_time.GetUtcNow());
        if (_dealerChatHand != table.HandId)
        {
            _dealerChatHistory.Clear();
            _dealerChatHand = table.HandId;
        }

        // Stored as a clone, since the message itself becomes a child of the broadcast's array.
        _dealerChatHistory.Add((JObject)message.DeepClone());
        Broadcast(DealerChatCommand, new JObject { ["gameActionMessagesHistory"] = new JArray(message) });
    }
}
