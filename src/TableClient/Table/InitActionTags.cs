using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Table;

/// <summary>
/// The last action of each player in the current betting phase of the snapshot's last hand, used to label the seats
/// after a table initialisation.
/// </summary>
public static class InitActionTags
{
    public const string RoundStart = "roundStart";
    public const string PlayerAction = "playerAction";
    public const string Ante = "ANTE";
    public const string PreFlop = "PREFLOP";
    public const string River = "RIVER";

    /// <summary>True for the labels that show a betting action.</summary>
    public static bool IsActionTag(StatusLabel label) => label is StatusLabel.SB or StatusLabel.BB or StatusLabel.Call or StatusLabel.Fold
        or StatusLabel.Straddle or StatusLabel.AllIn or StatusLabel.Check or StatusLabel.Raise or StatusLabel.Bet or StatusLabel.Pot
        or StatusLabel.BTB;

    /// <summary>Reads an action text ("all_in" is <see cref="StatusLabel.AllIn"/>) as an action label.</summary>
    public static bool TryParseTag(string? action, out StatusLabel label)
    {
        label = StatusLabel.None;
        // One tag name only: a list ("SB,BB"), a number or spaced text is no tag, although the enumeration parser
        // would read it as a combination of values.
        if (string.IsNullOrEmpty(action) || !char.IsLetter(action[0]) || !action.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            return false;
        }

        if (!Enum.TryParse(action.Replace("_", string.Empty, StringComparison.Ordinal), ignoreCase: true, out label) ||
            !Enum.IsDefined(label))
        {
            label = StatusLabel.None;
            return false;
        }

        // A status that is no betting action (Muck, Sitout, ...) is read, but is no tag.

        return IsActionTag(label);
    }

    /// <summary>User name to label name: the last action of each player in the phase the last hand reached.</summary>
    public static Dictionary<string, string> Build(IReadOnlyList<GameActionMessage?>? history)
    {
        var tags = new Dictionary<string, string>(StringComparer.Ordinal);
        if (history == null || history.Count == 0)
        {
            return tags;
        }

        var handId = history[^1]?.handId ?? 0;
        var sticky = new Dictionary<string, string>(StringComparer.Ordinal);
        string? current = null;
        foreach (var entry in history)
        {
            if (entry == null || entry.handId != handId)
            {
                continue;
            }

            switch (entry.type)
            {
                case RoundStart:
                    if (current == River)
                    {
                        continue;
                    }

                    if (!(entry.roundName == PreFlop && current == Ante))
                    {
                        tags.Clear();
                    }

                    current = entry.roundName;
                    break;
                case PlayerAction when !string.IsNullOrEmpty(entry.username):
                    if (!TryParseTag(entry.newPlayerAction, out var label) && !TryParseTag(entry.action, out label))
                    {
                        continue;
                    }

                    tags[entry.username] = label.ToString();
                    if (label is StatusLabel.Fold or StatusLabel.AllIn)
                    {
                        sticky[entry.username] = label.ToString();
                    }

                    break;
            }
        }

        foreach (var (user, tag) in sticky)
        {
            tags[user] = tag;
        }

        return tags;
    }
}
