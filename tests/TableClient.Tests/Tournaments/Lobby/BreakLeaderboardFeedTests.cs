/*
 * Checks when the table manager opens, redraws and closes the tournament break leaderboard. The
 * board is a recording fake whose calls land in shown and switch visible, which the manager reads
 * back through IsVisible. The tests drive the manager directly or send table events through the
 * kit, and move the kit's clock for the countdown. Opening needs both the rank list and the prize
 * list and no hand in progress; a request made before the lists came waits for them.
 */
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;
using TableClient.Tests.Tournaments.Table;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Lobby;

public sealed class BreakLeaderboardFeedTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentTableKit kit = new();
    private readonly List<(string Call, TournamentBreakLeaderboardViewData Data)> shown = [];
    /// <summary>
    /// Backs the fake's IsVisible, so the manager sees a board that opens and closes like a real
    /// one.
    /// </summary>
    private bool visible;

    public BreakLeaderboardFeedTests()
    {
        var board = kit.Journal.Fake<ITournamentBreakLeaderboard>("Board");
        var fake = RecordingFake.Of(board).Returns(nameof(ITournamentBreakLeaderboard.IsVisible), _ => visible);
        // Showing and updating are recorded under their own names, so a test can tell a first
        // opening from a redraw.
        foreach (var call in new[] { "ShowSummaryBreakPopup", "UpdateData" })
            fake.Returns(call, args =>
            {
                shown.Add((call, (TournamentBreakLeaderboardViewData)args[0]!));
                visible = true;
                return null;
            });
        fake.Returns("OnClickClose", _ =>
        {
            visible = false;
            return null;
        });
        kit.Manager.Requests = kit.Journal.Fake<ITournamentRequests>("Requests");
        kit.Manager.InitializeBreakLeaderboard(board);
        // User 102 is both the local user and the one seated player, so the sticky row and the
        // current table's leaders must both come from the second rank entry.
        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.UserId), "102").Returns(nameof(ITournamentData.IsMultiDayQualifier), true)
            .Returns(nameof(ITournamentData.GetPlayers), (IReadOnlyList<UserSeatBean>)[new UserSeatBean { seatId = 2, userId = 102, userName = "me" }]);
    }

    private void Lists()
    {
        kit.Manager.UpdateTourneyRankList(new TourneyRankListBean
        {
            rankList = [new() { rank = 1, chips = 9000, userId = 101, playerName = "A" }, new() { rank = 2, chips = 4000, userId = 102, playerName = "me" }],
        });
        kit.Manager.UpdateTourneyPrizeList(new TourneyPrizeListBean { prizeList = [new() { rank = 1, amount = 100 }] });
    }

    [Fact]
    public void The_break_leaderboard_opens_only_with_no_hand_and_a_new_list_redraws_it_until_a_hand_starts()
    {
        kit.Manager.SetHandInProgress(true);
        kit.Manager.ShowTournamentBreakOnLeaderboard(120);
        // The lists arriving during a hand must not open the board, even though it has just been
        // asked for.
        Lists();
        Assert.Empty(shown);
        kit.Manager.SetHandInProgress(false);

        kit.Manager.ShowTournamentBreakOnLeaderboard(120);
        // One entry proves that neither the refused request nor the end of the hand opened the
        // board by itself.
        var (call, data) = Assert.Single(shown);
        Assert.Equal("ShowSummaryBreakPopup", call);
        Assert.Equal((120, "T1", true, 2), (data.timeLeftInSeconds, data.TableId, data.IsMultiDay, data.StickyUser!.Rank));
        Assert.Equal("me", Assert.Single(data.CurrentTableLeaders).UserName);
        Assert.Contains("Requests.SendRankListRequest(T1)", kit.Journal.Lines);

        Lists();
        // The rank list and the prize list each redraw the open board, hence two updates after one
        // opening.
        Assert.Equal(["ShowSummaryBreakPopup", "UpdateData", "UpdateData"], shown.Select(s => s.Call));
        kit.Manager.SetHandInProgress(true);
        // The start of a hand closes the board through OnClickClose, the one fake call that clears
        // visible.
        Assert.False(visible);
    }

    private static TourneyRankListBean RankList() => new()
    {
        rankList = [new() { rank = 1, chips = 9000, userId = 101, playerName = "A" }, new() { rank = 2, chips = 4000, userId = 102, playerName = "me" }],
    };

    private static TourneyPrizeListBean PrizeList() => new() { prizeList = [new() { rank = 1, amount = 100 }] };

    [Fact]
    public void A_break_leaderboard_asked_for_before_its_lists_came_asks_for_them_and_opens_once_both_are_here_its_seconds_counted_on()
    {
        // The break's pop-up asks a second into the break, before the table's lists have made their way back.
        kit.Manager.ShowTournamentBreakOnLeaderboard(594);
        Assert.Empty(shown);
        Assert.Contains("Requests.SendRankListRequest(T1)", kit.Journal.Lines);
        Assert.Contains("Requests.SendPrizeListRequest(T1)", kit.Journal.Lines);

        // Of the 594 seconds, 590.5 are left when the lists arrive, and 591 is expected: the
        // countdown runs on while waiting, and the half second is not cut off.
        kit.Time.Advance(TimeSpan.FromSeconds(3.5));
        kit.Send("table-tourney-rank-list", RankList());
        // The rank list alone is not enough; the prize list completes the pair and opens the
        // board.
        Assert.Empty(shown);
        kit.Send("table-tourney-prize-list", PrizeList());

        var (call, data) = Assert.Single(shown);
        Assert.Equal(("ShowSummaryBreakPopup", 591, 2), (call, data.timeLeftInSeconds, data.StickyUser!.Rank));
        // Once the board is open the waiting request is used up, so another list only updates it.
        kit.Send("table-tourney-rank-list", RankList());
        Assert.Equal(["ShowSummaryBreakPopup", "UpdateData"], shown.Select(s => s.Call));
    }

    [Theory]
    [InlineData("a hand began")]
    [InlineData("the break ended")]
    [InlineData("the break's time ran out")]
    public void A_break_leaderboard_waiting_for_its_lists_does_not_open_when_they_come_after(string what)
    {
        // No list has come yet, so this request is left waiting and each case below has to end it.
        kit.Manager.ShowTournamentBreakOnLeaderboard(60);
        switch (what)
        {
            case "a hand began":
                kit.Send("pre-hand-info", new PreHandStartInfoBean());
                // The reset after the hand's start must not bring the waiting request back.
                kit.Send("table-reset", null);
                break;
            case "the break ended":
                kit.Send("tournament-break", new TournamentBreakBean { breakStatus = "ENDED" });
                break;
            default:
                // Exactly the 60 seconds asked for have passed, so zero seconds left already
                // counts as over.
                kit.Time.Advance(TimeSpan.FromSeconds(60));
                break;
        }
        Lists();
        Assert.Empty(shown);
    }

    [Fact]
    public void The_break_leaderboard_asks_for_bulk_skill_scores_and_redraws_its_rows_with_them()
    {
        var applied = new List<TournamentBreakLeaderboardViewData>();
        // Replaces the fake's answer for this call alone, to capture the data that the skill
        // scores produce.
        RecordingFake.Of(kit.Manager.BreakLeaderboard!).Returns(nameof(ITournamentBreakLeaderboard.ApplySkillScoreData), args =>
        {
            applied.Add((TournamentBreakLeaderboardViewData)args[0]!);
            return null;
        });
        // With the lists in place first, the board opens at once and the score request follows
        // from that opening.
        Lists();
        kit.Manager.ShowTournamentBreakOnLeaderboard(120);
        Assert.Contains(kit.Journal.Lines, l => l.StartsWith("Requests.SendFetchBulkWinnerStats(", StringComparison.Ordinal));
        // The request alone redraws nothing; the rows wait for the reply.
        Assert.Empty(applied);

        // The reply covers user 102 and leaves out 101, whose row must then show 0 points and not
        // drop out.
        kit.Manager.OnSkillScoreBulkDataReceived(new TableClient.Features.Stats.SkillScore.SkillScoreBulkDataPojo.Root
        {
            ["102"] = new() { UserId = "102", SkillScore = 640, TotalWinnings = 90 },
        });

        var data = Assert.Single(applied);
        Assert.True(data.IsSkillScoreAvailable);
        Assert.Equal(640, data.SkillScoreStickyUser!.PoyPoint);
        Assert.Equal((640, 90d), (data.SkillScoreCurrentTableLeaders.Single().PoyPoint, data.SkillScoreCurrentTableLeaders.Single().TotalWinning));
        Assert.Equal(0, data.SkillScoreChipLeaders.Single(r => r.UserId == 101).PoyPoint);
    }

    public void Dispose() => root.Dispose();
}
