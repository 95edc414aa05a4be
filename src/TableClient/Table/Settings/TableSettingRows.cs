using Section = TableClient.Table.Settings.TableSettingSection;

namespace TableClient.Table.Settings;

/// <summary>
/// The user's game switches, one row each: the one list of what a setting is called where. The copies that move a
/// switch between the record and a message (the host's update and short payload, the table's save message, the
/// main lobby's record) are checked against it by <c>TableSettingRowsTests</c>, so that a switch added to one copy only
/// fails the build's tests. A new switch is a row here, then its field and its place in each copy the row names.
/// </summary>
public static class TableSettingRows
{
    public static IReadOnlyList<TableSettingRow> All { get; } =
    [
        Row("showAnimation", Section.None, [], null, null, true, null),
        Row("showHandsStrength", Section.Engine, ["showHandStrength"], "showHandStrength", "showHandStrength", false, "Hand strength"),
        Row("soundEffects", Section.Backend, ["sounds"], "soundEffects", null, true, "Sounds"),
        Row("autoMuck", Section.Engine, ["autoMuck"], "muckHands", "autoMuck", false, "Muck losing hands"),
        Row("showStackInBBCashGames", Section.Backend, ["showStackInBbCash"], "showChipsInBb", null, false, "Show stacks in big blinds"),
        Row("showStackInBBTournaments", Section.Backend, ["showStackInBbTourney"], "showChipsInBb", null, false, "Show stacks in big blinds"),
        Row("showFoldedCardsForSelf", Section.None, [], null, null, false, null),
        Row("shouldHighlightWindowAnimation", Section.None, [], null, null, false, null),
        Row("shouldRunItMultipleTimes", Section.None, [], null, null, false, null),
        Row("disableThrowablesOnOthers", Section.None, [], null, null, false, null),
        Row("disableThrowablesOnMe", Section.None, [], null, null, false, null),
        Row("showThrowablesOnHover", Section.None, [], null, null, false, null),
        Row("runItMultipleTimes", Section.Engine, ["runItMultipleTimes", "interactiveRit"], null, "interactiveRit", false, "Run it multiple times"),
        Row("evCashout", Section.Engine, ["evCashout", "isEvChop"], null, "isEvChop", false, "EV cash-out"),
        Row("sortBySuit", Section.Engine, ["sortBySuit"], null, "sortBySuit", false, "Sort cards by suit"),
        Row("sortByRank", Section.Engine, ["sortByRank"], null, "sortByRank", false, "Sort cards by rank"),
        Row("dealerVoice", Section.Backend, ["dealerVoice"], null, null, true, "Dealer voice"),
        Row("vibration", Section.Backend, ["vibration"], null, null, true, "Vibration"),
        Row("emojiSounds", Section.Backend, ["emojiSounds"], null, null, true, "Emoji sounds"),
        Row("cardSqueeze", Section.Backend, ["cardSqueeze"], null, null, false, "Card squeeze"),
        Row("exactBetting", Section.Backend, ["exactBetting"], null, null, true, "Exact betting"),
        Row("showBombAnimation", Section.Backend, ["showBombAnimation"], null, null, true, "Bomb pot animation"),
        Row("winningHandRankHoldem", Section.Backend, ["winningHandRankHoldem"], null, null, false, null),
        Row("winningHandRankPlo", Section.Backend, ["winningHandRankPlo"], null, null, false, null),
        Row("winningHandRankSixPlus", Section.Backend, ["winningHandRankSixPlus"], null, null, false, null),
        Row("winningHandRankSuperHoldem", Section.Backend, ["winningHandRankSuperHoldem"], null, null, false, null),
    ];

    /// <summary>The row of <paramref name="field"/>; none for a field that is no switch.</summary>
    public static TableSettingRow? Of(string field) => All.FirstOrDefault(r => r.Field == field);

    private static TableSettingRow Row(string field, Section section, string[] hostKeys, string? shortKey, string? wireKey,
        bool byDefault, string? label) =>
        new(field, section, hostKeys, shortKey, wireKey, typeof(bool), byDefault, label);
}
