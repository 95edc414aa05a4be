using TableEvents.Model;

namespace TableClient.Core.Util;

/// <summary>
/// Rules for chat text typed here or received from others. Received text is shown as plain text; the one markup
/// kept is a leading mention of a player at the table, written exactly as the mention list inserts it.
/// </summary>
public static class ChatText
{
    /// <summary>The longest line shown or sent.</summary>
    public const int MaxLength = 200;

    /// <summary>
    /// How much of each text of a chat payload is read at all: well past every bound of a line, so that cutting the
    /// prefix gives what cutting the whole text would.
    /// </summary>
    public const int ReadBound = 4096;

    public const string Ellipsis = "…";

    /// <summary>The English hint a chat's text field shows while it is empty.</summary>
    public const string InputHintEnglish = "Type here..";

    /// <summary>The longest user name shown or kept; a longer one is cut like a line.</summary>
    public const int MaxNameLength = 64;

    /// <summary>The longest stamp or line id kept; longer ones are not a server's and are cut.</summary>
    public const int MaxIdLength = 64;

    /// <summary>A typed line is sent only when it holds more than white space; it is sent as typed.</summary>
    public static bool IsSendable(string? typed) => !string.IsNullOrWhiteSpace(typed);

    /// <summary>The line cut to <see cref="MaxLength"/> characters, ending in "…" when it was longer.</summary>
    public static string Clip(string? text)
    {
        text ??= "";
        return text.Length <= MaxLength ? text : text[..(MaxLength - Ellipsis.Length)] + Ellipsis;
    }

    /// <summary>The name cut to <see cref="MaxNameLength"/> characters, ending in "…" when it was longer; null stays null.</summary>
    public static string? ClipName(string? name) =>
        name == null || name.Length <= MaxNameLength ? name : name[..(MaxNameLength - Ellipsis.Length)] + Ellipsis;

    /// <summary>A stamp or id cut to <see cref="MaxIdLength"/> characters; null stays null.</summary>
    public static string? ClipId(string? id) => id == null || id.Length <= MaxIdLength ? id : id[..MaxIdLength];

    /// <summary>
    /// A line received from the server, cut as a sent one is: its message and quoted message to
    /// <see cref="MaxLength"/>, the names in it to <see cref="MaxNameLength"/>, stamps and ids to
    /// <see cref="MaxIdLength"/>. Changes <paramref name="bean"/> in place and returns it.
    /// </summary>
    public static ChatBean ClipReceived(ChatBean bean)
    {
        if (bean.message is { Length: > MaxLength }) bean.message = Clip(bean.message);
        if (bean.replyToMessage is { Length: > MaxLength }) bean.replyToMessage = Clip(bean.replyToMessage);
        bean.userName = ClipName(bean.userName);
        bean.replyToUsername = ClipName(bean.replyToUsername);
        bean.initTimeStamp = ClipId(bean.initTimeStamp);
        bean.replyTimestamp = ClipId(bean.replyTimestamp);
        bean.chatMessageId = ClipId(bean.chatMessageId);
        bean.activeAvatar = ClipId(bean.activeAvatar);
        return bean;
    }

    /// <summary>A stored line held to the same bounds as a received one; changes <paramref name="line"/> in place.</summary>
    public static ChatStorageData ClipStored(ChatStorageData line)
    {
        if (line.Message is { Length: > MaxLength }) line.Message = Clip(line.Message);
        if (line.ReplyToMessage is { Length: > MaxLength }) line.ReplyToMessage = Clip(line.ReplyToMessage);
        line.UserName = ClipName(line.UserName);
        line.ReplyToUsername = ClipName(line.ReplyToUsername);
        line.Timestamp = ClipId(line.Timestamp);
        line.ChatMessageId = ClipId(line.ChatMessageId);
        return line;
    }

    /// <summary>The mention markup for <paramref name="name"/>, with the space that follows it.</summary>
    public static string Mention(string name) => "<b>@" + name + "</b> ";

    /// <summary>
    /// Splits a received line into the player it mentions first (only one of <paramref name="players"/>, marked up
    /// exactly) and the rest, which is plain text; null when the line mentions nobody.
    /// </summary>
    public static (string? Mentioned, string Text) SplitMention(string? message, IEnumerable<string?> players)
    {
        message ??= "";
        foreach (var name in players)
        {
            if (string.IsNullOrEmpty(name)) continue;
            var markup = "<b>@" + name + "</b>";
            if (message.StartsWith(markup, StringComparison.Ordinal)) return (name, message[markup.Length..]);
        }
        return (null, message);
    }

    /// <summary>
    /// What a label shows for a received line: a leading mention of one of <paramref name="players"/> in bold, the
    /// rest as written (tags the sender typed are shown, not applied); <paramref name="rich"/> says whether the label
    /// must read markup.
    /// </summary>
    public static string Display(string? message, IEnumerable<string?> players, out bool rich)
    {
        var (mentioned, rest) = SplitMention(message, players);
        rich = mentioned != null;
        return mentioned == null ? message ?? "" : "<b>@" + mentioned + "</b>" + Defuse(rest);
    }

    /// <summary>Text for a label that reads markup, every tag broken by an invisible mark so that it shows as written.</summary>
    public static string Defuse(string? text) => (text ?? "").Replace("<", "<\u2060", StringComparison.Ordinal);
}
