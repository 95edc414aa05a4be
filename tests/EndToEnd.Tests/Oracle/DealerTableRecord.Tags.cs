using System.Globalization;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Oracle;

internal sealed partial record DealerTableRecord
{
    /// <summary>
    /// Each seat's action tag as the dealer has it, by seat number: the caption of the seat's last action in this
    /// betting round ("SB", "Call", "Raise" ...), or a fold or all-in of an earlier round; a seat with no tag is left
    /// out. Null when the dealer printed no tags before the record.
    /// </summary>
    public IReadOnlyDictionary<int, string>? Tags { get; init; }

    /// <summary>The tags line the dealer prints just before each record (<c>hand N: tags · S CAPTION | S - | …</c>); null for any other line.</summary>
    public static (string Room, long Hand, IReadOnlyDictionary<int, string> Tags)? ParseTags(string line)
    {
        if (TagsLine().Match(line) is not { Success: true } m) return null;
        var tags = new Dictionary<int, string>();
        foreach (var part in m.Groups["tags"].Value.Split(" | "))
        {
            var fields = part.Split(' ');
            if (fields.Length != 2 || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var seat)) return null;
            if (fields[1] != "-") tags[seat] = fields[1];
        }
        return (m.Groups["room"].Value, long.Parse(m.Groups["hand"].Value, CultureInfo.InvariantCulture), tags);
    }

    [GeneratedRegex(@"dealer (?<room>\S+): hand (?<hand>\d+): tags · (?<tags>.+)$")]
    private static partial Regex TagsLine();
}
