/*
 * Checks the offset between raw blind levels and the levels a multi-day tournament shows, and the
 * text of a start time. The offset comes from the first level that the fake table data reports, so
 * a test can change that answer between two calls on the same manager.
 */
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;

namespace TableClient.Tests.Tournaments.Table;

public class TournamentLevelOffsetTests
{
    private static (TournamentManager Manager, RecordingFake Data) Manager(int firstLevel, bool finalLeg)
    {
        var data = new Journal().Fake<ITournamentData>();
        var fake = RecordingFake.Of(data).Returns("InitialBlindStructureLevelId", firstLevel).Returns("IsMultiDayTournament", true)
            .Returns("IsMultiDayFinalLeg", finalLeg);
        var manager = new TournamentManager();
        manager.SetTableData(data);
        return (manager, fake);
    }

    /// <summary>
    /// The offset is the first level minus one, and only on a final leg: 9 gives 8, so raw level 11
    /// shows as 3.
    /// </summary>
    [Theory]
    [InlineData(9, true, 8)]   // raw level 11 shows as 3
    [InlineData(1, true, 0)]
    [InlineData(9, false, 0)]  // a qualifier keeps the raw numbers
    public void A_final_leg_shows_its_levels_from_one(int firstLevel, bool finalLeg, int offset) =>
        Assert.Equal(offset, Manager(firstLevel, finalLeg).Manager.ComputeCurrentLevelOffset());

    [Fact]
    public void Only_a_positive_offset_is_kept()
    {
        var (manager, data) = Manager(1, true);
        Assert.Equal(0, manager.ComputeMultiDayLevelOffset());
        data.Returns("InitialBlindStructureLevelId", 5);
        Assert.Equal(4, manager.ComputeMultiDayLevelOffset());
        data.Returns("InitialBlindStructureLevelId", 9);
        // Level 9 would give 8, but the 4 found earlier stays. The 0 from level 1 was not kept,
        // which is why level 5 could still set it.
        Assert.Equal(4, manager.ComputeMultiDayLevelOffset());
    }

    /// <summary>
    /// Zero and negative stamps give an empty text. The zone is passed in as UTC so that the result
    /// does not depend on the machine.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-5, "")]
    [InlineData(1806174300000, "Sat, 7:05 PM")]
    public void Start_times_read_as_short_day_and_twelve_hour_clock(long unixMs, string expected) =>
        Assert.Equal(expected, TournamentManager.FormatStartTime(unixMs, TimeZoneInfo.Utc));
}
