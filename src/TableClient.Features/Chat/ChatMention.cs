namespace TableClient.Features.Chat;

/// <summary>
/// A player picked from a chat's "@" list goes into what was typed, where the caret stands: an "@" just before the
/// caret (typed to open the list) becomes the mention, a space parts it from a word before it, one follows it, and
/// the caret goes after that space. What was typed before and after stays.
/// </summary>
public static class ChatMention
{
    /// <summary>The text with the mention of <paramref name="name"/> in it, and where the caret goes.</summary>
    public static (string Text, int Caret) Insert(string? text, int caret, string name)
    {
        text ??= "";
        caret = Math.Clamp(caret, 0, text.Length);
        var start = caret > 0 && text[caret - 1] == '@' ? caret - 1 : caret;
        var before = text[..start];
        var after = text[caret..];
        if (before.Length > 0 && !char.IsWhiteSpace(before[^1])) before += " ";
        var mention = "@" + name;
        var joined = before + mention + (after.StartsWith(' ') ? after : " " + after);
        return (joined, before.Length + mention.Length + 1);
    }

    /// <summary>
    /// Whether the change from <paramref name="before"/> to <paramref name="now"/> typed an "@" that starts a word
    /// just before <paramref name="caret"/> (also among other keys read in the same frame): the list of players opens
    /// for it.
    /// </summary>
    public static bool TypedAt(string? before, string? now, int caret)
    {
        before ??= "";
        now ??= "";
        if (now.Length <= before.Length || caret < 1 || caret > now.Length || now[caret - 1] != '@') return false;
        if (caret > 1 && !char.IsWhiteSpace(now[caret - 2])) return false;
        // The "@" is one of the characters just typed: it stands past what the two texts share at their start.
        var shared = 0;
        while (shared < before.Length && before[shared] == now[shared]) shared++;
        return caret - 1 >= shared;
    }
}
