using Desktop;
using Microsoft.Extensions.Time.Testing;
using StandInServer;
using StandInServer.Dealing;

namespace EndToEnd.Tests.Loopback;

public sealed class TournamentLaunchOptionsTests
{
    /// <summary>
    /// A null Tournament is what marks a cash launch, so the other tests can read a non-null one as
    /// proof that their option alone switched the tournament on.
    /// </summary>
    [Fact]
    public void Without_tournament_options_the_stand_in_deals_cash_tables() =>
        Assert.Null(LaunchOptions.Parse([]).Tournament);

    /// <summary>
    /// The second and fourth rows leave out the bare "--tournament": a detail option is enough to
    /// create one. Values may follow as the next argument or after "=", as the third row mixes.
    /// What a row leaves out shows the defaults: 18 entrants, 180-second levels, no bounty, no
    /// rebuy levels and a deal at 4 players.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--tournament" }, 18, 180, 0, 0, 4)]
    [InlineData(new[] { "--tournament-entrants", "9" }, 9, 180, 0, 0, 4)]
    [InlineData(new[] { "--tournament", "--tournament-level=20", "--tournament-bounty", "50" }, 18, 20, 50, 0, 4)]
    [InlineData(new[] { "--tournament-rebuy", "2", "--tournament-deal", "0", "--tournament-entrants", "60" }, 60, 180, 0, 2, 0)]
    public void The_tournament_options_shape_the_stand_ins_tournament(string[] args, int entrants, int levelSeconds, long bounty,
        int rebuyLevels, int dealAt)
    {
        var t = LaunchOptions.Parse(args).Tournament!;
        // The level length is cast to whole seconds to compare with the row's number; one tuple
        // makes a failure show all five values together.
        Assert.Equal((entrants, levelSeconds, bounty, rebuyLevels, dealAt),
            (t.Entrants, (int)t.LevelLength.TotalSeconds, t.Bounty, t.RebuyLevels, t.DealAtPlayers));
    }

    [Fact]
    public void The_happening_options_script_the_stand_ins_tournament()
    {
        var t = LaunchOptions.Parse(["--tournament-star", "Vega", "--tournament-rollback", "3", "--tournament-pause=4",
            "--tournament-bubble-protection", "--tournament-cancel", "6"]).Tournament!;
        Assert.Equal(("Vega", 3, 4, true, 6), (t.StarPlayer, t.BlindRollbackAtLevel, t.PauseAtLevel, t.BubbleProtection, t.CancelAtLevel));
        // Options left out keep their defaults: scripting events does not change the 18 entrants,
        // and without a cancel option the level is 0, which lies outside the accepted 2 to 50 and
        // so cannot be mistaken for a chosen level.
        Assert.Equal((18, 0), (t.Entrants, LaunchOptions.Parse(["--tournament"]).Tournament!.CancelAtLevel));
        var satellite = LaunchOptions.Parse(["--tournament-satellite", "3"]).Tournament!;
        // One option sets three values: 3 seats also means 3 paid places, and the deal drops from
        // its default of 4 players to 0.
        Assert.Equal((3, 3, 0), (satellite.SatelliteSeats, satellite.PaidPlaces, satellite.DealAtPlayers));
    }

    [Fact]
    public void The_moment_options_bring_a_rebuy_offer_a_break_and_the_win_at_once_and_are_listed_in_the_usage()
    {
        var rebuy = LaunchOptions.Parse(["--tournament-rebuy-at-once", "--tournament-rebuy-tickets", "2"]).Tournament!;
        // Asking for the rebuy at once also opens rebuys for 1 level, although
        // "--tournament-rebuy" is not given and its default is 0. The next check shows that this
        // is a minimum: an explicit 3 is kept.
        Assert.Equal((true, true, 1, 120, 2), (rebuy.UserStartsBusted, rebuy.RebuyHoldsTable, rebuy.RebuyLevels, rebuy.RebuySeconds, rebuy.RebuyTickets));
        // Rebuys open for longer stay so.
        Assert.Equal(3, LaunchOptions.Parse(["--tournament-rebuy", "3", "--tournament-rebuy-at-once"]).Tournament!.RebuyLevels);
        var pause = LaunchOptions.Parse(["--tournament-break-at-start", "300"]).Tournament!;
        Assert.Equal((true, 300), (pause.BreakAtStart, (int)pause.BreakLength.TotalSeconds));
        Assert.True(LaunchOptions.Parse(["--tournament-user-wins"]).Tournament!.BotsLeaveAfterFirstHand);
        Assert.True(LaunchOptions.Parse(["--tournament-count-down-at-table"]).Tournament!.CountDownAtTable);
        // Zero is accepted here as a value, unlike the options whose range starts at 1 or 2.
        Assert.Equal(0, LaunchOptions.Parse(["--tournament-break-every", "0"]).Tournament!.BreakEveryLevels);
        var plain = LaunchOptions.Parse(["--tournament"]).Tournament!;
        Assert.Equal((false, false, false, 0, false), (plain.UserStartsBusted, plain.BreakAtStart, plain.BotsLeaveAfterFirstHand, plain.RebuyTickets, plain.CountDownAtTable));
        // A length of 5 seconds is refused when parsing, while the 300 above is taken.
        Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--tournament-break-at-start", "5"]));
        // The names are checked with their placeholders, so renaming "N", "S" or "LEVELS" in the
        // usage text breaks this test too.
        foreach (var option in new[] { "--tournament-rebuy-at-once", "--tournament-rebuy-tickets N", "--tournament-break-at-start S", "--tournament-user-wins", "--tournament-break-every LEVELS", "--tournament-count-down-at-table" })
            Assert.Contains(option, LaunchOptions.Usage);
    }

    [Fact]
    public void The_multi_day_option_makes_the_tournament_a_day_one_flight_and_is_listed_in_the_usage()
    {
        var t = LaunchOptions.Parse(["--tournament-multi-day", "4"]).Tournament!;
        // Level 4 becomes the flight's finish level, it counts as multi-day but not as the final
        // day, and the deal is turned off (0 instead of the default 4).
        Assert.Equal((4, false, true, 0), (t.MultiDayFinishLevel, t.IsFinalDay, t.IsMultiDay, t.DealAtPlayers));
        Assert.False(LaunchOptions.Parse(["--tournament"]).Tournament!.IsMultiDay);
        Assert.Contains("--tournament-multi-day LEVEL", LaunchOptions.Usage);
    }

    [Fact]
    public void The_players_left_option_makes_the_tournament_a_flight_that_ends_by_players_and_is_listed_in_the_usage()
    {
        var t = LaunchOptions.Parse(["--tournament-multi-day-players", "8"]).Tournament!;
        // The finish level stays 0 here, so the player count alone marks where this flight ends;
        // that is what separates it from the flight that ends by level.
        Assert.Equal((8, 0, true, true, 0), (t.MultiDayQualifierTarget, t.MultiDayFinishLevel, t.IsUserBasedFlight, t.IsMultiDay, t.DealAtPlayers));
        Assert.Equal(0, LaunchOptions.Parse(["--tournament"]).Tournament!.MultiDayQualifierTarget);
        Assert.Contains("--tournament-multi-day-players PLAYERS", LaunchOptions.Usage);
    }

    /// <summary>
    /// Each row gives entrants, the number of players to stop at, and a seed. The seed is set on
    /// the parsed options afterwards because it is not among the arguments.
    /// </summary>
    [Theory]
    [InlineData(12, 6, 3)]
    [InlineData(9, 4, 11)]
    public async Task A_flight_launched_to_end_by_players_left_plays_until_that_many_are_left(int entrants, int target, int seed)
    {
        var args = new[] { "--tournament-entrants", $"{entrants}", "--tournament-level", "20", "--tournament-multi-day-players", $"{target}" };
        var options = LaunchOptions.Parse(args).Tournament! with { Seed = seed };
        // Time moves only when the loop advances it. The loop can run 50,000 simulated seconds,
        // under 14 hours, so the server's one-day lifetime does not run out first.
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 8, 0, 0, TimeSpan.Zero));
        await using var server = StandInGameServer.Start(new StandInServerOptions { TimeProvider = time, MaxLifetime = TimeSpan.FromDays(1), EnableWebSocket = false });
        using var dealing = TableDealing.Attach(server);
        var dealer = new DealerOptions { HandDelay = TimeSpan.FromSeconds(1), BotEquitySamples = 8 }.Instant();
        var lobbyTargets = new List<int?>();
        using var flight = StandInServer.Tournaments.TournamentDirector.Start(server, dealing, options, dealer, (_, command, data) =>
        {
            // A push without the field is stored as null, which then fails the comparison with the
            // target at the end.
            if (command == "tournamentlobby.dynamic_lobby_data")
                lobbyTargets.Add(data.Value<int?>("multiDayQualifierTarget"));
        });
        // The bound turns a flight that never finishes into a failed assertion below instead of an
        // endless loop.
        for (var second = 0; second < 50_000 && !flight.IsFinished; second++)
            time.Advance(TimeSpan.FromSeconds(1));

        // The flight stops once the target is reached, with nobody placed among those left, who keep every chip.
        Assert.True(flight.IsFlightOver);
        Assert.Null(flight.Winner);
        var survivors = flight.FlightSurvivors;
        // The count may end below the target, as several players can go out before the flight
        // stops, but at least two remain because there is no winner.
        Assert.InRange(survivors.Count, 2, target);
        Assert.Equal(flight.ChipsIssued, survivors.Sum(s => s.Stack));
        // Only those knocked out hold a place. With 12 entrants and 6 survivors, 6 have places and
        // the best of them is 7th; Min skips the survivors' null places.
        Assert.Equal(entrants - survivors.Count, flight.Entrants.Count(e => e.Place != null));
        Assert.Equal(survivors.Count + 1, flight.Entrants.Min(e => e.Place));
        Assert.All(lobbyTargets, t => Assert.Equal(target, t));
        // The final day is sized by the survivors, not by the flight's entrants or its target.
        Assert.Equal(survivors.Count, flight.FinalDayOptions()!.Entrants);
    }

    [Fact]
    public void The_password_option_protects_the_tournaments_registration_and_is_listed_in_the_usage()
    {
        Assert.Equal("open-sesame", LaunchOptions.Parse(["--tournament-password", "open-sesame"]).Tournament!.Password);
        Assert.Null(LaunchOptions.Parse(["--tournament"]).Tournament!.Password);
        Assert.Contains("--tournament-password TEXT", LaunchOptions.Usage);
        // 65 characters is one more than the limit, so this pins the upper edge.
        Assert.Contains("1 to 64 characters", Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--tournament-password", new string('x', 65)])).Message);
    }

    [Fact]
    public async Task The_desktop_hosts_flight_opens_its_final_day_after_it_ends()
    {
        var options = LaunchOptions.Parse(["--user", "erin", "--tournament", "--tournament-entrants", "6", "--tournament-multi-day", "2"]);
        await using var host = new StandInHost(options, TextWriter.Null, _ => { });
        host.Start();
        // Nothing is played here: the test checks that the host passed its own final-day setting
        // to the tournament, and that no final day exists while the flight has only just started.
        Assert.Equal(StandInHost.FinalDayAfterFlight, host.Tournament!.Options.FinalDayAfterFlight);
        Assert.Null(host.Tournament.FinalDay);
    }

    /// <summary>
    /// Number rows probe values outside the range, such as 1 and 61 for 2 to 60 entrants. The
    /// players-left limit stops at 59, one below the largest field. A star's name may hold neither
    /// a space nor markup, and the bare switch refuses a value. Only a fragment of each message is
    /// compared, so its other wording may change.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--tournament-star", "Ve ga" }, "a player name")]
    [InlineData(new[] { "--tournament-star", "<b>Vega</b>" }, "a player name")]
    [InlineData(new[] { "--tournament-rollback", "1" }, "from 2 to 50")]
    [InlineData(new[] { "--tournament-cancel", "0" }, "from 2 to 50")]
    [InlineData(new[] { "--tournament-satellite", "0" }, "from 1 to 20")]
    [InlineData(new[] { "--tournament-multi-day", "0" }, "from 1 to 50")]
    [InlineData(new[] { "--tournament-multi-day", "51" }, "from 1 to 50")]
    [InlineData(new[] { "--tournament-multi-day-players", "1" }, "from 2 to 59")]
    [InlineData(new[] { "--tournament-multi-day-players", "60" }, "from 2 to 59")]
    [InlineData(new[] { "--tournament-entrants", "1" }, "from 2 to 60")]
    [InlineData(new[] { "--tournament-entrants", "61" }, "from 2 to 60")]
    [InlineData(new[] { "--tournament-level", "4" }, "from 5 to 3600")]
    [InlineData(new[] { "--tournament-deal", "-1" }, "from 0 to 6")]
    [InlineData(new[] { "--tournament=yes" }, "takes no value")]
    public void Refuses_tournament_options_it_cannot_use(string[] args, string message) =>
        Assert.Contains(message, Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args)).Message);
}
