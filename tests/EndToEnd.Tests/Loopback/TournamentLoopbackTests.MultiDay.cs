using Newtonsoft.Json;
using StandInServer;
using StandInServer.Tournaments;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TourneyLobbyEvents.Model;

namespace EndToEnd.Tests.Loopback;

// A day-1 flight over loopback: the table reads the flight's room properties with the multi-day rules, its last
// level's blinds-up says the survivors carry their stacks, and when the flight stops the user hears the final day it
// resumes on and the table is cleared.
public sealed partial class TournamentLoopbackTests
{
    private static readonly TournamentOptions Flight = new()
    {
        Entrants = 6, Seed = 7, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        StartingStack = 100_000, LevelLength = TimeSpan.FromSeconds(4), BreakEveryLevels = 0,
        FinalTableBreak = TimeSpan.Zero, DealAtPlayers = 0, MultiDayFinishLevel = 2,
    };

    /// <summary>
    /// The user's table once initialised, handed the tournament's lobby room properties as the table's tournament lobby
    /// hands them (the same variable the server set on the room).
    /// </summary>
    private static TableClient.Table.SingleTableHandler TableWithLobbyRoomProperties(Follower follower, StandInGameServer server, string room)
    {
        follower.PumpUntil(() => follower.Table(room) is { TableInitialised: true }, () => "the user's table");
        var text = (string)server.GetRoom(room)!.GetVariable(StandInDefaults.TournamentLobbyRoomProperties)!.Value!;
        var table = follower.Table(room)!;
        ((ITournamentData)table).SetTourneyRoomProperties(JsonConvert.DeserializeObject<TourneyRoomPropertiesBean>(text));
        return table;
    }

    [Fact]
    public Task A_day_one_flight_tells_the_users_table_its_last_level_and_the_final_day_its_survivors_go_on_to() =>
        RunTournament(Flight, clientOnServerClock: true, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var journal = follower.Journal;
            var room = director.TableOf(User)!;
            var table = TableWithLobbyRoomProperties(follower, server, room);
            ITournamentData data = table;
            Assert.True(data.IsMultiDayQualifier);
            Assert.False(MultiDayTournamentRules.IsMultiDayFinalTable(data));
            Assert.Equal(new MultiDayFinishInfo { Level = 2, SmallBlind = 15, BigBlind = 30, Ante = 0 }, MultiDayTournamentRules.GetMultiDayFinishInfo(data));
            Assert.True(MultiDayTournamentRules.IsCurrentLevelLessEqualFinish(data, 2));
            Assert.True(MultiDayTournamentRules.IsCurrentLevelGreaterEqualFinish(data, 3));

            var sentToUser = 0;
            director.Sent += (r, command, _) =>
            {
                if (command == "tournamentgame.message" && server.GetRoom(r)?.Members.Any(m => m.Name == User) == true)
                    Interlocked.Increment(ref sentToUser);
            };
            follower.RunUntil(() => director.IsFinished, caughtUp: () =>
                journal.Count(l => l.StartsWith("message ", StringComparison.Ordinal)) >= Volatile.Read(ref sentToUser));
            follower.PumpUntil(() => journal.Any(l => l.StartsWith("clear table", StringComparison.Ordinal)),
                () => "the flight's end at the user's table: " + string.Join(" · ", journal.TakeLast(20)));

            var lines = journal.ToList();
            bool BlindsUp(string line, string blinds) =>
                line.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal) && line.Contains("PopupType = BlindsUp", StringComparison.Ordinal)
                && line.Contains(blinds, StringComparison.Ordinal);
            var carry = TournamentConstants.MultiDayFinalLevelMessage;
            Assert.DoesNotContain(lines, l => BlindsUp(l, "10/20") && l.Contains(carry, StringComparison.Ordinal));
            var last = lines.FindIndex(l => BlindsUp(l, "15/30") && l.Contains(carry, StringComparison.Ordinal));
            Assert.True(last >= 0, "the last level's blinds-up: " + string.Join(" · ", lines.Where(l => l.Contains("BlindsUp", StringComparison.Ordinal))));
            Assert.DoesNotContain(lines, l => BlindsUp(l, "25/50"));

            Assert.True(director.IsFlightOver);
            Assert.Contains(director.FlightSurvivors, s => s.Name == User);
            var resume = lines.FindIndex(last, l => l.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal)
                                                    && l.Contains(Flight.Name + " · final day will resume on", StringComparison.Ordinal));
            Assert.True(resume > last, "the final day's notice: " + string.Join(" · ", lines.Skip(last)));
            Assert.True(lines.FindIndex(resume, l => l == "clear table Day 1 is over: the players still in go on to the final day") > resume);
        });

    [Fact]
    public Task A_flights_table_learns_its_leg_from_the_server_asks_the_host_for_the_final_day_and_its_lobby_names_it() =>
        RunTournament(Flight, clientOnServerClock: true, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var room = director.TableOf(User)!;
            follower.PumpUntil(() => follower.Table(room) is { TableInitialised: true }, () => "the user's table");
            var table = follower.Table(room)!;
            var handler = (TournamentTableHandler)table.tournamentTableHandler!;
            var manager = handler.tournamentManager;
            var lobby = (TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyView)handler.tournamentCoordinator.tournamentMiniLobby!;
            string? Named(string label) => (lobby.Element(label) as Engine.Document.DocumentLabel)?.Text;
            var finalDay = Flight.Name + " · final day";

            // The room properties come from the server with the lobby data; the table then asks the host once.
            follower.RunUntil(() => Named("TournamentName") == finalDay || director.IsFinished);
            Assert.True(((ITournamentData)table).IsMultiDayQualifier);
            Assert.Equal(finalDay, manager.ParentSattyData?.TourneyName);
            Assert.Equal(finalDay, Named("TournamentName"));
            // A day after the flight opened on the server's clock.
            var startsAt = new DateTimeOffset(2026, 12, 29, 8, 0, 0, TimeSpan.Zero);
            Assert.Equal(TournamentManager.FormatStartTime(startsAt.ToUnixTimeMilliseconds()), Named("StartTime"));
            Assert.Null(manager.ParentTournamentName);
            Assert.Empty(TableClient.Features.Tournaments.Lobby.TournamentRNEventHandler.PendingParentSattyQualifiers);
        });

    // A flight of three tables that ends once eight players are left, seeded so that the user is among the last nine.
    private static readonly TournamentOptions QualifierFlight = new()
    {
        Entrants = 18, Seed = QualifierSeed, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        LevelLength = TimeSpan.FromSeconds(20), BreakEveryLevels = 0, FinalTableBreak = TimeSpan.Zero, DealAtPlayers = 0,
        MultiDayQualifierTarget = 8, MultiDayStackType = 1,
    };

    private const int QualifierSeed = 1;

    [Fact]
    public Task A_flight_that_qualifies_eight_players_shows_its_bubble_hand_for_hand_and_what_it_takes_to_qualify() =>
        RunTournament(QualifierFlight, clientOnServerClock: true, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var journal = follower.Journal;
            var sentToUser = 0;
            director.Sent += (r, command, _) =>
            {
                if (command == "tournamentgame.message" && server.GetRoom(r)?.Members.Any(m => m.Name == User) == true)
                    Interlocked.Increment(ref sentToUser);
            };
            follower.RunUntil(() => director.IsFinished, caughtUp: () =>
                journal.Count(l => l.StartsWith("message ", StringComparison.Ordinal)) >= Volatile.Read(ref sentToUser));
            follower.PumpUntil(() => journal.Any(l => l.StartsWith("clear table", StringComparison.Ordinal)),
                () => "the flight's end at the user's table: " + string.Join(" · ", journal.TakeLast(20)));

            Assert.True(director.IsFlightOver);
            var table = follower.Table(director.TableOf(User)!)!;
            var handler = (TournamentTableHandler)table.tournamentTableHandler!;
            var manager = handler.tournamentManager;
            ITournamentData data = table;
            Assert.True(data.IsMultiDayQualifier);
            Assert.Null(data.MultiDayFinishLevelRaw);
            Assert.Equal((1, 44.44m), (manager.CachedRoomProperties?.multiDayStackType, manager.CachedRoomProperties?.multiDayFinishPlayerPercentage));
            Assert.True(manager.IsMultiDayUserBased(manager.CachedDynamicLobbyData));

            // Hand-for-hand is shown at a flight that ends by players left, and the lobby says how many qualify.
            var lines = journal.ToList();
            Assert.Contains(lines, l => l.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal) && l.Contains("PopupType = HandForHand", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains(TournamentConstants.MultiDayFinalLevelMessage, StringComparison.Ordinal));
            var lobby = (TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyView)handler.tournamentCoordinator.tournamentMiniLobby!;
            Assert.Equal("8", (lobby.Element("Paid") as Engine.Document.DocumentLabel)?.Text);
            Assert.Equal("8 Players will qualify for the final event", (lobby.Element("PlayerSurviveText") as Engine.Document.DocumentLabel)?.Text);
            Assert.Contains(director.FlightSurvivors, s => s.Name == User);
        });

    [Fact]
    public Task After_a_flight_the_host_opens_its_final_day_and_the_users_table_moves_into_the_final_days_lobby() =>
        RunTournament(Flight with { FinalDayAfterFlight = TimeSpan.FromSeconds(10) }, clientOnServerClock: true, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var journal = follower.Journal;
            var flightTable = director.TableOf(User)!;
            follower.RunUntil(() => director.FinalDay != null);
            var finalDay = director.FinalDay!;
            Assert.True(director.IsFlightOver);
            var carried = director.FlightSurvivors.Single(s => s.Name == User).Stack;

            // The clock moves on only once the client sits at the user's final-day table and is in the final day's lobby.
            follower.Follow(finalDay);
            var finalTable = finalDay.TableOf(User)!;
            follower.RunUntil(() => finalDay.Level >= Flight.MultiDayFinishLevel + 1 || finalDay.IsFinished);
            // The first level's blinds-up and, with the lobby data, the room properties that name the final leg.
            follower.PumpUntil(() => journal.Any(l => l.Contains("PopupType = BlindsUp", StringComparison.Ordinal) && l.Contains("25/50", StringComparison.Ordinal))
                                     && follower.Table(finalTable) is ITournamentData { IsMultiDayFinalLeg: true },
                () => "the final day's first blinds-up and room properties: " + string.Join(" · ", journal.TakeLast(20)));

            Assert.NotEqual(finalDay.LobbyRoomName, director.LobbyRoomName);
            Assert.Null(follower.Table(flightTable));
            var table = follower.Table(finalTable)!;
            Assert.True(table.IsOpenedByTableShift);
            Assert.Contains(((ITournamentData)table).GetPlayers(), p => p.userName == User && p.userChips == carried);
            var lines = journal.ToList();
            var opened = lines.IndexOf("table " + finalTable);
            Assert.True(opened > lines.FindIndex(l => l.StartsWith("clear table Day 1 is over", StringComparison.Ordinal)), "the final day's table after the flight's end");
            Assert.Contains(lines.Skip(opened), l => l.Contains("PopupType = TableShifted", StringComparison.Ordinal));
            Assert.DoesNotContain(lines.Skip(opened), l => l.Contains("PopupType = BlindsUp", StringComparison.Ordinal) && l.Contains("15/30", StringComparison.Ordinal));
            Assert.True(MultiDayTournamentRules.IsMultiDayFinalTable(table));
            Assert.Equal(Flight.MultiDayFinishLevel, ((TournamentTableHandler)table.tournamentTableHandler!).tournamentManager.ComputeCurrentLevelOffset());
        });

    // The final day of a flight: four survivors with the stacks they carried, from the flight's level 3.
    private static readonly TournamentOptions FinalDay = new()
    {
        Entrants = 4, Seed = 7, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        LevelLength = TimeSpan.FromSeconds(4), BreakEveryLevels = 0, FinalTableBreak = TimeSpan.Zero, DealAtPlayers = 0,
        LateRegistrationLevels = 0, FinalDayFirstLevel = 3,
        FinalDayStacks = [new(User, false, 4000), new("Bot1", true, 2500), new("Bot2", true, 2000), new("Bot3", true, 1500)],
    };

    [Fact]
    public Task A_final_day_seats_the_user_with_the_carried_stack_and_its_table_numbers_the_levels_from_one() =>
        RunTournament(FinalDay, clientOnServerClock: true, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var journal = follower.Journal;
            var room = director.TableOf(User)!;
            var table = TableWithLobbyRoomProperties(follower, server, room);
            ITournamentData data = table;
            Assert.True(MultiDayTournamentRules.IsMultiDayFinalTable(data));
            Assert.False(data.IsMultiDayQualifier);
            var manager = ((TournamentTableHandler)table.tournamentTableHandler!).tournamentManager;
            Assert.Equal(2, manager.ComputeCurrentLevelOffset());
            Assert.Equal(10_000, director.ChipsIssued);
            Assert.Contains(data.GetPlayers(), p => p.userName == User && p.userChips == 4000);

            follower.RunUntil(() => director.Level >= 4 || director.IsFinished);
            follower.PumpUntil(() => journal.Any(l => l.Contains("PopupType = BlindsUp", StringComparison.Ordinal)), () => "the first blinds-up");
            var blindsUp = journal.Where(l => l.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal) && l.Contains("PopupType = BlindsUp", StringComparison.Ordinal)).ToList();
            Assert.Contains("25/50", blindsUp[0]);
            Assert.DoesNotContain(blindsUp, l => l.Contains("10/20", StringComparison.Ordinal) || l.Contains(TournamentConstants.MultiDayFinalLevelMessage, StringComparison.Ordinal));
        });
}
