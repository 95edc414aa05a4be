namespace TableClient.Features.BuyIn;

/// <summary>
/// The characters of the invite-code boxes and the state of each box's frame: what the code input draws, without the
/// drawing. A code is at most six ASCII letters and digits; anything else, typed or pasted, is dropped.
/// </summary>
public sealed class InviteCodeBuffer
{
    public const int CodeLength = 6;

    /// <summary>The frame of one box.</summary>
    public enum Frame
    {
        Empty,
        Selected,
        Error,
    }

    private readonly string[] chars = Enumerable.Repeat("", CodeLength).ToArray();
    private readonly Frame[] frames = new Frame[CodeLength];

    public IReadOnlyList<string> Chars => chars;

    public IReadOnlyList<Frame> Frames => frames;

    /// <summary>The box the cursor mark blinks in, or -1 (a full code, or the error state).</summary>
    public int CursorIndex { get; private set; } = -1;

    /// <summary>The text the field keeps of <paramref name="raw"/>: ASCII letters and digits, at most six.</summary>
    public static string Filter(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
        {
            return "";
        }

        Span<char> kept = stackalloc char[CodeLength];
        var n = 0;
        foreach (var c in raw)
        {
            if (n == CodeLength)
            {
                break;
            }

            if (char.IsAsciiLetterOrDigit(c))
            {
                kept[n++] = c;
            }
        }

        return n == raw.Length ? raw : new string(kept[..n]);
    }

    /// <summary>Lays out <paramref name="text"/>: one character per box; frames by error, focus and content.</summary>
    public void Draw(string text, bool focused, bool error)
    {
        for (var i = 0; i < CodeLength; i++)
        {
            chars[i] = i < text.Length ? text[i].ToString() : "";
            frames[i] = error ? Frame.Error
                : i == text.Length && focused ? Frame.Selected
                : chars[i].Length > 0 ? Frame.Selected
                : Frame.Empty;
        }

        CursorIndex = !error && text.Length < CodeLength ? text.Length : -1;
    }
}
