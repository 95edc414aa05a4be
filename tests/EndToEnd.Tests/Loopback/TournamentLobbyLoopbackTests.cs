using System.Collections.Concurrent;
using Desktop;
using Engine.Core;
using Newtonsoft.Json.Linq;
using StandInServer;
using StandInServer.Dealing;
using StandInServer.Tournaments;
using TableClient.Host;
using TableClient.Host.Endpoints;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The host's tournament lobby screen over real loopback sockets: the stand-in host joins the stand-in tournament's
/// lobby room through the client, and the lobby's answers come back through the bridge, the lobby pipe and the
/// client's relay as the host's "tourney-*" messages.
/// </summary>
public sealed class TournamentLobbyLoopbackTests
{
    /// <summary>
    /// The same name goes into the tournament's options, the client's "--user" argument and the
    /// table look-ups, so the three must stay equal for the client to sit at the table the director
    /// gave it.
    /// </summary>
    private const string User = "erin";

    // Two tables; the count-down is long enough that nothing is dealt while the lobby answers.
    private static readonly TournamentOptions Tournament = new()
    {
        Entrants = 12, Seed = 4, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromMinutes(30),
        Password = "open-sesame", Name = "Loopback Cup",
    };

    /// <summary>What a test sees: the client's loop and root, the stand-in's clock, server, director and host, and the host's messages.</summary>
    private sealed record Run(LoopbackKit Kit, TableClientRoot Root, StandInGameServer Server, TournamentDirector Director,
        StandInHost Host, LogCapture HostLog, ConcurrentQueue<(string Name, JObject? Payload)> Heard)
    {
        /// <summary>
        /// Searches the whole queue from its start on each step and returns the first match, so an
        /// answer that arrived before the call is found as well. The predicate must therefore tell
        /// the wanted message from earlier ones of the same name. Messages without a payload are
        /// skipped, and a failed wait lists the distinct "tourney-" names heard by then.
        /// </summary>
        public JObject WaitFor(string name, Func<JObject, bool> match, string what)
        {
            JObject? found = null;
            Kit.RunUntil(() => (found = Heard.Where(m => m.Name == name && m.Payload != null).Select(m => m.Payload!).FirstOrDefault(match)) != null,
                () => what + "; the host heard " + string.Join(", ", Heard.Select(m => m.Name).Where(n => n.StartsWith("tourney-", StringComparison.Ordinal)).Distinct()));
            return found!;
        }
    }

    [Fact]
    public Task The_hosts_lobby_screen_gets_enriched_lobby_data_a_refused_registration_and_the_watched_players_table() => RunLobby(run =>
    {
        var (kit, server, director, host, hostLog) = (run.Kit, run.Server, run.Director, run.Host, run.HostLog);
        var table = director.TableOf(User)!;
        // Twelve entrants at six seats fill two tables; a bot from the other one is picked so that
        // observing it has to open a table the user is not already at.
        var watched = director.Entrants.First(e => e.IsBot && director.TableOf(e.Name) != table);
        var WaitFor = run.WaitFor;

        // The join comes back as the lobby's data, enriched from the room properties that the join brought.
        var lobby = WaitFor("tourney-dynamic-lobby-data", m => (string?)m["tourneyName"] == "Loopback Cup", "enriched dynamic lobby data");
        Assert.Equal((director.LobbyRoomName, Tournament.TournamentId, 6, 1, true, 12),
            ((string?)lobby["roomName"], (int)lobby["tournamentId"]!, (int)lobby["numberOfSeats"]!, (int)lobby["tournamentStatus"]!,
                (bool)lobby["isPasswordProtected"]!, (int)lobby["remainingPlayerCount"]!));
        Assert.Equal(1, (int)lobby["currentBlindLevel"]!["tournamentLevel"]!);
        // The test has sent nothing yet: this success answers the registration the host makes by
        // itself.
        WaitFor("tourney-registration", m => (bool?)m["isSuccess"] == true, "the host's own registration with the password");

        host.SendTournamentLobby("tourney-registration", new JObject { ["toRegister"] = true, ["chipName"] = "Cash", ["password"] = "guess" });
        // The earlier success is still in the queue, so matching on a false isSuccess is what
        // singles out the answer to the wrong password.
        var refused = WaitFor("tourney-registration", m => (bool?)m["isSuccess"] == false, "a refused registration");
        Assert.Equal(("WRONG_PASSWORD", director.LobbyRoomName), ((string?)refused["errorCode"], (string?)refused["roomName"]));

        host.SendTournamentLobby("tourney-observe-table", new JObject { ["targetUserId"] = watched.UserId });
        var open = WaitFor("tourney-open-table", m => (string?)m["id"] == director.TableOf(watched.Name), "the watched player's table");
        Assert.Equal((server.Address, 6), ((string?)open["serverAddress"], (int)open["numberOfSeats"]!));
        // Hearing the message and opening the room are separate steps, so the opening gets its own
        // wait.
        kit.RunUntil(() => host.OpenedRooms.Contains(director.TableOf(watched.Name)!), () => "the host opening the watched table");

        // Waits for a list with all 12 entries; a shorter one is passed over.
        var ranks = WaitFor("tourney-rank-list", m => m["playerEntriesList"] is JArray { Count: 12 }, "the rank list");
        Assert.All(ranks["playerEntriesList"]!, r => Assert.Equal(1, (int)r["status"]!));
        // The host registered with the real password above, so its log had the chance to contain
        // it and must not.
        Assert.DoesNotContain("open-sesame", hostLog.ToString(), StringComparison.Ordinal);
    });

    [Fact]
    public Task The_directors_lobby_data_reaches_the_users_mini_lobby_and_is_pushed_again_every_ten_seconds() => RunLobby(run =>
    {
        var table = run.Director.TableOf(User)!;
        TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyView? view = null;
        // The view is looked up anew on each step and recognised by its title, since it may not
        // exist yet or may still lack the tournament's data.
        run.Kit.RunUntil(() =>
        {
            view = run.Root.Scene.FindAll<TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyView>()
                .FirstOrDefault(v => v.LabelText("HeaderTitle") == "Loopback Cup");
            return view != null;
        }, () => "the mini lobby of " + table + " showing the tournament");
        Assert.Equal(("Level 1", "10/20", "15/30"), (view!.LabelText("CurrentLevel"), view.LabelText("CurrentBlinds"), view.LabelText("NextBlinds")));

        // Older pushes stay in the queue, so the next one is recognised by a higher count. The
        // clock is moved by the option's own interval, which keeps the test right if that value
        // changes.
        var before = run.Heard.Count(m => m.Name == "tourney-dynamic-lobby-data");
        run.Kit.Advance(Tournament.LobbyPushEvery);
        run.Kit.RunUntil(() => run.Heard.Count(m => m.Name == "tourney-dynamic-lobby-data") > before, () => "the lobby's next push");
    });

    /// <summary>
    /// The play callback is synchronous and must finish its work before returning, because
    /// everything is disposed right after it, in reverse order: the client kit first, the server
    /// last.
    /// </summary>
    private static async Task RunLobby(Action<Run> play)
    {
        // The server and the kit get this same clock, so advancing the kit also moves the server's
        // time. The one-day lifetime is far above the 30-minute start delay.
        var time = new LoopbackClock(new DateTimeOffset(2026, 12, 28, 8, 0, 0, TimeSpan.Zero));
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = time, MaxLifetime = TimeSpan.FromDays(1), EnableWebSocket = false,
        });
        using var dealing = TableDealing.Attach(server);
        using var director = TournamentDirector.Start(server, dealing, Tournament, new DealerOptions().Instant());
        var table = director.TableOf(User)!;

        // A concurrent queue lets a test read the messages even while the handler is adding one
        // from another thread.
        var heard = new ConcurrentQueue<(string Name, JObject? Payload)>();
        await using var kit = LoopbackKit.Start(["--server", server.Address, "--user", User, "--rooms", table], clock: time, clientLog: TextWriter.Null,
            beforeStart: host =>
            {
                // Both steps belong before the start: the host must know its tournament by then,
                // and a later subscription could miss the first lobby answers.
                host.UseTournament(director);
                host.MessageReceived += (name, payload) => heard.Enqueue((name, payload));
            });
        kit.Login();
        play(new Run(kit, kit.Root, server, director, kit.Host, kit.Log, heard));
    }
}
