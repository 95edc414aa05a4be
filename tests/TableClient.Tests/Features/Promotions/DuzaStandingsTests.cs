/*
 * Tests DUZA_datamanager, the static manager that fetches championship standings from the host and
 * keeps a restricted record per room. FetchDUZA_standing sends a request, keeps it in
 * PendingRequests and ends with the answer, or with null on a time-out or cancellation.
 * OnRnResponse finds the waiting request by configId, and PlayersToShow picks the players to list.
 * The constructor replaces the manager's clock and sender, and Dispose puts them back.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using TableClient.Features.Promotions;
using TableClient.Table.FeatureContracts.Promotions;
using TableEvents.Model;

namespace TableClient.Tests.Features.Promotions;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which keeps classes that share this
/// static state from changing it under each other.
/// </summary>
[Collection(PromotionsCollection.Name)]
public sealed class DuzaStandingsTests : IDisposable
{
    private readonly FakeTimeProvider time = new();
    private readonly List<JObject> sent = [];

    public DuzaStandingsTests()
    {
        DUZA_datamanager.PendingRequests.Clear();
        DUZA_datamanager.Time = time;
        DUZA_datamanager.SendToHost = (name, payload) =>
        {
            // Checked inside the sender, so each request a test makes also verifies the message
            // name.
            Assert.Equal("duza_standings", name);
            sent.Add(JObject.FromObject(payload));
        };
    }

    public void Dispose()
    {
        DUZA_datamanager.PendingRequests.Clear();
        DUZA_datamanager.Time = TimeProvider.System;
        DUZA_datamanager.SendToHost = static (name, payload) => TableClient.Core.Host.RNBridgeService.SendToReactNative(name, payload);
    }

    /// <summary>
    /// A count of 0 gives an empty players array, not a missing one.
    /// </summary>
    private static JObject Answer(int configId, int apiCode = 1, int players = 2) => JObject.FromObject(new
    {
        api_code = apiCode,
        response = new
        {
            data = new
            {
                configId,
                players = Enumerable.Range(1, players).Select(i => new { userId = i, username = "p" + i, points = i * 1.5, handsPlayed = i * 10 }),
            },
        },
    });

    [Fact]
    public async Task Two_opens_within_the_wait_send_one_request_and_share_its_answer()
    {
        // Neither fetch is awaited before the answer arrives, so the second call is made while the
        // first still waits. The last argument is the limit in seconds.
        var first = DUZA_datamanager.FetchDUZA_standing(77, CancellationToken.None, 10);
        var second = DUZA_datamanager.FetchDUZA_standing(77, CancellationToken.None, 10);
        Assert.Equal(["""{"configId":77}"""], sent.Select(s => s.ToString(Newtonsoft.Json.Formatting.None)));

        DUZA_datamanager.OnRnResponse(Answer(77, players: 5));
        var a = await first;
        // Both callers receive the same object. PlayersToShow returns all five players, so the
        // drawer's limit of two rows is applied elsewhere.
        Assert.Same(a, await second);
        Assert.Equal(["p1", "p2", "p3", "p4", "p5"], DUZA_datamanager.PlayersToShow(a)!.Select(p => p.username));
        Assert.Empty(DUZA_datamanager.PendingRequests);
    }

    [Fact]
    public async Task No_answer_within_ten_seconds_ends_with_none_and_a_late_answer_is_dropped()
    {
        var fetch = DUZA_datamanager.FetchDUZA_standing(78, CancellationToken.None, 10);
        time.Advance(TimeSpan.FromSeconds(9.9));
        Assert.False(fetch.IsCompleted);
        time.Advance(TimeSpan.FromSeconds(0.2));

        Assert.Null(await fetch);
        Assert.Empty(DUZA_datamanager.PendingRequests);
        // The request has already left PendingRequests, so the late answer matches nothing; it
        // must neither throw nor leave an entry behind.
        DUZA_datamanager.OnRnResponse(Answer(78));
        Assert.Empty(DUZA_datamanager.PendingRequests);
    }

    /// <summary>
    /// An error code with players and a success code without any both end the fetch; the clock
    /// never moves here, so a fetch still waiting would hang the test. PlayersToShow then gives
    /// null, not an empty list.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    public async Task A_failed_or_empty_answer_shows_no_rows(int apiCode, int players)
    {
        var fetch = DUZA_datamanager.FetchDUZA_standing(79, CancellationToken.None, 10);
        DUZA_datamanager.OnRnResponse(Answer(79, apiCode, players));
        Assert.Null(DUZA_datamanager.PlayersToShow(await fetch));
    }

    [Fact]
    public async Task An_answer_with_config_id_zero_completes_nothing_and_a_table_without_one_asks_for_nothing()
    {
        var fetch = DUZA_datamanager.FetchDUZA_standing(80, CancellationToken.None, 10);
        // An answer with config id 0, one without a response body and a null one must each be
        // ignored without throwing, leaving the fetch for 80 waiting.
        DUZA_datamanager.OnRnResponse(Answer(0));
        DUZA_datamanager.OnRnResponse(JObject.Parse("""{"api_code":1}"""));
        DUZA_datamanager.OnRnResponse(null);
        Assert.False(fetch.IsCompleted);

        // A config id of 0 ends at once with null and sends nothing, so sent holds just the
        // request for 80.
        var none = DUZA_datamanager.FetchDUZA_standing(0, CancellationToken.None, 10);
        Assert.True(none.IsCompleted);
        Assert.Null(await none);
        Assert.Single(sent);
        // Eleven seconds pass the limit, so the fetch for 80 ends here instead of staying pending
        // after the test.
        time.Advance(TimeSpan.FromSeconds(11));
        Assert.Null(await fetch);
    }

    [Fact]
    public async Task A_cancelled_wait_ends_with_none_and_frees_its_config_id()
    {
        using var cancel = new CancellationTokenSource();
        var fetch = DUZA_datamanager.FetchDUZA_standing(81, cancel.Token, 10);
        // Cancelling gives null instead of an exception, so a caller can treat it like a time-out.
        // The entry has to go as well, or a later fetch for 81 would join a wait that is already
        // over.
        cancel.Cancel();
        Assert.Null(await fetch);
        Assert.Empty(DUZA_datamanager.PendingRequests);
    }

    [Fact]
    public void Each_room_keeps_its_own_restricted_record_beside_the_last_initialised_one()
    {
        var duza = new RestrictedTableData { isEnabled = true, isDuza = true, allowedUsers = [5] };
        var plain = new RestrictedTableData { isEnabled = false };
        RestrictedTableData? heard = null;
        // Held in a variable so that the same delegate can be removed from the static event in the
        // finally block, which runs even when an assertion fails.
        Action<RestrictedTableData?> listener = r => heard = r;
        DUZA_datamanager.onRestrictedTableDataReceived += listener;
        try
        {
            DUZA_datamanager.SetRestrictedTableData("duza-room", duza);
            DUZA_datamanager.SetRestrictedTableData("plain-room", plain);
            Assert.Same(duza, DUZA_datamanager.RestrictedTableDataOf("duza-room"));
            Assert.Same(plain, DUZA_datamanager.RestrictedTableDataOf("plain-room"));
        }
        finally
        {
            DUZA_datamanager.onRestrictedTableDataReceived -= listener;
            DUZA_datamanager.ForgetRoom("duza-room");
            DUZA_datamanager.ForgetRoom("plain-room");
        }

        Assert.Same(plain, heard);
        // ForgetRoom drops the room's own record, but restrictedTableData still holds the last one
        // set, although its room has been forgotten.
        Assert.Same(plain, DUZA_datamanager.restrictedTableData);
        Assert.Null(DUZA_datamanager.RestrictedTableDataOf("duza-room"));
    }
}
