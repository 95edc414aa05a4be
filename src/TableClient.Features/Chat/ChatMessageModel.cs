using System.Globalization;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Features.Chat;

/// <summary>One chat line as the drawer's rows show it.</summary>
public class ChatMessageModel
{
    public string? SelfUsername { get; set; }
    public string? Message { get; set; }
    public string? UserName { get; set; }
    public string? ReplyToUsername { get; set; }
    public string? ReplyToMessage { get; set; }
    public string? ReplyToTimeStamp { get; set; }
    public string? InitTimeStamp { get; set; }

    /// <summary><see cref="InitTimeStamp"/> as a number; 0 when it does not read as one.</summary>
    public ulong Timestamp { get; set; }

    /// <summary>Local clock time of the line, "hh:mm tt".</summary>
    public string Time { get; set; } = "";

    public bool IsSelfUser { get; set; }
    public bool IsSpectator { get; set; }

    /// <summary>The avatar the row shows (never 0).</summary>
    public int AvatarNumber { get; set; } = AppConstants.DEFAULT_AVATAR;

    public Sprite? ProfileSprite { get; set; }

    /// <summary>The server's id of the line, sent back when the user replies to it.</summary>
    public string? ChatMessageId { get; set; }

    /// <summary>The players at the table when the line arrived: only a leading mention of one of them is shown in bold.</summary>
    public IReadOnlyCollection<string?> KnownPlayers { get; set; } = [];

    /// <summary>The message as a label shows it; <paramref name="rich"/> says whether the label reads markup.</summary>
    public string DisplayText(out bool rich) => ChatText.Display(Message, KnownPlayers, out rich);

    public bool IsAReply() => !string.IsNullOrEmpty(ReplyToUsername);

    /// <summary>The model of <paramref name="bean"/>, its avatar picture fetched before <paramref name="callback"/> runs.</summary>
    public static void CreateInstance(string? selfUsername, ChatBean bean, Action<ChatMessageModel> callback)
    {
        var model = Create(selfUsername, bean, Extention.IsQuenmarkMobile());
        PlayerAvatarStore.GetAvatar(model.AvatarNumber, sprite =>
        {
            model.ProfileSprite = sprite;
            callback(model);
        });
    }

    /// <summary>The model of <paramref name="bean"/> without its picture.</summary>
    public static ChatMessageModel Create(string? selfUsername, ChatBean bean, bool quenmarkMobile, TimeZoneInfo? zone = null)
    {
        var avatar = quenmarkMobile ? bean.avatarNumber : bean.avatarNumber % AppConstants.AVATAR_RANGE;
        return new ChatMessageModel
        {
            SelfUsername = selfUsername,
            Message = bean.message is { Length: > ChatText.MaxLength } ? ChatText.Clip(bean.message) : bean.message,
            UserName = ChatText.ClipName(bean.userName),
            ReplyToUsername = ChatText.ClipName(bean.replyToUsername),
            ReplyToMessage = bean.replyToMessage is { Length: > ChatText.MaxLength } ? ChatText.Clip(bean.replyToMessage) : bean.replyToMessage,
            ReplyToTimeStamp = bean.replyTimestamp,
            InitTimeStamp = bean.initTimeStamp,
            IsSpectator = bean.isSpectator,
            ChatMessageId = bean.chatMessageId,
            Time = GameUtils.ConvertTimestampToLocalTime(bean.initTimeStamp, false, !ChatClock.TwelveHours, zone),
            IsSelfUser = string.Equals(bean.userName?.ToLowerInvariant(), "you", StringComparison.Ordinal) ||
                         (bean.userName != null && bean.userName == selfUsername),
            Timestamp = ulong.TryParse(bean.initTimeStamp, NumberStyles.None, CultureInfo.InvariantCulture, out var at) ? at : 0,
            AvatarNumber = avatar == 0 ? AppConstants.DEFAULT_AVATAR : avatar,
        };
    }

    /// <summary>
    /// Where <paramref name="line"/> goes in rows kept newest first: before the first older row, after rows of
    /// the same time; a line without a readable time goes last.
    /// </summary>
    public static int IndexToInsert(IReadOnlyList<ChatMessageModel> newestFirst, ChatMessageModel line) =>
        IndexToInsert(newestFirst, static m => m, line.Timestamp);

    /// <summary>The same place for rows that carry their model (<paramref name="model"/> reads it).</summary>
    public static int IndexToInsert<T>(IReadOnlyList<T>? newestFirst, Func<T, ChatMessageModel> model, ulong timestamp)
    {
        if (newestFirst == null) return 0;
        if (timestamp == 0) return newestFirst.Count;
        for (var i = 0; i < newestFirst.Count; i++)
        {
            var row = model(newestFirst[i]).Timestamp;
            if (row == 0 || row < timestamp) return i;
        }
        return newestFirst.Count;
    }

    public override string ToString() =>
        $"{UserName}: {Message} (reply {ReplyToUsername}: {ReplyToMessage}, {Time}, self {IsSelfUser}, picture {ProfileSprite != null})";
}
