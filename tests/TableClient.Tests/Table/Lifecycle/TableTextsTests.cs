/*
 * Tests the info text on the table. SetTableAndBlindsValue turns a RoomPropertiesBean into lines
 * for game and blinds, call time, restrictions and bomb pot, and the leaderboard feed adds or
 * removes an entry of its own. A real TableInfoFormatter receives the result, so the tests compare
 * the finished text. The leaderboard feed is static, so Dispose forgets the room's entry and turns
 * the leaderboards off again.
 */
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Table;
using TableClient.Table.Leaderboard;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Tests.Table.Appliers;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Table.Lifecycle;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which keeps other members from flipping
/// the static leaderboard switch during a test.
/// </summary>
[Collection(TableClient.Tests.Tournaments.Leaderboards.LeaderboardSwitchCollection.Name)]
public sealed class TableTextsTests : IDisposable
{
    private readonly TableKit kit = new();
    private readonly TableInfoFormatter line = new();

    public TableTextsTests()
    {
        kit.Table.tableInfoTextRef = line;
    }

    public void Dispose()
    {
        LeaderboardIconFeed.Forget(TableKit.Room);
        LeaderboardIconFeed.LeaderboardsActive = false;
    }

    /// <summary>
    /// Built with the table's own header method, so the tests check how the text is put together
    /// and not how blinds are formatted. It reads the current data and therefore belongs after
    /// SetTableAndBlindsValue.
    /// </summary>
    private string Blinds => "NLH | Blinds: " + kit.Data.GetTableHeader(isPrefixtobeShow: true, includeGameName: false);

    /// <summary>
    /// Gives a plain cash Hold'em room; the change runs last, so a test can override these values
    /// too.
    /// </summary>
    private static RoomPropertiesBean Room(Action<RoomPropertiesBean>? change = null)
    {
        var room = new RoomPropertiesBean { miniGameTypeId = (int)GameId.HoldEm, gameType = "CashGame" };
        change?.Invoke(room);
        return room;
    }

    [Fact]
    public void A_cash_table_shows_its_game_blinds_call_time_and_restrictions()
    {
        kit.Table.SetTableAndBlindsValue(Room(r =>
        {
            r.callTime = 5;
            r.isIpRestricted = true;
            // The session percentage takes precedence over the minimum of 10, and its fraction is
            // cut off: 25.7 shows as 25, not 26.
            r.sessionVPIPPercentage = 25.7m;
            r.minVPIPPercentage = 10;
        }));

        Assert.Equal(Blinds + "\nCall Time: 5 mins\nIP | VPIP ≥ 25%", line.Text);
        Assert.True(line.IsInfoButtonVisible);
    }

    /// <summary>
    /// Location flags join with "&amp;" and the VPIP rule follows after " | ". A session value of
    /// null or 0.0 counts as not set, so the minimum applies, and 12.9 is cut to 12.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, 0, "")]
    [InlineData(true, true, null, 0, "GPS&IP")]
    [InlineData(true, false, null, 30, "GPS | VPIP ≥ 30%")]
    [InlineData(false, false, 0.0, 12.9, "VPIP ≥ 12%")]
    public void Restrictions_join_the_location_and_the_vpip_rule(bool gps, bool ip, double? session, double minimum, string expected)
    {
        var room = Room(r =>
        {
            r.isGpsRestricted = gps;
            r.isIpRestricted = ip;
            // Attribute arguments cannot be decimal, so the rows carry doubles that are converted
            // here.
            r.sessionVPIPPercentage = (decimal?)session;
            r.minVPIPPercentage = (decimal)minimum;
        });

        Assert.Equal(expected, SingleTableHandler.RestrictionsText(room));
    }

    [Fact]
    public void A_tournament_table_gets_no_game_blinds_bomb_pot_or_info_button()
    {
        // The room below would show a bomb pot and blinds on a cash table; as a tournament it
        // keeps just the call time and the restriction.
        kit.Data.IsTourney = true;

        kit.Table.SetTableAndBlindsValue(Room(r =>
        {
            r.callTime = 3;
            r.isCallTimeEnabled = true;
            r.isGpsRestricted = true;
            r.isBombpot = true;
            r.maxAnte = 2;
            r.minAnte = 2;
        }));

        Assert.Equal("Call Time: 3 mins\nGPS", line.Text);
        Assert.False(line.IsInfoButtonVisible);
    }

    /// <summary>
    /// Different antes show as a range and equal ones as a single number. With zero antes and no
    /// fixed hands, only "Random Hands" is left.
    /// </summary>
    [Theory]
    [InlineData(2, 5, true, 10, "2-5BB - 3/10 Hands")]
    [InlineData(2, 2, true, 10, "2BB - 3/10 Hands")]
    [InlineData(0, 0, false, 0, "Random Hands")]
    public void A_bomb_pot_room_shows_its_rule_after_the_ante(double minAnte, double maxAnte, bool fixedHands, int cycle, string rule)
    {
        // The hand id supplies the 3 in "3/10 Hands"; the 10 comes from handsInBombpot.
        kit.State.GameHandId = "3";

        kit.Table.SetTableAndBlindsValue(Room(r =>
        {
            r.isBombpot = true;
            r.minAnte = minAnte;
            r.maxAnte = maxAnte;
            r.isFixedHandBombpot = fixedHands;
            r.handsInBombpot = cycle;
            // An explicit false hides the five minutes of call time; the cash table test leaves
            // the flag alone and sees them.
            r.isCallTimeEnabled = false;
            r.callTime = 5;
        }));

        Assert.Equal(Blinds + "\n<size=130%><sprite name=\"bp\"></size> " + rule, line.Text);
        Assert.Equal(fixedHands, kit.Table.isFixedHandBombpot);
    }

    [Fact]
    public void An_ante_is_shown_in_brackets_after_the_blinds()
    {
        kit.Table.SetTableAndBlindsValue(Room(r => r.ante = 2));

        // Only the start and end are compared, which leaves open what stands between the bracket
        // and the amount.
        Assert.StartsWith(Blinds + "(", line.Text, StringComparison.Ordinal);
        Assert.EndsWith("2)", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_leaderboard_felt_is_an_entry_only_while_it_has_text_and_a_change_for_another_room_is_ignored()
    {
        LeaderboardIconFeed.LeaderboardsActive = true;
        // Attaching the registry is what gives the table its leaderboard feature, so it comes
        // before the Feature call.
        new TableFeatureRegistry([new LeaderboardTableFeature()]).Attach(kit.Table, null, null);
        var board = kit.Table.Feature<TableLeaderboard>()!;
        board.Icon = kit.Journal.Fake<ILeaderboardIconStateController>("Icon");
        board.InitLeaderboardIcon();
        board.InitLeaderboardIcon();

        LeaderboardIconFeed.SetFelt(TableKit.Room, new LeaderboardFelt("lb-1", 50, 4));
        Assert.Contains("lb_rank", line.Text, StringComparison.Ordinal);
        Assert.Contains(": 4", line.Text, StringComparison.Ordinal);
        var shown = line.Text;
        LeaderboardIconFeed.SetFelt("other-room", null);
        Assert.Equal(shown, line.Text);
        // A felt with zeros removes the entry, whereas the null for the other room above had to
        // leave this table's text untouched.
        LeaderboardIconFeed.SetFelt(TableKit.Room, new LeaderboardFelt("lb-1", 0, 0));
        Assert.DoesNotContain("lb_rank", line.Text, StringComparison.Ordinal);

        // Two initialisations bound the icon twice but left one handler for each notice.
        Assert.Equal(2, kit.Lines("Icon.Bind(").Count);
        // Counting starts after both initialisations, so a handler subscribed twice would give two
        // renders for the one notice that follows.
        var renders = 0;
        line.Rendered += () => renders++;
        LeaderboardIconFeed.SetFelt(TableKit.Room, new LeaderboardFelt("lb-1", 50, 4));
        Assert.Equal(1, renders);

        board.ReleaseLeaderboard();
        LeaderboardIconFeed.SetFelt(TableKit.Room, new LeaderboardFelt("lb-1", 50, 3));
        // The rank changed from 4 to 3, yet the count stays at one: after the release the feed no
        // longer reaches the table.
        Assert.Equal(1, renders);
    }
}
