/*
 * Checks users' requests to send an item and builds the room's records of them. Smily and
 * ThrowObject read the ids, find the sender's seat, and then call CheckRight and CheckSpacing; a
 * failed step throws a TableRuleException before anything is broadcast. CheckSpacing comes last
 * because passing it also records the send. BotsEmote picks its own seats and ids and goes
 * straight to the two broadcast methods, past those checks.
 */
using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// Emojis and throwables: a seated user's emoji goes to the whole room over that user's seat, a throw from the
// sender's seat to another taken seat likewise. An unknown id, an item the user does not hold, a sender who is
// not seated or who sends faster than one item per two seconds gets a notice, and nothing goes to the room.
public sealed partial class TableDealer
{
    public const string EmojiSubType = "EMOJI";
    public const string ThrowableSubType = "THROWABLE";
    public static readonly TimeSpan ItemSpacing = TimeSpan.FromSeconds(2);
    public const string NotSeatedForItems = "Take a seat to send emojis and throwables";
    public const string UnknownItem = "There is no such item";
    public const string ItemNotHeld = "You do not own this item yet";
    public const string ItemsTooFast = "Please wait a moment before sending another item";
    public const string NoSuchTarget = "There is no player at that seat";

    /// <summary>
    /// One moment per user name, shared by emojis and throws, so an emoji also delays the next
    /// throw.
    /// </summary>
    private readonly Dictionary<string, DateTimeOffset> _lastItem = new(StringComparer.Ordinal);

    private void Smily(string name, JObject data)
    {
        var id = Integer(data, "smilyId");
        var seat = Table.SeatOf(name) ?? throw new TableRuleException(NotSeatedForItems);
        // Rights come before spacing: an item refused here leaves the sender's clock untouched,
        // and a valid one can follow at once.
        CheckRight(name, EmojiSubType, id);
        CheckSpacing(name);
        BroadcastEmoji(seat, id);
    }

    private void ThrowObject(string name, JObject data)
    {
        var id = Integer(data, "objectId");
        var from = Integer(data, "fromSeatId");
        var to = Integer(data, "toSeatId");
        var seat = Table.SeatOf(name) ?? throw new TableRuleException(NotSeatedForItems);
        // The request's own seat number must match where the sender sits now, so a request made
        // before a change of seat is refused.
        if (seat.Number != from)
            throw new TableRuleException("A throw starts at your own seat");
        var target = Table.Seats.FirstOrDefault(s => s.Number == to);
        // Covers a number with no seat at this table, an empty seat and the sender's own seat.
        if (target == null || target.IsEmpty || target.Number == seat.Number)
            throw new TableRuleException(NoSuchTarget);
        CheckRight(name, ThrowableSubType, id);
        CheckSpacing(name);
        BroadcastThrow(seat, target, id);
    }

    private void CheckRight(string name, string subType, int id)
    {
        // With no ItemRights callback set, every id counts as held and goes through.
        var right = _options.ItemRights?.Invoke(name, subType, id) ?? ItemRight.Held;
        if (right == ItemRight.Unknown)
            throw new TableRuleException(UnknownItem);
        if (right == ItemRight.NotHeld)
            throw new TableRuleException(ItemNotHeld);
    }

    /// <summary>Throwers whose last item is past the spacing are forgotten: nothing of theirs holds them back any more.</summary>
    private void ForgetPastItems(DateTimeOffset now)
    {
        // Loops over a copy, since entries are removed on the way.
        foreach (var (name, last) in _lastItem.ToList())
        {
            // The exact complement of the test in CheckSpacing, so dropping an entry never lets an
            // item through early.
            if (now - last >= ItemSpacing)
                _lastItem.Remove(name);
        }
    }

    private void CheckSpacing(string name)
    {
        var now = _time.GetUtcNow();
        // A refused try does not move the stored moment: after an item at 10.0 s, one at 11.5 s is
        // refused and one at 12.0 s still passes.
        if (_lastItem.TryGetValue(name, out var last) && now - last < ItemSpacing)
            throw new TableRuleException(ItemsTooFast);
        _lastItem[name] = now;
    }

    private void BroadcastEmoji(TableSeat seat, int id)
    {
        // Callers pass only taken seats, which is what the non-null name relies on.
        var name = seat.PlayerName!;
        Broadcast("game.smily", new JObject
        {
            ["smilyId"] = id,
            ["seatId"] = seat.Number,
            ["userName"] = name,
            ["userId"] = IdOf(name),
            ["avatarNumber"] = DealerWire.AvatarOf(name),
            ["activeAvatar"] = DealerWire.AvatarOf(name).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["inTheMoney"] = false,
            ["timestamp"] = DealerWire.Stamp(_time.GetUtcNow()),
        });
    }

    private void BroadcastThrow(TableSeat from, TableSeat to, int id)
    {
        string fromName = from.PlayerName!, toName = to.PlayerName!;
        Broadcast("game.throw_object", new JObject
        {
            ["objectId"] = id,
            ["fromSeatId"] = from.Number,
            ["toSeatId"] = to.Number,
            ["fromUsername"] = fromName,
            ["fromUserId"] = IdOf(fromName),
            ["fromAvatarNumber"] = DealerWire.AvatarOf(fromName),
            ["fromActiveAvatar"] = DealerWire.AvatarOf(fromName).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["toUsername"] = toName,
            ["toUserId"] = IdOf(toName),
            ["toAvatarNumber"] = DealerWire.AvatarOf(toName),
            ["toActiveAvatar"] = DealerWire.AvatarOf(toName).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["timestamp"] = DealerWire.Stamp(_time.GetUtcNow()),
        });
    }

    /// <summary>
    /// Gives 0 for a name without a player record, so the broadcast still goes out.
    /// </summary>
    private int IdOf(string name) => _players.TryGetValue(name, out var p) ? p.UserId : 0;

    /// <summary>Between hands, now and then a bot sends an emoji or throws at another seated player.</summary>
    private void BotsEmote()
    {
        // Emoji ids are required even where throwables exist, because the fallback below picks
        // from that list and would fail on an empty one.
        if (!_options.BotsEmote || _options.BotEmojiIds.Count == 0)
            return;
        var seated = Table.Seats.Where(s => !s.IsEmpty).ToList();
        foreach (var bot in seated.Where(s => s.IsBot))
        {
            // Each bot sends with a chance of 0.25. Where a throw is possible, 0.25 × 0.4 makes
            // 10% throws and 15% emojis; otherwise the whole 25% are emojis.
            if (_random.NextDouble() >= 0.25)
                continue;
            var others = seated.Where(s => s.Number != bot.Number).ToList();
            // The draw for a throw is made only when there is a target and a throwable. These
            // draws come from the same random as the equity calculation, so changing their number
            // or order changes what a seeded table draws afterwards.
            if (others.Count > 0 && _options.BotThrowableIds.Count > 0 && _random.NextDouble() < 0.4)
                BroadcastThrow(bot, others[_random.Next(others.Count)], _options.BotThrowableIds[_random.Next(_options.BotThrowableIds.Count)]);
            else
                BroadcastEmoji(bot, _options.BotEmojiIds[_random.Next(_options.BotEmojiIds.Count)]);
        }
    }

    /// <summary>
    /// Only a JSON integer is taken: a missing key, null, "5" as text or 5.0 is refused with the
    /// key's name.
    /// </summary>
    private static int Integer(JObject data, string key) =>
        data[key] is JValue { Type: JTokenType.Integer } v ? v.Value<int>() : throw new TableRuleException($"The request has no {key}");
}
