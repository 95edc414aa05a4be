using System.Globalization;
using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

/// <summary>
/// The records of the table commands, with the keys and layouts the table client reads (amounts as numbers in
/// the table's currency, cards as {"suit", "value"}, seat-keyed maps as objects keyed by seat number).
/// </summary>
internal static class DealerWire
{
    public static JObject Card(int card) => new() { ["suit"] = PlayingCard.SuitWord(card), ["value"] = PlayingCard.RankWord(card) };

    public static JArray Cards(IEnumerable<int> cards) => new(cards.Select(Card));

    public static JObject Board(IReadOnlyList<int> board)
    {
        var o = new JObject();
        if (board.Count >= 3)
            o["FLOP"] = Cards(board.Take(3));
        if (board.Count >= 4)
            o["TURN"] = Cards(board.Skip(3).Take(1));
        if (board.Count >= 5)
            o["RIVER"] = Cards(board.Skip(4).Take(1));
        return o;
    }

    /// <summary>The round of the antes, as pot and dealer-chat messages name it.</summary>
    public const string AnteRound = "ANTE";

    public static string RoundName(Street street) => street switch
    {
        Street.Preflop => "PREFLOP",
        Street.Flop => "FLOP",
        Street.Turn => "TURN",
        Street.River => "RIVER",
        _ => "SHOWDOWN",
    };

    /// <summary>The turn options keyed by action id; a key with null offers the option, an absent key does not.</summary>
    public static JObject TurnOptions(TurnOptions o, TableRules rules)
    {
        var options = new JObject();
        if (o.CanCheck)
            options["3"] = JValue.CreateNull();
        if (o.CallAmount > 0)
            options["4"] = new JArray(rules.ToAmount(o.CallAmount));
        if (o.CanRaise && o.MinRaiseTo < o.AllInTo)
            options["5"] = new JArray(rules.ToAmount(o.MinRaiseTo), rules.ToAmount(o.MaxRaiseTo));
        if (o.CanAllIn)
            options["6"] = JValue.CreateNull();
        options["7"] = JValue.CreateNull();
        return options;
    }

    /// <summary>An all-in-or-fold turn: all in (when the stack allows), check when nothing is to call, fold.</summary>
    public static JObject AllInOrFoldOptions(TurnOptions o)
    {
        var options = new JObject();
        if (o.CanCheck)
            options["3"] = JValue.CreateNull();
        if (o.CanAllIn || o.CallAmount > 0)
            options["6"] = JValue.CreateNull();
        options["7"] = JValue.CreateNull();
        return options;
    }

    /// <summary>The pre-actions at an all-in-or-fold table: fold or all in.</summary>
    public static JObject AllInOrFoldAdvanceOptions() => new() { ["6"] = JValue.CreateNull(), ["7"] = JValue.CreateNull() };

    /// <summary>The pre-actions of a player waiting for his turn: call amount as a number, fold and the any-options.</summary>
    public static JObject AdvanceOptions(long callAmount, TableRules rules)
    {
        var options = new JObject
        {
            ["4"] = rules.ToAmount(callAmount),
            ["7"] = JValue.CreateNull(),
            ["8"] = JValue.CreateNull(),
            ["9"] = JValue.CreateNull(),
        };
        if (callAmount == 0)
            options["3"] = JValue.CreateNull();
        return options;
    }

    public static JObject Seat(TableSeat s, TableRules rules, DealerPlayer? player, string? reservedBy)
    {
        if (s.IsEmpty)
            return new JObject
            {
                ["seatId"] = s.Number,
                ["userName"] = reservedBy,
                ["caption"] = "Reserved",
                ["userChips"] = 0,
                ["isPlaying"] = false,
            };
        var caption = s.SittingOut ? "Sitout" : s.Disconnected ? "Disconnected" : "Inuse";
        return new JObject
        {
            ["seatId"] = s.Number,
            ["userName"] = s.PlayerName,
            ["userId"] = player?.UserId ?? 0,
            ["userChips"] = rules.ToAmount(s.Stack),
            ["betAmout"] = rules.ToAmount(s.RoundBet),
            ["caption"] = caption,
            ["isPlaying"] = s.InHand && !s.Folded,
            ["lastAction"] = s.LastAction == "AllIn" ? "Allin" : s.LastAction,
            ["isAutoAction"] = false,
            ["avatarId"] = AvatarOf(s.PlayerName!),
        };
    }

    public static JObject Hand(BestHand hand) => new()
    {
        ["handRank"] = hand.Category.ToString(),
        ["bestHandCards"] = Cards(hand.Cards),
    };

    public static string Stamp(DateTimeOffset now) => now.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);

    /// <summary>The avatar a name always gets.</summary>
    public static int AvatarOf(string name) => 1 + Math.Abs(StableHash(name)) % 12;

    private static int StableHash(string text)
    {
        unchecked
        {
            var h = 17;
            foreach (var c in text)
                h = h * 31 + c;
            return h == int.MinValue ? 0 : h;
        }
    }
}
