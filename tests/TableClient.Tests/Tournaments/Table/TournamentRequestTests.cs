/*
 * Checks when the tournament table asks the server for lists and scores, and how it avoids asking
 * too often. Kit swaps the manager's request sender for a fake that writes each call into a
 * journal as text, so the tests count and compare lines. Time moves only through the kit's clock,
 * which makes the two-second cool-downs exact. The prefix "Sent.Send" covers the table, prize and
 * rank requests but not "Sent.RequestWinnerList".
 */
using TableClient.Features.Tournaments.Table;
using TableClient.Tests.Table.Fakes;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

public sealed class TournamentRequestTests
{
    private static (TournamentTableKit Kit, Journal Sent) Kit(params UserSeatBean[] players)
    {
        var kit = new TournamentTableKit();
        // These players supply the user ids at the table for the skill score request; the lobby
        // name set below is needed by the winners request.
        RecordingFake.Of(kit.Data).Returns("GetPlayers", players.ToList());
        var sent = new Journal();
        kit.Manager.Requests = sent.Fake<ITournamentRequests>("Sent");
        kit.Manager.SetLobbyName("Lobby-7");
        return (kit, sent);
    }

    /// <summary>
    /// One call sends three requests in a fixed order. At 1.5 seconds the second call is dropped,
    /// leaving 3; at exactly 2.0 it goes through, making 6, so the limit itself is allowed.
    /// </summary>
    [Theory]
    [InlineData(1.5, 3)]
    [InlineData(2.0, 6)]
    [InlineData(2.1, 6)]
    public void The_table_prize_and_rank_lists_are_asked_for_at_most_once_in_two_seconds(double secondsLater, int requests)
    {
        var (kit, sent) = Kit();
        kit.Manager.RequestTablePrizeRankList();
        kit.Time.Advance(TimeSpan.FromSeconds(secondsLater));
        kit.Manager.RequestTablePrizeRankList();

        Assert.Equal(requests, sent.StartingWith("Sent.Send").Count);
        Assert.Equal(["Sent.SendTableListRequest(T1)", "Sent.SendPrizeListRequest(T1)", "Sent.SendRankListRequest(T1)"], sent.StartingWith("Sent.Send").Take(3));
    }

    /// <summary>
    /// The dropped call at 1.5 seconds must not restart the cool-down. The third comes at 2.1,
    /// which is late enough counted from the first call but only 0.6 after the second.
    /// </summary>
    [Fact]
    public void Two_calls_within_the_cool_down_send_one_set_and_a_third_after_it_another()
    {
        var (kit, sent) = Kit();
        kit.Manager.RequestTablePrizeRankList();
        kit.Time.Advance(TimeSpan.FromSeconds(1.5));
        kit.Manager.RequestTablePrizeRankList();
        kit.Time.Advance(TimeSpan.FromSeconds(0.6));
        kit.Manager.RequestTablePrizeRankList();

        Assert.Equal(6, sent.StartingWith("Sent.Send").Count);
    }

    [Fact]
    public void The_finished_message_and_the_winners_list_within_two_seconds_send_one_winners_request()
    {
        var (kit, sent) = Kit();
        kit.Send("tournament-message", new TournamentMessageBean { messageID = TableEvents.Enums.TourneyGameMessages.Finished });
        kit.Time.Advance(TimeSpan.FromSeconds(1));
        kit.Manager.RequestLobbyWinnerList();

        Assert.Equal(["Sent.RequestWinnerList(Lobby-7)"], sent.StartingWith("Sent.RequestWinnerList"));
        Assert.Equal(3, sent.StartingWith("Sent.Send").Count);
    }

    /// <summary>
    /// Ranks 1, 2 and 8 give 11, 12 and 40, and rank 9 is outside the top eight. The table's 11 and
    /// 40 are already in the list, and entries with user id 0 or none are skipped.
    /// </summary>
    [Fact]
    public void The_skill_scores_are_asked_for_the_top_eight_and_the_players_at_the_table_each_once()
    {
        var (kit, sent) = Kit(new UserSeatBean { userId = 11 }, new UserSeatBean { userId = 40 }, new UserSeatBean { userId = 0 });
        kit.Send("table-tourney-rank-list", new TourneyRankListBean
        {
            rankList =
            [
                new() { rank = 1, userId = 11 }, new() { rank = 2, userId = 12 }, new() { rank = 8, userId = 40 },
                new() { rank = 9, userId = 99 }, new() { rank = 3 },
            ],
        });
        kit.Manager.RequestBulkSkillScores();

        Assert.Equal(["Sent.SendFetchBulkWinnerStats([11, 12, 40], T1)"], sent.StartingWith("Sent.SendFetchBulkWinnerStats"));
    }

    /// <summary>
    /// The first call finds nobody but still starts the two seconds. Player 5 is therefore not
    /// asked for at 1 second, only at 2, and the call in between does not prolong the wait.
    /// </summary>
    [Fact]
    public void An_empty_rank_list_and_table_send_no_skill_score_request_but_start_the_cool_down()
    {
        var (kit, sent) = Kit();
        kit.Manager.RequestBulkSkillScores();
        RecordingFake.Of(kit.Data).Returns("GetPlayers", new List<UserSeatBean> { new() { userId = 5 } });
        kit.Time.Advance(TimeSpan.FromSeconds(1));
        kit.Manager.RequestBulkSkillScores();
        Assert.Empty(sent.StartingWith("Sent.SendFetchBulkWinnerStats"));

        kit.Time.Advance(TimeSpan.FromSeconds(1));
        kit.Manager.RequestBulkSkillScores();
        Assert.Equal(["Sent.SendFetchBulkWinnerStats([5], T1)"], sent.StartingWith("Sent.SendFetchBulkWinnerStats"));
    }

    [Fact]
    public void Without_a_lobby_name_no_winners_list_is_asked_for()
    {
        var (kit, sent) = Kit();
        // Clears the name that Kit has set, so the request has no lobby to ask about.
        kit.Manager.SetLobbyName(null);
        kit.Manager.RequestLobbyWinnerList();
        Assert.Empty(sent.Lines);
    }
}
