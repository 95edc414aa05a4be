/*
 * Plays multi-day poker tournaments to their end on a fake clock and checks what the server tells
 * its rooms along the way. A flight ends either after a fixed level or when few enough players are
 * left, and its survivors carry their stacks into a final day. Each test builds a Run, which owns
 * the clock, server and dealing, and most let Play drive a director second by second while a
 * callback records each command sent. The assertions then compare those records, the room
 * properties read at the start, and the director's own state.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using StandInServer.Tournaments;

namespace StandInServer.Tests.Tournaments;

/// <summary>
/// Seeds 3 and 11 are run through both ways of ending a flight, so the checks must hold whether or
/// not Hero survives.
/// </summary>
public sealed class TournamentMultiDayTests
{
    /// <summary>
    /// Eight equity samples keep the bots' decisions cheap, which matters because whole tournaments
    /// are played out in each test.
    /// </summary>
    private static readonly DealerOptions Dealer = new DealerOptions
    {
        HandDelay = TimeSpan.FromSeconds(1), BotEquitySamples = 8,
    }.Instant();

    /// <summary>
    /// Base options that the tests vary through `with`. As they stand, 18 entrants stop after level
    /// 3; setting MultiDayFinishLevel to 0 removes that stop, leaving a one-day tournament unless a
    /// qualifier target is given instead.
    /// </summary>
    private static TournamentOptions Flight(int seed) => new()
    {
        Entrants = 18, Seed = seed, StartDelay = TimeSpan.FromSeconds(5), LevelLength = TimeSpan.FromSeconds(40),
        BreakEveryLevels = 0, FinalTableBreak = TimeSpan.FromSeconds(5), Bounty = 0, DealAtPlayers = 0,
        MultiDayFinishLevel = 3, UserName = "Hero",
    };

    /// <summary>
    /// One command as the director's callback handed it over; the list order is the order of
    /// sending, which the First and Last lookups rely on.
    /// </summary>
    private sealed record Record(string Room, string Command, JObject Data);

    /// <summary>
    /// Owns what the directors of one test share. Two tournaments played on the same Run continue
    /// on one clock, so a final day begins at the time its flight ended.
    /// </summary>
    private sealed class Run : IAsyncDisposable
    {
        /// <summary>
        /// The fixed start makes the final day's announced start predictable: the tests expect
        /// 08:00 UTC on the following day, exactly 24 hours later.
        /// </summary>
        public readonly FakeTimeProvider Time = new(new DateTimeOffset(2026, 12, 28, 8, 0, 0, TimeSpan.Zero));
        public readonly StandInGameServer Server;
        public readonly TableDealing Dealing;

        public Run()
        {
            Server = StandInGameServer.Start(new StandInServerOptions { TimeProvider = Time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false });
            Dealing = TableDealing.Attach(Server);
        }

        /// <summary>Plays a tournament a second at a time until it is finished; the chips are counted at every step.</summary>
        public (TournamentDirector Director, List<Record> Sent, JObject Properties) Play(TournamentOptions options)
        {
            var sent = new List<Record>();
            var director = TournamentDirector.Start(Server, Dealing, options, Dealer, (room, command, data) => sent.Add(new Record(room, command, data)));
            var table = director.OpenTables[0];
            // Read before the clock moves, so these are the properties the first table's room held
            // when the tournament was created, not what later play might have made of them.
            var properties = JObject.Parse((string)Server.GetRoom(table)!.GetVariable(StandInDefaults.TournamentLobbyRoomProperties)!.Value!);
            // The limit turns a tournament that never ends into a failed assertion below instead
            // of an endless loop; 50,000 steps are almost 14 hours of fake time.
            for (var second = 0; second < 50_000 && !director.IsFinished; second++)
            {
                Time.Advance(TimeSpan.FromSeconds(1));
                // Checked after each second rather than once at the end, so a chip lost or created
                // in a hand or a table move fails close to the step that caused it.
                Assert.Equal(director.ChipsIssued, director.ChipsInPlay);
            }

            Assert.True(director.IsFinished);
            return (director, sent, properties);
        }

        /// <summary>
        /// The dealing goes before the server it is attached to.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            Dealing.Dispose();
            await Server.DisposeAsync();
        }
    }

    /// <summary>
    /// Yields the data of the tournament messages with one id, in sending order and across all
    /// rooms; the room is dropped, so checks that need it query the records directly.
    /// </summary>
    private static IEnumerable<JObject> Messages(IEnumerable<Record> sent, TourneyMessage id) =>
        sent.Where(s => s.Command == "tournamentgame.message" && s.Data.Value<int>("messageID") == (int)id).Select(s => s.Data);

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public async Task A_flight_stops_after_its_last_level_and_its_survivors_finish_the_final_day_with_their_stacks(int seed)
    {
        await using var run = new Run();
        var (flight, sent, properties) = run.Play(Flight(seed));

        // The flight names itself a qualifier with its last level and the blinds up to it.
        Assert.True(properties.Value<bool>("isMultiDayTournament"));
        Assert.False(properties.Value<bool>("isMultiDayFinalTournament"));
        Assert.Equal(3, properties.Value<int>("multiDayFinishLevel"));
        Assert.Equal(1, properties.Value<int>("initialBlindStructureLevelId"));
        // The map stops at the finish level: keys 1 to 3 in that order, with nothing of the levels
        // that belong to the final day.
        Assert.Equal(["1", "2", "3"], ((JObject)properties["blindLevelStructureMap"]!).Properties().Select(p => p.Name));
        Assert.Equal(flight.Options.LevelOf(3).BigBlind, properties["blindLevelStructureMap"]!["3"]!.Value<long>("bigBlind"));

        // Every table hears the properties with the lobby data; the host names the final day to the flight's tables.
        Assert.All(flight.OpenTables, t => Assert.Contains(sent, s => s.Room == t && s.Command == "tournamentlobby.room_properties"
                                                                        && s.Data.Value<int>("multiDayFinishLevel") == 3));
        var id = flight.Options.TournamentId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var parent = flight.ParentSattyData(id)!;
        Assert.Equal((flight.Options.TournamentId + 1, flight.Options.Name + " · final day"), (parent.Value<int>("tourneyId"), parent.Value<string>("tourneyName")));
        Assert.Equal(new DateTimeOffset(2026, 12, 29, 8, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), parent.Value<long>("startTime"));
        // A longer id and a null id both yield null, so the parent data is given only for the
        // flight's own id.
        Assert.Null(flight.ParentSattyData(id + "0"));
        Assert.Null(flight.ParentSattyData(null));

        // Only the last level's blinds-up says it is the last; no level after it is dealt.
        var blinds = sent.Where(s => s.Command == "tournamentgame.update_blinds").Select(s => s.Data).ToList();
        Assert.Equal([1, 2, 3], blinds.Select(b => b.Value<int>("tournamentLevel")).Distinct());
        // Compares two booleans, so it demands the flag at level 3 and forbids it at levels 1 and
        // 2.
        Assert.All(blinds, b => Assert.Equal(b.Value<int>("tournamentLevel") == 3, b.Value<bool>("multiDayFinalLevel")));

        Assert.True(flight.IsFlightOver);
        Assert.False(flight.IsCancelled);
        // A flight ends with several players still holding chips, hence no winner although it is
        // finished and was not cancelled.
        Assert.Null(flight.Winner);
        var survivors = flight.FlightSurvivors;
        Assert.True(survivors.Count >= 2);
        Assert.Equal(flight.ChipsIssued, survivors.Sum(s => s.Stack));
        // Having no place is what marks a survivor; players knocked out during the flight already
        // have theirs. Both sides are sorted because only membership matters here.
        Assert.Equal(survivors.Select(s => s.Name).Order(), flight.Entrants.Where(e => e.Place == null).Select(e => e.Name).Order());
        // The rooms are compared without removing duplicates, so each open table must hear the end
        // exactly once.
        Assert.Equal(flight.OpenTables.Order(), sent.Where(s => s.Command == "tournamentgame.message"
            && s.Data.Value<int>("messageID") == (int)TourneyMessage.Finished).Select(s => s.Room).Order());

        var hero = survivors.FirstOrDefault(s => s.Name == "Hero");
        // Hero's qualifying card is told apart from other Winner messages by its parent tournament
        // object. SingleOrDefault throws on a second such card, so a duplicate fails as well.
        var card = Messages(sent, TourneyMessage.Winner).SingleOrDefault(m => m.Value<string>("userName") == "Hero"
                                                                              && m["parentTournamentData"] is JObject);
        if (hero != null)
        {
            Assert.NotNull(card);
            // The rank is the one-based position in FlightSurvivors: the survivor listed first
            // gets rank 1, the third gets rank 3.
            Assert.Equal(survivors.ToList().IndexOf(hero) + 1, card!.Value<int>("rank"));
            Assert.Equal(flight.Options.Name + " · final day", card["parentTournamentData"]!.Value<string>("tournamentName"));
            Assert.Equal(new DateTimeOffset(2026, 12, 29, 8, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(),
                card["parentTournamentData"]!.Value<long>("startTime"));
        }
        else
        {
            Assert.Null(card);
        }

        // The final day: the survivors with their stacks, from level 4, named the final leg, played to one winner.
        var finalOptions = flight.FinalDayOptions()!;
        // Played on the same server and clock while the flight still exists, so its survivors,
        // pool and chip count stay available for comparison.
        var (finalDay, finalSent, finalProperties) = run.Play(finalOptions);
        Assert.True(finalProperties.Value<bool>("isMultiDayTournament"));
        Assert.True(finalProperties.Value<bool>("isMultiDayFinalTournament"));
        // The flight finished level 3, so the blinds go on at 3 + 1 = 4 and the structure map
        // begins there too.
        Assert.Equal(4, finalProperties.Value<int>("initialBlindStructureLevelId"));
        Assert.Null(finalProperties["multiDayFinishLevel"]);
        Assert.Equal("4", ((JObject)finalProperties["blindLevelStructureMap"]!).Properties().First().Name);

        // The final day leads nowhere further, so it has no parent even for its own id.
        Assert.Null(finalDay.ParentSattyData(finalOptions.TournamentId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(flight.ChipsIssued, finalDay.ChipsIssued);
        // The final day pays out the flight's pool (all of the flight's entrants bought in), not its survivors' buy-ins.
        Assert.Equal((flight.PrizePool, flight.PrizePool), (finalDay.PrizePool, finalDay.Entrants.Sum(e => e.Prize)));
        // Keeps the previous check meaningful: if the flight's pool equalled the survivors'
        // buy-ins, the comparison could not tell which of the two was paid out.
        Assert.True(flight.PrizePool > finalOptions.BuyIn * survivors.Count);
        Assert.Equal(survivors.Select(s => s.Name).Order(), finalDay.Entrants.Select(e => e.Name).Order());
        // Places must run from 1 to the number of survivors with no gap or tie, and reading
        // Place.Value throws if anyone was left unplaced.
        Assert.Equal(Enumerable.Range(1, survivors.Count), finalDay.Entrants.Select(e => e.Place!.Value).Order());
        Assert.NotNull(finalDay.Winner);
        var finalBlinds = finalSent.Where(s => s.Command == "tournamentgame.update_blinds").Select(s => s.Data.Value<int>("tournamentLevel")).ToList();
        Assert.Equal(4, finalBlinds[0]);
        Assert.DoesNotContain(finalSent, s => s.Command == "tournamentgame.update_blinds" && s.Data.Value<bool>("multiDayFinalLevel"));
        finalDay.Dispose();
        flight.Dispose();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public async Task A_flight_that_qualifies_six_players_plays_hand_for_hand_on_its_bubble_and_stops_when_six_are_left(int seed)
    {
        await using var run = new Run();
        // The flight now ends by head count: finish level 0 switches off the level rule and six of
        // the 18 entrants qualify.
        var (flight, sent, properties) = run.Play(Flight(seed) with { MultiDayFinishLevel = 0, MultiDayQualifierTarget = 6, MultiDayStackType = 2 });

        // No finish level: the share of the field that qualifies, the type, and the whole blind structure.
        Assert.True(properties.Value<bool>("isMultiDayTournament"));
        Assert.Null(properties["multiDayFinishLevel"]);
        // The target is told as a share of the field: 6 / 18 = 33.33 percent, rounded to two
        // decimals.
        Assert.Equal(33.33m, properties.Value<decimal>("multiDayFinishPlayerPercentage"));
        Assert.Equal(2, properties.Value<int>("multiDayStackType"));
        Assert.Equal(flight.Options.Levels.Count + 1, ((JObject)properties["blindLevelStructureMap"]!).Count);
        var lobbyData = sent.Where(s => s.Command == "tournamentlobby.dynamic_lobby_data").Select(s => s.Data).ToList();
        Assert.All(lobbyData, d => Assert.Equal(6, d.Value<int>("multiDayQualifierTarget")));

        // Hand-for-hand on the qualifier's bubble, then the end: nobody is placed among those left, every chip is theirs.
        var handForHand = sent.Where(s => s.Command == "tournamentgame.hand_for_hand").Select(s => s.Data).ToList();
        Assert.Contains(handForHand, h => h.Value<bool>("toPauseTable"));
        Assert.All(handForHand, h => Assert.True(h.Value<bool>("multiDayQualifierBubble")));
        // Tables are paused at some point on the bubble, but the last message has to release them,
        // or clients would be left in hand-for-hand after the end.
        Assert.False(handForHand[^1].Value<bool>("toPauseTable"));
        Assert.True(flight.IsFlightOver);
        Assert.Null(flight.Winner);
        var survivors = flight.FlightSurvivors;
        // A range rather than exactly six, because one hand can knock out several players at once,
        // taking the field from seven to five, for example.
        Assert.InRange(survivors.Count, 2, 6);
        Assert.Equal(flight.ChipsIssued, survivors.Sum(s => s.Stack));
        Assert.Equal(survivors.Select(s => s.Name).Order(), flight.Entrants.Where(e => e.Place == null).Select(e => e.Name).Order());
        Assert.Equal(flight.OpenTables.Order(), sent.Where(s => s.Command == "tournamentgame.message"
            && s.Data.Value<int>("messageID") == (int)TourneyMessage.Finished).Select(s => s.Room).Order());
        // Reaching the qualifying number is not reaching the prizes, so no in-the-money message
        // may go out.
        Assert.Empty(Messages(sent, TourneyMessage.InTheMoney));
        Assert.DoesNotContain(sent, s => s.Command == "tournamentgame.update_blinds" && s.Data.Value<bool>("multiDayFinalLevel"));

        // Its final day starts at the level after the one the flight stopped in.
        var stoppedAt = sent.Last(s => s.Command == "tournamentgame.update_blinds").Data.Value<int>("tournamentLevel");
        var finalDay = flight.FinalDayOptions()!;
        // The qualifier target is back to 0 in the final day's options, so that day is played to a
        // winner instead of stopping as another flight.
        Assert.Equal((stoppedAt + 1, 0, survivors.Count), (finalDay.FinalDayFirstLevel, finalDay.MultiDayQualifierTarget, finalDay.Entrants));
        flight.Dispose();
    }

    [Fact]
    public async Task A_flight_asked_to_opens_its_final_day_after_its_end_and_sends_the_user_there()
    {
        await using var run = new Run();
        var (flight, sent, _) = run.Play(Flight(11) with { FinalDayAfterFlight = TimeSpan.FromSeconds(10) });
        // Taken before the final day opens, since the later quit and join messages must both refer
        // to this old table.
        var from = flight.TableOf("Hero");
        Assert.NotNull(from);
        // Seed 11 has to bring Hero through; without that the user would have no seat to be sent
        // to.
        Assert.Contains(flight.FlightSurvivors, s => s.Name == "Hero");
        // Nine seconds and then one more pin the delay to ten: nothing is open just before it, and
        // the final day exists as soon as it has passed.
        run.Time.Advance(TimeSpan.FromSeconds(9));
        Assert.Null(flight.FinalDay);
        run.Time.Advance(TimeSpan.FromSeconds(1));

        var finalDay = flight.FinalDay!;
        Assert.Equal(flight.Options.TournamentId + 1, finalDay.Options.TournamentId);
        Assert.Equal(flight.ChipsIssued, finalDay.ChipsIssued);
        // The delay is cleared in the final day's options, so it does not try to open a further
        // day after itself.
        Assert.Null(finalDay.Options.FinalDayAfterFlight);
        var quit = sent.Last(s => s.Command == "game.quit_table");
        Assert.Equal((from, 8), (quit.Room, quit.Data.Value<int>("code")));
        var move = sent.Last(s => s.Command == "tournamentlobby.join_table");
        // The quit goes to the old table's room, while the join goes to the flight's lobby room
        // and names both the new table and the one left.
        Assert.Equal((flight.LobbyRoomName, finalDay.TableOf("Hero"), from), (move.Room, move.Data.Value<string>("tableName"), move.Data.Value<string>("previousTableName")));

        // The flight takes its final day with it when it goes: the final day never starts.
        flight.Dispose();
        // Thirty seconds is well past the five-second start delay the flight was given, so a final
        // day still alive would have had time to leave level 0.
        run.Time.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(0, finalDay.Level);
    }

    [Fact]
    public async Task A_one_day_tournament_names_no_leg_and_starts_at_level_one()
    {
        await using var run = new Run();
        var sent = new List<Record>();
        // Started directly instead of through Play, because only the opening matters and the
        // tournament need not finish; `using` disposes the director before the run.
        using var director = TournamentDirector.Start(run.Server, run.Dealing, Flight(3) with { MultiDayFinishLevel = 0 }, Dealer,
            (room, command, data) => sent.Add(new Record(room, command, data)));
        var properties = JObject.Parse((string)run.Server.GetRoom(director.OpenTables[0])!.GetVariable(StandInDefaults.TournamentLobbyRoomProperties)!.Value!);
        // One second beyond the five-second start delay, enough for the first blinds to be
        // announced.
        run.Time.Advance(TimeSpan.FromSeconds(6));

        Assert.False(properties.Value<bool>("isMultiDayTournament"));
        Assert.Null(properties["blindLevelStructureMap"]);
        Assert.Null(director.FinalDayOptions());
        Assert.Null(director.ParentSattyData(director.Options.TournamentId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.DoesNotContain(sent, s => s.Command == "tournamentlobby.room_properties");
        var first = sent.First(s => s.Command == "tournamentgame.update_blinds").Data;
        Assert.Equal(1, first.Value<int>("tournamentLevel"));
        Assert.False(first.Value<bool>("multiDayFinalLevel"));
    }
}
