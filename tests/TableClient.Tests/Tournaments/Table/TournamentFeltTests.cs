/*
 * Checks the texts a tournament manager publishes for the table felt. Kit() builds a table and
 * collects the manager's TableFeltUpdated events; a test then sends lobby data or a tournament
 * message and reads the newest event, felts[^1]. Some texts depend on state left by earlier
 * messages, such as the user's rank or being in the money, so the order of the sends matters.
 */
using TableClient.Core.Config;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;
using TableEvents.Enums;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

// The felt's labels come from the process-wide string tables: English is set for every case.
public class TournamentFeltTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    public TournamentFeltTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    /// <summary>
    /// The list is attached before the test sends anything, so it holds the felts in the order in
    /// which they were published.
    /// </summary>
    private static (TournamentTableKit Kit, List<TournamentTableFeltUpdateEvent> Felts) Kit()
    {
        var kit = new TournamentTableKit();
        var felts = new List<TournamentTableFeltUpdateEvent>();
        kit.Manager.TableFeltUpdated += felts.Add;
        return (kit, felts);
    }

    /// <summary>
    /// A started minute counts as a whole one: 125 s is 2.08 minutes and shows 3, while 60 s is
    /// exactly 1. Zero gives an empty text and not "0".
    /// </summary>
    [Theory]
    [InlineData(125, "3")]
    [InlineData(60, "1")]
    [InlineData(0, "")]
    public void The_next_break_shows_in_whole_minutes_rounded_up(int seconds, string expected)
    {
        var (kit, felts) = Kit();
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { nextBreakInSeconds = seconds });
        Assert.Equal(expected, felts[^1].BreakTime);
    }

    /// <summary>
    /// Rounds up as the break does, so 30 s reads 1m, but with a unit behind it. An end that has
    /// already passed gives an empty text even though the bean still says registration is active.
    /// </summary>
    [Theory]
    [InlineData(30, "1m")]
    [InlineData(-5, "")]
    public void Late_registration_minutes_left(int endsInSeconds, string expected)
    {
        var (kit, felts) = Kit();
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean
        {
            isLateRegistrationActive = true,
            lateRegistrationEndingTimeStamp = TournamentTableKit.Now.AddSeconds(endsInSeconds).ToUnixTimeMilliseconds(),
        });
        Assert.Equal(expected, felts[^1].LateReg);
    }

    /// <summary>
    /// The half is the telling case: 1624.5 must become 1625, whereas .NET's default rounding to
    /// even would give 1624.
    /// </summary>
    [Theory]
    [InlineData(2076.923, "I2077")]
    [InlineData(1500, "I1500")]
    [InlineData(1624.5, "I1625")]
    public void The_average_stack_is_whole_chips_written_as_the_table_writes_amounts(double average, string expected)
    {
        using var build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
        var (kit, felts) = Kit();
        // The added "I" proves that the amount went through the table's own formatter, and the
        // rest shows that it was already rounded when it got there.
        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.FormatCurrencyInternational), a => "I" + a[0]);
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { averageStack = average });
        Assert.Equal(expected, felts[^1].AverageStack);
    }

    [Fact]
    public void Paid_places_before_the_money_and_pay_jumps_in_it()
    {
        var (kit, felts) = Kit();
        var bean = new DynamicLobbyDataBean
        {
            paidPlaces = 3, remainingPlayerCount = 17, uniquePlayerCount = 18, reentryRebuyCount = 4, nextPayJumpAmount = 50, nextPayJumpRank = 2,
            currentBlindLevel = new BlindLevel { tournamentLevel = 4, smallBlind = 100, bigBlind = 200, ante = 25 },
        };
        kit.Send("tournament-dynamic-lobby-data", bean);
        // The total counts re-entries, so 18 unique players and 4 re-entries give 17/22. The pay
        // jump rank stays null although the bean carries one.
        Assert.Equal(("3", null, "17/22", "4: 100/200", "25", "18 MAX"),
            (felts[^1].PaidText, felts[^1].PayJumpRank, felts[^1].PlayersLeftText, felts[^1].Blinds, felts[^1].Ante, felts[^1].MaxPlayers));
        kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.InTheMoney });
        // The very same bean is sent again, so the switch from paid places to the pay jump comes
        // from the InTheMoney message alone.
        kit.Send("tournament-dynamic-lobby-data", bean);
        Assert.Equal(("", "2"), (felts[^1].PaidText, felts[^1].PayJumpRank));
    }

    [Fact]
    public void A_known_rank_carries_the_players_left_and_the_finish_keeps_the_rank_alone()
    {
        var (kit, felts) = Kit();
        // The rank has to be known first; the next lobby update then joins it with the players
        // left as 7/120 and empties the separate players-left text.
        kit.Send("tournament-user-dynamic-lobby-data", new UserDynamicLobbyDataBean { myRank = 7, remainingPlayerCount = 120 });
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { remainingPlayerCount = 120, uniquePlayerCount = 130 });
        Assert.Equal(("7/120", "", true), (felts[^1].RankText, felts[^1].PlayersLeftText, felts[^1].ShowRankIcon));
        kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.Finished });
        Assert.Equal(("7", (string?)null), (felts[^1].RankText, felts[^1].NextPrize));
    }

    [Fact]
    public void A_level_based_qualifier_past_its_finish_shows_the_final_blinds()
    {
        var (kit, felts) = Kit();
        // The qualifier ends at level 12 while the table below is at 13. The felt must therefore
        // show level 12 with the 400/800 (100) from the finish level, not the current 500/1000.
        RecordingFake.Of(kit.Data).Returns("IsMultiDayQualifier", true).Returns("MultiDayFinishLevelRaw", (int?)12)
            .Returns("InitialBlindStructureLevelId", 1)
            .Returns(nameof(ITournamentData.GetMultiDayFinishRawBlindLevel), new MultiDayRawBlindLevel(400, 800, 100));
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean
        {
            currentBlindLevel = new BlindLevel { tournamentLevel = 13, smallBlind = 500, bigBlind = 1000, ante = 125 },
        });
        Assert.Equal(("12: 400/800", "100", 12), (felts[^1].Blinds, felts[^1].Ante, felts[^1].FinalLevelNumber));
        Assert.StartsWith("Final Level 12: 400/800 (100)", felts[^1].FinalLevelText);
    }

    [Fact]
    public void Republishing_before_any_update_publishes_nothing()
    {
        var (kit, felts) = Kit();
        // No lobby data has arrived, so there is no felt to repeat, and an empty one must not be
        // sent out.
        kit.Manager.RepublishTableFelt();
        Assert.Empty(felts);
    }

    public void Dispose() => root.Dispose();
}
