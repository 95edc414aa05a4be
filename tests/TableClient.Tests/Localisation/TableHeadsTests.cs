/*
 * Checks, once per value of the Language enum, that the heads within each listed table differ from
 * one another in that language. The languages come from Languages(), the tables from one static
 * list of string keys, and the texts from LocalisationData.Map. xUnit builds a new instance for
 * each case, so a client root is open before the texts are read and is disposed after the case.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Localisation;

/// <summary>
/// The column heads of each table the tournament views draw (the summary's two tabs, the tournament lobby's tabs, the
/// deal's table) read apart in every language: no two heads of one table say the same word.
/// </summary>
public sealed class TableHeadsTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    public void Dispose() => root.Dispose();

    /// <summary>
    /// The first part of an entry only names the table in the failure text. Heads are compared
    /// within their own entry, so a key such as Common_RankLabel may stand in several tables.
    /// </summary>
    private static readonly (string Table, AppStringKey[] Heads)[] Tables =
    [
        ("the summary's chip leaders", [AppStringKey.Common_RankLabel, AppStringKey.Common_UsernameLabel, AppStringKey.Common_StackLabel,
            AppStringKey.GameStatsPrompt_CareerPopup_SkillScore, AppStringKey.Common_PayoutLabel]),
        ("the summary's current table", [AppStringKey.Common_SeatLabel, AppStringKey.Common_RankLabel, AppStringKey.Common_UsernameLabel,
            AppStringKey.GameStatsPrompt_CareerPopup_SkillScore, AppStringKey.Common_WinningLabel]),
        ("the lobby's ranking", [AppStringKey.Common_RankLabel, AppStringKey.Common_NameLabel, AppStringKey.Common_TableLabel,
            AppStringKey.EndResultPopup_Bounty, AppStringKey.Common_ChipStackLabel]),
        ("the lobby's prizes", [AppStringKey.Common_RankLabel, AppStringKey.Common_PrizesLabel]),
        ("the lobby's tables", [AppStringKey.Common_TableLabel, AppStringKey.Common_PlayersLabel, AppStringKey.Common_MinMaxLabel]),
        ("the lobby's blinds", [AppStringKey.Common_LevelColumnLabel, AppStringKey.Common_BlindsLabel, AppStringKey.Common_AnteLabel,
            AppStringKey.Common_MinsLabel]),
        ("the deal", [AppStringKey.DealMaking_Rank, AppStringKey.DealMaking_Player, AppStringKey.DealMaking_Stack, AppStringKey.DealMaking_Payouts]),
    ];

    public static TheoryData<Language> Languages() => new(Enum.GetValues<Language>());

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_two_heads_of_one_table_say_the_same_word(Language language)
    {
        var texts = LocalisationData.Map[language];
        var found = new List<string>();
        foreach (var (table, heads) in Tables)
        {
            // Case and outer spaces do not tell heads apart: "Rank" and "rank " fall into one
            // group of two, which is reported with both keys.
            foreach (var same in heads.GroupBy(h => texts[h].Trim(), StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
                found.Add($"{table}: {string.Join(" and ", same)} both read \"{same.Key}\"");
        }
        // Clashes are gathered over all tables first, so one failing run lists everything to
        // correct in that language.
        Assert.True(found.Count == 0, $"{language}:\n" + string.Join("\n", found));
    }
}
