using System.Globalization;
using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// Table chat: a line goes to the whole room with its sender's name, avatar and seat; a reply carries the line it
// answers from the room's own log. Too many lines in a short time, or chat switched off, get a notice instead.
public sealed partial class TableDealer
{
    public const int MaxChatLength = 200;
    public const int ChatBurstLines = 5;
    public static readonly TimeSpan ChatBurstWindow = TimeSpan.FromSeconds(10);
    public const string ChatDisabledMessage = "Chat is currently disabled";
    private const int ChatLogSize = 200;

    private readonly Dictionary<string, Queue<DateTimeOffset>> _chatTimes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string User, string Message, string Stamp)> _chatLog = new(StringComparer.Ordinal);
    private readonly Queue<string> _chatOrder = new();
    private int _nextChatId;
    private Random? _chatRandom;
    private ITimer? _botChatTimer;

    /// <summary>The spectator bot: watches the room and chats now and then, never sits.</summary>
    public const string SpectatorBotName = "Railbird";

    /// <summary>What the bots say.</summary>
    public static readonly string[] BotPhrases =
    [
        "gl all", "nice hand", "ty", "gg", "wp", "unlucky", "ship it!", "one more orbit", "that river...", "lol",
    ];

    private void Chat(string name, JObject data)
    {
        var text = (data.Value<string?>("message") ?? "").Trim();
        if (text.Length == 0)
            return;
        if (text.Length > MaxChatLength)
            text = text[..MaxChatLength];
        var now = _time.GetUtcNow();
        if (!_options.ChatEnabled || !WithinChatRate(name, now))
        {
            SendTo(name, "game.chating", new JObject { ["message"] = ChatDisabledMessage, ["initTimeStamp"] = DealerWire.Stamp(now) });
            return;
        }

        var seat = Table.SeatOf(name);
        var id = RoomName + "-" + (++_nextChatId).ToString(CultureInfo.InvariantCulture);
        var stamp = DealerWire.Stamp(now);
        var line = new JObject
        {
            ["userName"] = name,
            ["message"] = text,
            ["chatBubble"] = true,
            ["avatarNumber"] = DealerWire.AvatarOf(name),
            ["isSpectator"] = seat == null,
            ["seatId"] = seat?.Number ?? 0,
            ["chatMessageId"] = id,
            ["initTimeStamp"] = stamp,
        };
        if (data.Value<string?>("replyToChatMessageId") is { } replyTo && _chatLog.TryGetValue(replyTo, out var quoted))
        {
            line["replyToUsername"] = quoted.User;
            line["replyToMessage"] = quoted.Message;
            line["replyTimestamp"] = quoted.Stamp;
        }

        _chatLog[id] = (name, text, stamp);
        _chatOrder.Enqueue(id);
        if (_chatOrder.Count > ChatLogSize)
            _chatLog.Remove(_chatOrder.Dequeue());
        Broadcast("game.chating", line);
    }

    /// <summary>Every interval one of the seated bots (now and then the spectator bot) says one of its phrases.</summary>
    private void ScheduleBotChat()
    {
        if (_options.BotChatInterval is not { } interval || interval <= TimeSpan.Zero || !_options.ChatEnabled)
            return;
        // A random of its own, so that chatting leaves the cards and the bots' choices of a seed as they were.
        _chatRandom ??= _options.Seed is { } seed ? new Random(seed + 7) : new Random();
        Cancel(ref _botChatTimer);
        _botChatTimer = After(interval, () =>
        {
            _botChatTimer = null;
            BotSays();
            ScheduleBotChat();
        });
    }

    private void BotSays()
    {
        var random = _chatRandom!;
        var bots = Table.Seats.Where(s => s.IsBot && s.PlayerName != null).Select(s => s.PlayerName!).ToList();
        var speaker = bots.Count == 0 || random.Next(4) == 0 ? SpectatorBotName : bots[random.Next(bots.Count)];
        Chat(speaker, new JObject { ["message"] = BotPhrases[random.Next(BotPhrases.Length)] });
    }

    /// <summary>Talkers whose last line is past the burst window are forgotten: nothing of theirs limits them any more.</summary>
    private void ForgetQuietTalkers(DateTimeOffset now)
    {
        foreach (var (name, times) in _chatTimes.ToList())
        {
            if (times.Count == 0 || now - times.Last() >= ChatBurstWindow)
                _chatTimes.Remove(name);
        }
    }

    private bool WithinChatRate(string name, DateTimeOffset now)
    {
        if (!_chatTimes.TryGetValue(name, out var times))
            _chatTimes[name] = times = new Queue<DateTimeOffset>();
        while (times.Count > 0 && now - times.Peek() >= ChatBurstWindow)
            times.Dequeue();
        if (times.Count >= ChatBurstLines)
            return false;
        times.Enqueue(now);
        return true;
    }
}
