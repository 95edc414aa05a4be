using TableClient.Core.Localisation;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Oracle;

// The "tags" check: each seat's action tag is the dealer's last action of the seat in this betting round (a fold or
// an all-in stands from earlier rounds), in the words the client itself uses for it in the language it shows.
internal sealed partial class ScreenOracle
{
    /// <summary>The two-letter code of the language the client shows (English unless told): the tags are read in its words.</summary>
    public string Language { get; set; } = "en";

    /// <summary>The difference of each seat whose tag is not the one the dealer's record gives.</summary>
    private IEnumerable<string> TagDifferences(DealerTableRecord record, TablePicture table, IReadOnlyDictionary<string, string> places)
    {
        if (record.Tags is not { } tags) yield break;
        foreach (var seat in record.Seats)
        {
            if (!places.TryGetValue(seat.Name, out var place)) continue;
            var drawn = table.TagAt(place);
            if (tags.TryGetValue(seat.Number, out var caption))
            {
                var text = TagText(caption);
                if (drawn != text)
                    yield return $"{seat.Name}'s last action is {caption}, the window shows {(drawn == null ? "no tag" : $"'{drawn}'")} (the tag reads '{text}')";
            }
            else if (drawn != null)
                yield return $"{seat.Name} has not acted in this round, the window shows the tag '{drawn}'";
        }
    }

    /// <summary>The text the client draws on a seat's tag for a dealer's caption, in the language shown.</summary>
    internal string TagText(string caption)
    {
        if (!Enum.TryParse<StatusLabel>(caption, ignoreCase: false, out var label) || !Enum.IsDefined(label)) return caption;
        var language = Enum.GetValues<TableClient.Core.Localisation.Language>().FirstOrDefault(l => StringTableFile.Code(l) == Language);
        var words = LocalisationData.Map[language];
        return StatusHandler.GetActionTagString(label, (key, english) => words.TryGetValue(key, out var word) ? word : english);
    }
}
