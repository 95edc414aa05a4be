using System.Globalization;
using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

public sealed partial class TableDealer
{
    /// <summary>How many finished hands the room keeps for its hand history.</summary>
    public const int HandHistoryLength = 50;

    private readonly LinkedList<PastHand> _pastHands = new();

    /// <summary>One seat of a finished hand; <see cref="Shown"/> when the others saw its cards.</summary>
    private sealed record PastSeat(int Seat, string Name, int UserId, string Position, int[] Hole, bool Folded, bool Shown,
        long Net, long StartingChips);

    private sealed record PastHand(long HandId, string Stamp, int[] Board, long TotalPot, IReadOnlyList<string> Winners,
        IReadOnlyList<PastSeat> Seats, long BombPotAnte, int[] SecondBoard, JObject Actions);

    /// <summary>Ids of the room's kept hands, newest first.</summary>
    public IReadOnlyList<long> PastHandIds() => Inspect(_ => _pastHands.Select(h => h.HandId).ToList());

    private void RecordHandHistory(PokerTable table, HandResult result)
    {
        var seats = new List<PastSeat>();
        foreach (var (number, hole) in _lastHoles.OrderBy(kv => kv.Key))
        {
            var seat = table.Seat(number);
            if (seat.PlayerName is not { } name)
                continue;
            var net = result.Net.GetValueOrDefault(number);
            seats.Add(new PastSeat(number, name, _players.GetValueOrDefault(name)?.UserId ?? 0, Position(table, number),
                hole, seat.Folded, result.Shown.ContainsKey(number) || _tabled.Contains(number), net, seat.Stack - net));
        }

        var winners = result.Awards.SelectMany(a => a.Winners).Select(w => table.Seat(w.Seat).PlayerName)
            .OfType<string>().Distinct().ToList();
        _pastHands.AddFirst(new PastHand(result.HandId, DealerWire.Stamp(_time.GetUtcNow()), result.Board.ToArray(),
            result.Awards.Sum(a => a.Amount), winners, seats, table.IsBombPot ? Rules.BigBlind * _options.BombPotAnteBigBlinds : 0,
            table.SecondBoard.ToArray(), ActionsOf(result.HandId)));
        while (_pastHands.Count > HandHistoryLength)
            _pastHands.RemoveLast();
    }

    /// <summary>The hand's player actions from its dealer chat, street by street, as the details of a kept hand show them.</summary>
    private JObject ActionsOf(long handId)
    {
        var map = new JObject();
        if (_dealerChatHand != handId)
            return map;
        foreach (var message in _dealerChatHistory)
        {
            if (message.Value<string>("type") != "playerAction" || message.Value<string>("roundName") is not { Length: > 0 } round)
                continue;
            if (map[round] is not JArray list)
                map[round] = list = new JArray();
            list.Add(new JObject
            {
                ["playerName"] = message["username"]?.DeepClone(),
                ["playerAction"] = message["action"]?.DeepClone(),
                ["newPlayerAction"] = message["newPlayerAction"]?.DeepClone(),
                ["betAmount"] = message["actionAmount"]?.DeepClone(),
                ["initTimeStamp"] = message["initTimeStamp"]?.DeepClone(),
            });
        }

        return map;
    }

    private static string Position(PokerTable table, int seat) =>
        seat == table.SmallBlindSeat ? "SB" : seat == table.BigBlindSeat ? "BB" : seat == table.ButtonSeat ? "BTN" : "";

    // How many hand histories each player was given.
    private readonly Dictionary<string, int> _handHistoriesGiven = new(StringComparer.Ordinal);

    /// <summary>How many hand histories <paramref name="name"/> has been given.</summary>
    public int HandHistoriesGiven(string name) => Inspect(_ => _handHistoriesGiven.GetValueOrDefault(name));

    /// <summary>The room's kept hands as <paramref name="name"/> may see them: newest first, other players' cards
    /// only when they were shown; with the fixture its four older hands last.</summary>
    private JObject HandHistoryFor(string name)
    {
        var given = _handHistoriesGiven[name] = _handHistoriesGiven.GetValueOrDefault(name) + 1;
        return HandHistoryFor(name, given);
    }

    private JObject HandHistoryFor(string name, int delivery) => new()
    {
        ["timestamp"] = DealerWire.Stamp(_time.GetUtcNow()),
        ["playersHandHistorySet"] = new JArray(_pastHands.Select(hand => new JObject
        {
            ["handId"] = hand.HandId,
            ["playerName"] = name,
            ["gameWinners"] = new JArray(hand.Winners),
            ["numberOfPlayers"] = hand.Seats.Count,
            ["numberOfHoleCards"] = Rules.Variant.HoleCards,
            ["communityCards"] = new JArray(hand.Board.Select(HistoryCard)),
            ["isDoubleBoard"] = hand.SecondBoard.Length > 0,
            ["communityCardsDoubleBoard"] = new JArray(hand.SecondBoard.Select(HistoryCard)),
            ["totalPot"] = Rules.ToAmount(hand.TotalPot),
            ["initTimeStamp"] = hand.Stamp,
            ["isBombpotHand"] = hand.BombPotAnte > 0,
            ["ante"] = hand.BombPotAnte > 0 ? Rules.ToAmount(hand.BombPotAnte) : null,
            ["playerActionDetailMap"] = hand.Actions.DeepClone(),
            ["playerDetailsData"] = new JArray(hand.Seats.Select(s => new JObject
            {
                ["playerName"] = s.Name,
                ["playerId"] = s.UserId,
                ["seatId"] = s.Seat,
                ["playerPosition"] = s.Position,
                ["holeCards"] = s.Name == name || s.Shown ? new JArray(s.Hole.Select(HistoryCard)) : new JArray(),
                ["isFold"] = s.Folded,
                ["isCardFlip"] = s.Shown,
                ["winAmount"] = Rules.ToAmount(s.Net),
                ["startingChips"] = Rules.ToAmount(s.StartingChips),
            })),
        }).Concat(_options.HandHistoryFixture ? FixtureHands(name, bountyJoined: delivery == 1) : [])),
    };

    /// <summary>A card as the hand history writes it: the rank number and the suit letter ("14h").</summary>
    private static string HistoryCard(int card) =>
        PlayingCard.RankWord(card) + PlayingCard.Code(card)[^1].ToString(CultureInfo.InvariantCulture);
}
