using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

/// <summary>
/// Cards shown of one's own will at the end of a hand, and the rabbit hunt: after a hand that ended before the
/// river a seated person may ask once for the cards the rest of the board would have brought.
/// </summary>
public sealed partial class TableDealer
{
    private IReadOnlyList<int>? _rabbitCards;
    private int _rabbitBoardCount;
    private long _rabbitHandId = -1;

    /// <summary>Shows the cards at <paramref name="indexes"/> of the seat's last hand to the whole room.</summary>
    private void BroadcastShownCards(TableSeat seat, int[] hole, IReadOnlyList<int> indexes)
    {
        var map = new JObject();
        foreach (var i in indexes)
            map[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = DealerWire.Card(hole[i]);
        Broadcast("game.show_cards", new JObject
        {
            ["seatId"] = seat.Number,
            ["showCardsList"] = new JArray(indexes),
            ["showCardIndexMap"] = map,
        });
    }

    /// <summary>
    /// Now and then a bot whose cards stayed hidden (it folded, or won with nobody left to show down against)
    /// shows one of its cards, or all of them.
    /// </summary>
    private void BotsShowCards(HandResult result)
    {
        if (_options.BotShowCardsChance <= 0) return;
        foreach (var seat in Table.Seats.Where(s => s.IsBot && s.PlayerName != null).OrderBy(s => s.Number))
        {
            if (result.Shown.ContainsKey(seat.Number) || _tabled.Contains(seat.Number)) continue;
            if (!_lastHoles.TryGetValue(seat.Number, out var hole) || hole.Length == 0) continue;
            if (_random.NextDouble() >= _options.BotShowCardsChance) continue;
            IReadOnlyList<int> indexes = _random.Next(2) == 0
                ? [_random.Next(hole.Length)]
                : Enumerable.Range(0, hole.Length).ToList();
            Log($"hand {result.HandId}: {seat.PlayerName} shows " + string.Join(" ", indexes.Select(i => PlayingCard.Code(hole[i]))));
            BroadcastShownCards(seat, hole, indexes);
            // Its cards are on the table now: the seat shows them, not its muck.
            TagsTabled([seat.Number]);
        }
    }

    /// <summary>A hand that ended before the river: every seated person is offered the rabbit hunt.</summary>
    private void OfferRabbitHunt(PokerTable table, HandResult result)
    {
        _rabbitCards = null;
        if (!_options.RabbitHunt || table.Board.Count >= 5) return;
        _rabbitBoardCount = table.Board.Count;
        _rabbitCards = table.PeekBoardCards(5 - _rabbitBoardCount);
        _rabbitHandId = result.HandId;
        foreach (var seat in table.Seats.Where(s => s is { IsBot: false, PlayerName: not null }))
            SendTo(seat.PlayerName!, "game.rabbit_run_new", new JObject());
    }

    /// <summary>The rabbit hunt bought: the whole room sees the cards that would have come, and who paid.</summary>
    private void RabbitHunt(string name)
    {
        if (Table.SeatOf(name) == null) throw new TableRuleException("You are not seated at this table");
        if (_rabbitCards is not { Count: > 0 } cards || _rabbitHandId != Table.HandId || Table.HandRunning)
            throw new TableRuleException("There is no rabbit to hunt now");
        _rabbitCards = null;
        var flop = new JArray();
        var turn = new JArray();
        var river = new JArray();
        for (var i = 0; i < cards.Count; i++)
        {
            var street = _rabbitBoardCount + i;
            (street < 3 ? flop : street == 3 ? turn : river).Add(DealerWire.Card(cards[i]));
        }

        Log($"hand {_rabbitHandId}: {name} hunts the rabbit " + string.Join(" ", cards.Select(PlayingCard.Code)));
        Broadcast("game.rabbit_run_new", new JObject
        {
            ["rabbitRunCards"] = new JObject { ["FLOP"] = flop, ["TURN"] = turn, ["RIVER"] = river },
            ["username"] = name,
        });
    }
}
