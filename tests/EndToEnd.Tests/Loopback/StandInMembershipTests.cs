/*
 * Tests the membership club by sending it the table's requests and reading its recorded answers,
 * with a fake clock for the power-ups. Club builds one with the option on, 30-minute power-ups,
 * user id 1 and a 10-minute interval after which a member bot's power-up starts. Advancing the
 * clock runs due timers before it returns, so the tests can read the list at once. The last test
 * passes the club's answer on to the real panel view, which ties the fixture to the fields that
 * the view reads.
 */
using Desktop;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace EndToEnd.Tests.Loopback;

/// <summary>The stand-in host's membership club on a fake clock, its answers recorded.</summary>
public sealed class StandInMembershipTests
{
    private readonly FakeTimeProvider time = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly List<(string Name, JObject Payload)> sent = [];

    private StandInMembership Club() => new(true, 30, (n, p) => sent.Add((n, p)), _ => { }, _ => 1, time, TimeSpan.FromMinutes(10));

    /// <summary>
    /// Returns the newest recorded payload, so the activation answer has to be the last message
    /// that the request causes.
    /// </summary>
    private JObject Activate(StandInMembership club)
    {
        club.TryHandle(RnLobbySentEvents.PokerTableActivateTvlPowerUp, new JObject { ["roomName"] = "R" });
        return (JObject)sent[^1].Payload["activatePowerUpResponse"]!;
    }

    [Fact]
    public void Power_ups_run_for_the_given_minutes_one_at_a_time_until_none_is_left()
    {
        using var club = Club();
        var first = Activate(club);
        // One of the three power-ups counts as used from the start, so the first activation makes
        // it 2. Begun at 12:00 with 30 minutes to run, it ends at 12:30.
        Assert.Equal((true, 2, 3, "2026-03-01 12:30:00"), ((bool)first["isPowerActive"]!, (int)first["powerUpUsedCount"]!, (int)first["totalPowerupCount"]!, (string?)first["powerUpEndTime"]));
        Assert.NotNull((string?)Activate(club)["error"]);

        // One minute past the end, so the refusal for a running power-up no longer applies and the
        // third one can start.
        time.Advance(TimeSpan.FromMinutes(31));
        Assert.Equal(3, (int)Activate(club)["powerUpUsedCount"]!);
        time.Advance(TimeSpan.FromMinutes(31));
        Assert.Equal("No power-ups left", (string?)Activate(club)["error"]);
    }

    [Fact]
    public void Members_asked_about_all_evening_leave_the_last_ones_kept_and_a_power_up_starts_among_them()
    {
        using var club = Club();
        // Sends 200 requests of ten ids each, which together cover 1 to 2000 in rising order.
        for (var id = 1; id <= 2_000; id += 10)
            club.TryHandle(RnLobbySentEvents.PokerTableGetTvlMembersData, new JObject
            {
                ["roomName"] = "R", ["user_id"] = new JArray(Enumerable.Range(id, 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
            });
        // Drops the answers to the requests, so that only what the timer sends is left to check.
        sent.Clear();

        time.Advance(TimeSpan.FromMinutes(10));

        var start = Assert.Single(sent, s => s.Name == RnLobbyReceiveEvents.PokerTableSendTvlDetails).Payload;
        // Even ids are members, so the last ones kept count down from 2000 in steps of two, and
        // the power-up goes to the lowest of them. If three were kept, they would be 2000, 1998
        // and 1996, and the formula gives 2000 - 2 * 2 = 1996.
        Assert.Equal(2_000 - 2 * (StandInMembership.MembersKept - 1), (int)start["userId"]!);
    }

    [Fact]
    public void The_member_data_the_members_answer_and_the_club_toggle_follow_the_option()
    {
        using var club = Club();
        club.TryHandle(RnLobbySentEvents.PokerTableUserSpecificTableData, new JObject { ["roomName"] = "R" });
        // The fixed indexes follow the sending order: this one request causes two messages, the
        // member data and then the multiplier notice, so the members' answer below is the third.
        var data = (JObject)sent[0].Payload["tvlMemberData"]!;
        Assert.Equal((true, 1, 3, 2.0), ((bool)data["tvlActiveMember"]!, (int)data["powerUpUsedCount"]!, (int)data["totalPowerUpCount"]!, (double)data["rakebackPowerUpRatio"]!));
        Assert.Equal(RnLobbyReceiveEvents.PokerTableSendActionMultiplierApplicable, sent[1].Name);

        club.TryHandle(RnLobbySentEvents.PokerTableGetTvlMembersData, new JObject { ["roomName"] = "R", ["user_id"] = new JArray("1", "2", "3", "4") });
        var members = (JObject)sent[2].Payload["tvlMembersData"]!;
        // Id 1 is the user's own and is left out. Of the others, 2 is a member with a running
        // power-up, 3 is no member, and 4 is a member without one.
        Assert.Equal(["2", "3", "4"], members.Properties().Select(p => p.Name));
        Assert.Equal((true, true), ((bool)members["2"]!["tvlActiveMember"]!, (bool)members["2"]!["isPowerActive"]!));
        Assert.Equal((true, false), ((bool)members["4"]!["tvlActiveMember"]!, (bool)members["4"]!["isPowerActive"]!));
        Assert.False((bool)members["3"]!["tvlActiveMember"]!);

        // Now and then a member bot's power-up starts.
        time.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(RnLobbyReceiveEvents.PokerTableSendTvlDetails, sent[^1].Name);
        Assert.Equal(2, (int)sent[^1].Payload["userId"]!);

        Assert.True((bool)club.TableDetailExtras()!["cindermoor"]!["table"]!["enabled"]!);
        // With the option off the club adds nothing to the table detail and leaves even its own
        // requests unhandled.
        using var off = new StandInMembership(false, 30, (n, p) => sent.Add((n, p)), _ => { }, _ => 1, time);
        Assert.Null(off.TableDetailExtras());
        Assert.False(off.TryHandle(RnLobbySentEvents.PokerTableActivateTvlPowerUp, new JObject()));
    }

    [Theory]
    [InlineData("nlh", "Projected RB", "12.5%", false)]
    [InlineData("plo", "Baseline RB", "5%", false)]
    [InlineData("short_deck", "Projected RB", "15%", true)]
    public void The_multiplier_request_is_answered_with_the_fixture_that_the_panels_view_reads(string game, string title, string rakeBack, bool isOverride)
    {
        using var club = Club();
        Assert.True(club.TryHandle(RnLobbySentEvents.PokerTableSendTvlActionMultiplierData, new JObject { ["game_type"] = game, ["roomName"] = "R" }));
        var (name, payload) = sent[^1];
        Assert.Equal((RnLobbyReceiveEvents.PokerTableSendTvlActionMultiplierData, "R"), (name, (string?)payload["roomName"]));

        // The view writes its result into these two texts, so they must exist before UpdateData is
        // called.
        var view = new TableClient.Features.Promotions.TVLActionMultiplier
        {
            RakeBack_Title = new Engine.Ui.Text(), RakeBack_Value = new Engine.Ui.Text(),
        };
        // (This week: the week choice is shared by the process, and other tests' panels run beside this one.)
        view.FetchActionStatsDetails(game, null);
        // The payload holds several games, and the view learns which one to show only from the
        // fetch call before this.
        view.UpdateData((JObject)payload["msg"]!);
        Assert.Equal((title, rakeBack), (view.RakeBack_Title.Value, view.RakeBack_Value.Value));
        // The override flag is checked in the payload itself, because the two texts do not show
        // it.
        var entry = payload["msg"]!["current_week_data"]!["game_types"]!.First(g => (string?)g["game_type"] == game);
        Assert.Equal(isOverride, (bool)entry["is_override"]!);
        Assert.NotEmpty(payload["msg"]!["previous_week_data"]!["game_types"]!);
    }
}
