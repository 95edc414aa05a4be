/*
 * Checks how `ApplyMultiDayOverrides` changes a mini lobby view for a multi-day qualifier. The
 * helpers set up the two inputs: faked tournament data behind the manager, and a lobby bean with
 * target and current level. Three outcomes are covered: no change for a table that is no
 * qualifier, a player-count goal, and a level goal that ends in frozen blinds. The last test
 * settles which source names the parent tournament.
 */
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

public sealed class MultiDayOverridesTests
{
    /// <summary>
    /// Finish blinds of 500/1000/100 exist only for a positive `rawFinish`, since `is &gt; 0` is
    /// false for null as well. With the default first level of 1, a raw finish of 12 is also level
    /// 12 in the view.
    /// </summary>
    private static TournamentTableKit Qualifier(int? rawFinish, bool qualifier = true, int firstLevel = 1)
    {
        var kit = new TournamentTableKit();
        RecordingFake.Of(kit.Data).Returns("IsMultiDayQualifier", qualifier).Returns("MultiDayFinishLevelRaw", rawFinish)
            .Returns("InitialBlindStructureLevelId", firstLevel)
            .Returns(nameof(ITournamentData.GetMultiDayFinishRawBlindLevel), rawFinish is > 0 ? new MultiDayRawBlindLevel(500, 1000, 100) : null);
        return kit;
    }

    private static DynamicLobbyDataBean Lobby(int target, int level) =>
        new() { multiDayQualifierTarget = target, currentBlindLevel = new BlindLevel { tournamentLevel = level } };

    [Fact]
    public void A_table_that_is_no_qualifier_keeps_the_view_data()
    {
        // `NextBlind` is filled beforehand so that an unwanted overwrite would show.
        var view = new TournamentMiniLobbyViewData { NextBlind = "20/40" };
        Qualifier(12, qualifier: false).Manager.ApplyMultiDayOverrides(view, Lobby(30, 3));
        Assert.Equal((false, "20/40", ""), (view.IsMultiDayQualifier, view.NextBlind, view.MultiDaySurviveMessage));
    }

    [Fact]
    public void A_qualifier_without_finish_level_and_with_a_target_is_user_based()
    {
        var view = new TournamentMiniLobbyViewData { TotalPrize = "5K" };
        // With no finish level, the target of 30 supplies the level text, the survive number and
        // the message, while the level number stays null. The view's own `TotalPrize` is carried
        // over as the parent prize.
        Qualifier(null).Manager.ApplyMultiDayOverrides(view, Lobby(30, 3));

        Assert.True(view.IsMultiDayUserBased);
        Assert.Equal(("30", null, 30, "30 Players will qualify for the final event", "5K"),
            (view.MultiDayFinalLevelText, view.MultiDayFinalLevelNumber, view.MultiDaySurviveNumber, view.MultiDaySurviveMessage, view.MultiDayParentPrizeAmount));
        Assert.Equal(("", ""), (view.MultiDayParentTournamentName, view.MultiDayParentStartTime));
    }

    /// <summary>
    /// The finish level is 12. At 11 the next blind is untouched, at 12 it becomes "-" because no
    /// level follows, and at 13 the timer is also frozen and the current blind shows the finish
    /// blinds, with 1000 written as 1K.
    /// </summary>
    [Theory]
    [InlineData(11, "", false)]
    [InlineData(12, "-", false)]
    [InlineData(13, "-", true)]
    public void A_qualifier_with_a_finish_level_is_level_based_and_its_blinds_stay_once_past_it(int level, string next, bool frozen)
    {
        var view = new TournamentMiniLobbyViewData();
        Qualifier(12).Manager.ApplyMultiDayOverrides(view, Lobby(30, level));

        Assert.False(view.IsMultiDayUserBased);
        Assert.Equal((12, "Level 12", "500/1K (100)", 12), (view.MultiDayFinalLevelNumber, view.MultiDayFinalLevelText, view.MultiDayFinalBlindsText, view.MultiDaySurviveNumber));
        Assert.StartsWith("Players must survive until the end of\nLevel 12", view.MultiDaySurviveMessage, StringComparison.Ordinal);
        Assert.Equal((next, frozen), (view.NextBlind, view.FreezeBlindsUpTimer));
        Assert.Equal(frozen ? "500/1K (100)" : "", view.CurrentBlind);
    }

    [Fact]
    public void A_qualifier_without_finish_level_and_target_zero_takes_the_level_branch_and_stops_without_finish_blinds()
    {
        var view = new TournamentMiniLobbyViewData();
        // A target of zero does not count as a player goal, so the view is a qualifier but not
        // user based. Without finish blinds the message and level number are left unset.
        Qualifier(null).Manager.ApplyMultiDayOverrides(view, Lobby(0, 3));
        Assert.Equal((true, false, "", null), (view.IsMultiDayQualifier, view.IsMultiDayUserBased, view.MultiDaySurviveMessage, view.MultiDayFinalLevelNumber));
    }

    [Fact]
    public void The_parent_tournament_comes_from_the_linked_answer_before_the_satellite_data()
    {
        var kit = Qualifier(null);
        // A start time of 0 gives an empty text rather than a date.
        kit.Manager.SetParentSattyData(new ParentSattyResponse { TourneyName = "Sunday Main", StartTime = 0 });
        var view = new TournamentMiniLobbyViewData();
        kit.Manager.ApplyMultiDayOverrides(view, Lobby(30, 1));
        Assert.Equal(("Sunday Main", ""), (view.MultiDayParentTournamentName, view.MultiDayParentStartTime));

        // The satellite data is still set, so the new name proves that the linked tournament takes
        // precedence. The same view is passed again, so the earlier values must be overwritten.
        kit.Manager.SetParentTournament("Main Event Final", 1_800_000_000_000);
        kit.Manager.ApplyMultiDayOverrides(view, Lobby(30, 1));
        Assert.Equal("Main Event Final", view.MultiDayParentTournamentName);
        Assert.Equal(TournamentManager.FormatStartTime(1_800_000_000_000), view.MultiDayParentStartTime);
    }
}
