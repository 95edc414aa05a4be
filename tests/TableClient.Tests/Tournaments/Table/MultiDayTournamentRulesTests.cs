/*
 * Pins the level arithmetic and the stop conditions of `MultiDayTournamentRules`, whose static
 * methods read everything from the `ITournamentData` passed in. `Data` builds a fake with the few
 * answers these rules need, and its defaults describe a multi-day qualifier that is not the final
 * leg.
 */
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;

namespace TableClient.Tests.Tournaments.Table;

public class MultiDayTournamentRulesTests
{
    private static ITournamentData Data(int firstLevel, int? rawFinish, bool qualifier = true, bool multiDay = true, bool finalLeg = false,
        MultiDayRawBlindLevel? rawBlinds = null)
    {
        var data = new Journal().Fake<ITournamentData>();
        RecordingFake.Of(data)
            .Returns("InitialBlindStructureLevelId", firstLevel)
            .Returns("MultiDayFinishLevelRaw", rawFinish)
            .Returns("IsMultiDayQualifier", qualifier)
            .Returns("IsMultiDayTournament", multiDay)
            .Returns("IsMultiDayFinalLeg", finalLeg)
            .Returns(nameof(ITournamentData.GetMultiDayFinishRawBlindLevel), rawBlinds);
        return data;
    }

    /// <summary>
    /// The comparable level is raw - first + 1, and the display level applies the same step to that
    /// result: 20 - 9 + 1 = 12, then 12 - 9 + 1 = 4. A null raw level counts as 0, so first level 3
    /// gives 0 - 3 + 1 = -2, then -2 - 3 + 1 = -4.
    /// </summary>
    [Theory]
    [InlineData(1, 12, 12, 12)]   // a structure from level 1: both numbers equal
    [InlineData(9, 20, 12, 4)]    // the first level is taken off twice for the display level
    [InlineData(3, null, -2, -4)] // no finish level: 1 - first level
    [InlineData(1, null, 0, 0)]
    public void Finish_levels_follow_the_first_level_of_the_structure(int firstLevel, int? raw, int comparable, int display)
    {
        var data = Data(firstLevel, raw);
        Assert.Equal(comparable, MultiDayTournamentRules.GetMultiDayFinishLevelComparable(data));
        Assert.Equal(display, MultiDayTournamentRules.GetMultiDayDisplayFinishLevel(data));
    }

    [Theory]
    // qualifier, final leg, current level, less-or-equal, greater (finish comparable 12)
    [InlineData(true, false, 11, true, false)]
    [InlineData(true, false, 12, true, false)]
    [InlineData(true, false, 13, false, true)]
    [InlineData(true, true, 13, true, false)]   // the final leg of a multi-day tournament never stops at a level
    [InlineData(true, true, 1, true, false)]
    [InlineData(false, false, 40, true, false)] // not a qualifier
    public void Level_tests_are_complements_only_at_a_qualifier(bool qualifier, bool finalLeg, int level, bool lessEqual, bool greater)
    {
        var data = Data(1, 12, qualifier, finalLeg: finalLeg);
        Assert.Equal(lessEqual, MultiDayTournamentRules.IsCurrentLevelLessEqualFinish(data, level));
        // Despite `GreaterEqual` in its name, the method is false at level 12 with finish 12 and
        // becomes true at 13. Outside a qualifier, or on the final leg, it stays false however
        // high the level, as with 40 above.
        Assert.Equal(greater, MultiDayTournamentRules.IsCurrentLevelGreaterEqualFinish(data, level));
    }

    [Fact]
    public void Final_table_needs_both_multi_day_and_final_leg()
    {
        Assert.True(MultiDayTournamentRules.IsMultiDayFinalTable(Data(1, 1, finalLeg: true)));
        Assert.False(MultiDayTournamentRules.IsMultiDayFinalTable(Data(1, 1, multiDay: false, finalLeg: true)));
    }

    [Fact]
    public void Finish_info_carries_the_display_level_and_the_raw_blinds_or_zeros()
    {
        // Without raw blinds the whole result is the default, so even the level is not filled in,
        // although 9 and 20 would give a display level of 4. With blinds present that 4 appears
        // beside them.
        Assert.Equal(new MultiDayFinishInfo(), MultiDayTournamentRules.GetMultiDayFinishInfo(Data(9, 20)));
        var info = MultiDayTournamentRules.GetMultiDayFinishInfo(Data(9, 20, rawBlinds: new MultiDayRawBlindLevel(400, 800, 100)));
        Assert.Equal(new MultiDayFinishInfo { Level = 4, SmallBlind = 400, BigBlind = 800, Ante = 100 }, info);
    }
}
