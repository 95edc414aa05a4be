using System.Text.RegularExpressions;

namespace TableClient.Features.WebTabs;

/// <summary>
/// What web-tab lines may carry into the log: game addresses without their query, "token" values masked, and page
/// messages cut to 300 characters.
/// </summary>
public static partial class WebTabLogText
{
    public const int MaxMessageChars = 300;

    /// <summary>A page message or script for the log: tokens masked, then cut.</summary>
    public static string Cap(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var masked = TokenValue().Replace(text, "$1***");
        return masked.Length <= MaxMessageChars ? masked : masked[..MaxMessageChars] + "…";
    }

    /// <summary>An address for the log: everything from its first '?' or '#' left out.</summary>
    public static string Url(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return string.Empty;
        }

        var cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }

    [GeneratedRegex("(\"?token\"?\\s*[:=]\\s*\"?)[^\"&,}\\s]*", RegexOptions.IgnoreCase)]
    private static partial Regex TokenValue();
}
