namespace TableClient.Features.Chat;

/// <summary>
/// Rules for chat text typed here or received from others. Received text is shown as plain text; the one markup
/// kept is a leading mention of a player at the table, written exactly as the mention list inserts it.
/// </summary>
public static class ChatText
{
    /// <summary>The longest line shown or sent.</summary>
    public const int MaxLength = 200;

    public const string Ellipsis = "…";

    /// <summary>A typed line is sent only when it holds more than white space; it is sent as typed.</summary>
    public static bool IsSendable(string? typed) => !string.IsNullOrWhiteSpace(typed);

    /// <summary>The line cut to <see cref="MaxLength"/> characters, ending in "…" when it was longer.</summary>
    public static string Clip(string? text)
    {
        text ??= "";
        return text.Length <= MaxLength ? text : text[..(MaxLength - Ellipsis.Length)] + Ellipsis;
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
