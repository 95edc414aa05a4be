/*
 * Turns the value of a "transition" property into a list of StyleTransition, one for each
 * comma-separated entry. ApplyTransitionProperty splits an entry into words and lets
 * TryParseSeconds and TryParseEase tell times from easings. The list reaches the style only when
 * the whole value has parsed, so one bad entry rejects it and keeps the transitions set before.
 */
using Engine.Tweening;

namespace Engine.Document;

public static partial class DocumentMarkup
{
    private static readonly string[] TransitionProperties = ["all", "opacity", "scale", "rotate", "translate", "left", "top", "background-color", "color"];

    /// <summary>
    /// "transition: opacity 0.3s, translate 250ms ease-out 0.1s": property, duration, then optionally an easing
    /// ("linear", "ease", "ease-in", "ease-out", "ease-in-out" or a tween easing such as "out-back") and a delay;
    /// "none" declares none.
    /// </summary>
    private static bool ApplyTransitionProperty(DocumentStyle s, string value)
    {
        if (value == "none")
        {
            s.Transitions = [];
            return true;
        }
        var list = new List<StyleTransition>();
        foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length is < 2 or > 4 || Array.IndexOf(TransitionProperties, words[0]) < 0 || !TryParseSeconds(words[1], out var duration))
                return false;
            var ease = Ease.InOutQuad;
            var delay = 0f;
            // The optional words may come in either order, as each is tried as a time first and
            // then as an easing: "translate 250ms ease-out 0.1s" gives 0.25, OutQuad and 0.1.
            for (var i = 2; i < words.Length; i++)
            {
                if (TryParseSeconds(words[i], out var d)) delay = d;
                else if (!TryParseEase(words[i], out ease)) return false;
            }
            list.Add(new StyleTransition(words[0], duration, ease, delay));
        }
        // An empty value or one of commas alone has no entries and is refused, not read as "none".
        if (list.Count == 0) return false;
        s.Transitions = list;
        return true;
    }

    private static bool TryParseSeconds(string word, out float seconds)
    {
        seconds = 0;
        // "ms" must be tried before "s", as both end in "s"; 250ms becomes 0.25. A negative time
        // is refused below.
        if (word.EndsWith("ms", StringComparison.Ordinal) && TryParseFloat(word[..^2], out var ms)) seconds = ms / 1000;
        else if (word.EndsWith('s') && TryParseFloat(word[..^1], out var s)) seconds = s;
        else return false;
        return seconds >= 0;
    }

    private static bool TryParseEase(string word, out Ease ease)
    {
        switch (word)
        {
            case "linear": ease = Ease.Linear; return true;
            case "ease" or "ease-in-out": ease = Ease.InOutQuad; return true;
            case "ease-in": ease = Ease.InQuad; return true;
            case "ease-out": ease = Ease.OutQuad; return true;
        }
        // Without its hyphen "out-back" can match a member name in any case. TryParse also takes
        // numbers, hence the digit check. System.Enum is written out because this class has
        // methods named Enum.
        return System.Enum.TryParse(word.Replace("-", "", StringComparison.Ordinal), ignoreCase: true, out ease)
            && ease != Ease.Unset && System.Enum.IsDefined(ease) && !char.IsDigit(word[0]);
    }
}
