/*
 * Drives QuickJoinManager through the stages of a quick join: Start asks for the main-lobby login,
 * the login's success sends the join request, and a refusal, a tables answer or a time-out ends
 * the join. The manager's progress is static, so a second Start sees the join that the first
 * began. Time moves only through fake.Advance, in milliseconds, which lets the tests stop just
 * before a limit.
 */
using TableClient.Core.Services;
using Newtonsoft.Json.Linq;
using TableClient.Host.MainLobby;
using TableClient.Host.PrivateTables;
using TableClient.Tests.Host.MainLobby;

namespace TableClient.Tests.Host.PrivateTables;

public sealed class QuickJoinManagerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Kept free of spaces because a test compares it, character for character, with the request
    /// written from the parsed message.
    /// </summary>
    private const string JoinMessage = "{\"mainLobbyServerAddress\":\"127.0.0.1:9933\",\"lobbyId\":7,\"noOfTables\":1}";
    private const string Success = "{\"uniquePlayerId\":5,\"playerChips\":\"100\",\"isSuccess\":true,\"errorCode\":0}";
    private const string Refusal = "{\"isSuccess\":false,\"errorCode\":901,\"message\":\"full\"}";
    private const string Tables = "{\"tablesToJoin\":[{\"tableName\":\"t1\",\"serverAddress\":\"127.0.0.1:9944\"}]}";

    private readonly MainLobbyFake fake = new();

    public void Dispose()
    {
        fake.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Leaves a join waiting for its answer. Start must come first, since the login's success sends
    /// the request only for a join that is waiting for it.
    /// </summary>
    private static void StartAndLogIn()
    {
        QuickJoinManager.Start(JObject.Parse(JoinMessage));
        MainLobbyConnection.HandleLoginSuccess(null);
    }

    /// <summary>
    /// Built anew from the fake at each access, so a test can read it before and after moving the
    /// clock.
    /// </summary>
    private IReadOnlyList<(bool Success, int Code)> JoinGameAnswers =>
        fake.Host("lobby-join-game").Select(p => (p!.Value<bool>("isSuccess"), p.Value<int>("errorCode"))).ToList();

    [Fact]
    public void After_the_login_the_whole_host_message_goes_out_as_the_join_request()
    {
        StartAndLogIn();

        Assert.Equal([("join_game", JoinMessage)], fake.MainLobbyRequests);
        Assert.True(QuickJoinManager.IsInProgress);
    }

    [Fact]
    public void The_tables_answer_ends_a_join_and_goes_to_the_host()
    {
        StartAndLogIn();
        QuickJoinManager.HandleJoinGameResponse(Success);
        // Stops 1 ms short of the limit. The later 10,000 ms would bring out a time-out that the
        // tables answer had failed to cancel, as a second entry in the answers.
        fake.Advance(7_999);
        QuickJoinManager.HandleJoinGameTableResponse(Tables);
        fake.Advance(10_000);

        Assert.Equal([(true, 0)], JoinGameAnswers);
        var tables = Assert.Single(fake.Host("lobby-join-game-table"))!;
        Assert.Equal("t1", tables["tablesToJoin"]![0]!.Value<string>("tableName"));
        Assert.False(QuickJoinManager.IsInProgress);
    }

    [Fact]
    public void After_a_reported_success_a_missing_tables_answer_sends_no_failure()
    {
        StartAndLogIn();
        QuickJoinManager.HandleJoinGameResponse(Success);

        // The limit still ends the join, but the host has already been told of a success, so no
        // contradicting failure follows.
        fake.Advance(8_000);

        Assert.Equal([(true, 0)], JoinGameAnswers);
        Assert.False(QuickJoinManager.IsInProgress); // ended: a new quick join may start
    }

    [Fact]
    public void Without_any_answer_the_join_fails_with_5_after_8_s()
    {
        StartAndLogIn();

        // Pins the limit exactly: silence at 7,999 ms, failure with code 5 at 8,000 ms.
        fake.Advance(7_999);
        Assert.Empty(JoinGameAnswers);
        fake.Advance(1);

        Assert.Equal([(false, 5)], JoinGameAnswers);
        Assert.Equal(["isSuccess", "errorCode", "message"], fake.Host("lobby-join-game")[0]!.Properties().Select(p => p.Name));
        Assert.False(QuickJoinManager.IsInProgress);
    }

    [Fact]
    public void A_refusal_ends_the_join_and_no_time_out_follows()
    {
        StartAndLogIn();
        QuickJoinManager.HandleJoinGameResponse(Refusal);
        fake.Advance(8_000);

        // A time-out still running would add (false, 5) after the refusal's own code.
        Assert.Equal([(false, 901)], JoinGameAnswers);
        Assert.Equal("full", fake.Host("lobby-join-game")[0]!.Value<string>("message"));
    }

    [Fact]
    public void A_second_quick_join_while_one_runs_is_ignored()
    {
        QuickJoinManager.Start(JObject.Parse(JoinMessage));
        QuickJoinManager.Start(JObject.Parse(JoinMessage));

        // The single bridge event is the login call of the first Start. The second is dropped
        // without an answer to the host.
        Assert.Single(fake.ToBridge);
        Assert.Empty(fake.ToHost);
    }

    /// <summary>
    /// No message at all gives 4; a message without the server address gives 1.
    /// </summary>
    [Theory]
    [InlineData(null, 4)]
    [InlineData("{\"lobbyId\":7}", 1)]
    public void A_bad_request_fails_at_once(string? message, int code)
    {
        QuickJoinManager.Start(message == null ? null : JObject.Parse(message));

        Assert.Equal([(false, code)], JoinGameAnswers);
        Assert.False(QuickJoinManager.IsInProgress);
    }

    /// <summary>
    /// The login has a limit of its own: after 10,000 ms the sole answer is code 3, so the join's
    /// 8,000 ms limit does not cut in during the login. An error answer passes its own code, -2, on
    /// to the host.
    /// </summary>
    [Theory]
    [InlineData(10_000, 3)] // no login answer
    [InlineData(0, -2)] // the login failed
    public void A_failed_login_fails_the_join_with_its_code(int wait, int code)
    {
        QuickJoinManager.Start(JObject.Parse(JoinMessage));
        if (wait > 0)
            fake.Advance(wait);
        else
            MainLobbyConnection.HandleLoginError("{\"errorCode\":-2}");

        Assert.Equal([(false, code)], JoinGameAnswers);
        Assert.Empty(fake.MainLobbyRequests);
    }

    [Fact]
    public void Answers_reach_the_host_also_when_no_join_runs()
    {
        // Start was not called, so the answers are passed on without a running join.
        QuickJoinManager.HandleJoinGameResponse(Success);
        QuickJoinManager.HandleJoinGameTableResponse(Tables);

        Assert.Equal(["lobby-join-game", "lobby-join-game-table"], fake.ToHost.Select(m => m.Event));
    }
}
