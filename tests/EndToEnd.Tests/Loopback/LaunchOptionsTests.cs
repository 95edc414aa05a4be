/*
 * Checks how command-line arguments become launch options, mostly as tables of arguments and
 * expected values. Parse alone gives what was typed plus fixed defaults; ApplyStartedDefaults then
 * changes the same object for a started client, and so some tests look at a value before and after
 * that call. Rules that build on the options are covered too: motion steps per table in view, the
 * seed of each room and the layout of the printed listings.
 */
using Desktop;

namespace EndToEnd.Tests.Loopback;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// A value may follow its option as the next argument or after an equals sign. Options that
    /// were not given stay null, so callers can tell them from a given value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "60" }, 60, null, null)]
    [InlineData(new[] { "--frames=5", "--screenshot=out.png" }, 5, "out.png", null)]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-every", "2.5" }, null, "a.png", 2.5)]
    [InlineData(new string[0], null, null, null)]
    public void Reads_the_options(string[] args, int? frames, string? screenshot, double? every)
    {
        var options = LaunchOptions.Parse(args);

        Assert.Equal((frames, screenshot, every), (options.Frames, options.ScreenshotPath, options.ScreenshotEverySeconds));
    }

    /// <summary>
    /// The 500 ms default applies only when neither pause is given. A hand pause alone leaves the
    /// first pause null, and an explicit 0 is kept instead of being taken as unset.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 500)]
    [InlineData(new[] { "--first-hand-pause", "1500" }, 1500)]
    [InlineData(new[] { "--hand-pause", "100" }, null)]
    [InlineData(new[] { "--hand-pause", "100", "--first-hand-pause", "0" }, 0)]
    public void A_started_client_s_first_hand_waits_half_a_second_unless_told_otherwise(string[] args, int? firstPauseMs)
    {
        var options = LaunchOptions.Parse(args);
        options.ApplyStartedDefaults();
        Assert.Equal(firstPauseMs is { } ms ? TimeSpan.FromMilliseconds(ms) : null, options.FirstHandPause);
    }

    /// <summary>
    /// A started client turns leaderboards off unless --leaderboard is given, and --leaderboard-off
    /// wins when both are.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--leaderboard" }, false)]
    [InlineData(new[] { "--leaderboard", "--leaderboard-off" }, true)]
    public void A_started_client_s_host_switches_table_leaderboards_off_without_its_leaderboard_service(string[] args, bool off)
    {
        var options = LaunchOptions.Parse(args);
        // Checked before the started defaults are applied, because that call changes the same
        // property.
        Assert.Equal(args.Contains("--leaderboard-off"), options.LeaderboardOff);
        options.ApplyStartedDefaults();
        Assert.Equal(off, options.LeaderboardOff);
    }

    [Fact]
    public void A_started_client_s_host_plays_its_start_up_hands_once_the_client_starts_them()
    {
        // No argument is involved here: the flag is false after parsing and only the started
        // defaults set it.
        var options = LaunchOptions.Parse([]);
        Assert.False(options.WarmUpsWaitForTable);
        options.ApplyStartedDefaults();
        Assert.True(options.WarmUpsWaitForTable);
    }

    /// <summary>
    /// Zero is a valid value and must not fall back to 30.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 30)]
    [InlineData(new[] { "--motion-steps", "60" }, 60)]
    [InlineData(new[] { "--motion-steps=0" }, 0)]
    public void Steps_the_tables_motion_thirty_times_a_second_unless_told_otherwise(string[] args, int steps) =>
        Assert.Equal(steps, LaunchOptions.Parse(args).MotionSteps);

    /// <summary>
    /// Without options one table gets 30 steps and three get 10 each. The tiled option counts only
    /// with more than one table in view, so 15 is ignored for a single table, and a tiled 0
    /// overrides a --motion-steps of 60.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1, 30)]
    [InlineData(new string[0], 3, 10)]
    [InlineData(new[] { "--tiled-motion-steps", "15" }, 5, 15)]
    [InlineData(new[] { "--tiled-motion-steps", "15" }, 1, 30)]
    [InlineData(new[] { "--motion-steps", "60", "--tiled-motion-steps=0" }, 2, 0)]
    public void Steps_the_motion_of_tables_side_by_side_on_the_rings_ticks_unless_told_otherwise(string[] args, int tablesInView, int steps) =>
        Assert.Equal(steps, DesktopApp.MotionStepsFor(tablesInView, LaunchOptions.Parse(args)));

    /// <summary>
    /// There are three outcomes: null when the option is absent, which leaves the form unchosen,
    /// and true or false for the two named forms.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--raise-slider", "legacy" }, true)]
    [InlineData(new[] { "--raise-slider=stepped" }, false)]
    public void Chooses_the_raise_slider_s_form(string[] args, bool? legacy) =>
        Assert.Equal(legacy, LaunchOptions.Parse(args).RaiseSlider?.IsLegacyRaiseSlider);

    public static TheoryData<string, string> Listings => new()
    {
        // "  --name [VALUE]  description", or the description alone on the next line, under a name too wide for the column.
        { LaunchOptions.Usage, @"^(  --[a-z0-9-]+(?: \S+)?(?: {2,}\S.*)?| {6,}\S.*|usage: .*)$" },
        { Desktop.Gallery.GalleryCatalog.Listing(), @"^  \S+ {2,}\S.*$" },
    };

    /// <summary>
    /// A single space before a description of several words fits neither pattern, so a name that
    /// grows too wide for its column fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Listings))]
    public void Listings_keep_a_gap_between_each_name_and_its_description(string listing, string line)
    {
        var lines = listing.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.All passes on an empty sequence, so this check stops an empty listing from going
        // through.
        Assert.True(lines.Length > 3);
        Assert.All(lines, l => Assert.Matches(line, l));
    }

    /// <summary>
    /// The seed is the base plus the room's index: 11 with index 2 gives 13. The sum wraps at the
    /// top of the range instead of throwing, and a null seed stays null for each room.
    /// </summary>
    [Theory]
    [InlineData(11, 0, 11)]
    [InlineData(11, 2, 13)]
    [InlineData(int.MaxValue, 1, int.MinValue)]
    [InlineData(null, 3, null)]
    public void Each_stand_in_room_deals_from_its_own_seed(int? seed, int index, int? expected) =>
        Assert.Equal(expected, StandInHost.RoomSeed(seed, index));

    /// <summary>
    /// Each row expects a part of the message that names its own cause. The NaN row also passes
    /// --screenshot, so that it can only fail on the number. Language codes are case-sensitive, and
    /// a bad table feature is named alone, without the valid one beside it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "-1" }, "above 0")]
    [InlineData(new[] { "--screenshot-every", "5" }, "needs --screenshot")]
    [InlineData(new[] { "--screenshot-every", "NaN", "--screenshot", "x.png" }, "above 0")]
    [InlineData(new[] { "--help=yes" }, "takes no value")]
    [InlineData(new[] { "stray" }, "unexpected argument")]
    [InlineData(new[] { "--language", "xx" }, "one of en, zh, pt, ru, es, fr, de, ja, ko, vi, th, it, not 'xx'")]
    [InlineData(new[] { "--language=EN" }, "not 'EN'")]
    [InlineData(new[] { "--bots", "10" }, "from 0 to 9")]
    [InlineData(new[] { "--motion-steps", "-1" }, "--motion-steps needs a whole number from 0 to 240, not '-1'")]
    [InlineData(new[] { "--table-size", "10" }, "--table-size needs a whole number from 2 to 9, not '10'")]
    [InlineData(new[] { "--table-size", "1" }, "from 2 to 9")]
    [InlineData(new[] { "--game", "razz" }, "--game needs")]
    [InlineData(new[] { "--raise-slider", "curved" }, "--raise-slider needs legacy or stepped, not 'curved'")]
    [InlineData(new[] { "--table-features", "ev,teleport" }, "not 'teleport'")]
    [InlineData(new[] { "--table-features", " , " }, "at least one feature")]
    public void Refuses_what_it_cannot_use(string[] args, string message)
    {
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Table_features_and_club_are_read_as_given()
    {
        var options = LaunchOptions.Parse(["--table-features", "ev, extra-time,ev", "--club"]);
        // Spaces around a feature are trimmed and a repeat is dropped, so three entries become two
        // in the order first seen. With no option the list is empty, not null.
        Assert.Equal(["ev", "extra-time"], options.TableFeatures);
        Assert.True(options.Club);
        Assert.Empty(LaunchOptions.Parse([]).TableFeatures);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("th")]
    [InlineData("it")]
    public void Takes_a_known_language(string code) =>
        Assert.Equal(code, LaunchOptions.Parse(["--language", code]).Language);

    /// <summary>
    /// With no arguments there are five bots and game id 1. Zero bots is a real choice and does not
    /// fall back to five.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 5, 1)]
    [InlineData(new[] { "--bots", "0", "--game", "plo5" }, 0, 17)]
    [InlineData(new[] { "--bots=3", "--game=shortdeck" }, 3, 18)]
    public void Reads_the_stand_in_tables_bots_and_game(string[] args, int bots, int gameId)
    {
        var options = LaunchOptions.Parse(args);

        Assert.Equal((bots, gameId), (options.Bots, options.Game.GameId));
    }

    /// <summary>
    /// The bot count does not alter the size: two seats are read as two even with the default of
    /// five bots. The rows that give both options leave one seat free, such as 8 seats with 7 bots.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 6)]
    [InlineData(new[] { "--table-size", "2" }, 2)]
    [InlineData(new[] { "--table-size=8", "--bots", "7" }, 8)]
    [InlineData(new[] { "--table-size", "9", "--bots", "8" }, 9)]
    public void Reads_the_stand_in_tables_size(string[] args, int seats) =>
        Assert.Equal(seats, LaunchOptions.Parse(args).TableSize);
}
