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
