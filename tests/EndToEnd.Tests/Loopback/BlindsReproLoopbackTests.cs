/*
 * Tests the blinds commands of DevModeTableScript, which write outdated blinds into a table and
 * report whether the client recovers. The first test runs a tournament server, dealer and client
 * on one manual clock and steps it until each verdict appears; the second replays a recorded cash
 * table, where the commands must decline. Both read the script's log lines as the result, compare
 * the table's blinds with those read beforehand, and check the report file. The script keeps a
 * static instance, so it is reset before and after each test.
 */
using Desktop;
using Engine.Core;
using Microsoft.Extensions.Time.Testing;
using StandInServer;
using StandInServer.Dealing;
using StandInServer.Tournaments;
using TableClient.Features.DevTools;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The developer script's blinds suite on a real tournament table of the stand-in's director, over loopback sockets:
/// stale blinds written into the table are put right by each recovery path, and the real ones are back afterwards.
/// </summary>
public sealed class BlindsReproLoopbackTests
{
    private const string User = "erin";

    /// <summary>
    /// Levels are long on purpose. The test compares against the blinds read once at the start, and
    /// its two waits take at most 120 seconds each, well inside a 600-second level. Bots play for
    /// the user, so hands go on without any input.
    /// </summary>
    private static readonly TournamentOptions Tournament = new()
    {
        Entrants = 6, Seed = 3, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(2),
        LevelLength = TimeSpan.FromSeconds(600),
    };

    private static readonly DealerOptions Dealer = new DealerOptions { HandDelay = TimeSpan.FromSeconds(1), BotEquitySamples = 8 }.Instant();

    /// <summary>
    /// The recovery paths run in turn on the same table, and after each one the blinds must equal
    /// the first reading; a path that left stale values behind would spoil the next.
    /// </summary>
    [Fact]
    public async Task Stale_blinds_on_a_tournament_table_are_put_right_by_an_update_by_the_next_hand_and_survive_the_queue_prune()
    {
        // Server and client share this clock, so one Advance moves the dealer's delays and the
        // client's waits together.
        var time = new LoopbackClock(new DateTimeOffset(2026, 12, 28, 8, 0, 0, TimeSpan.Zero));
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = time, MaxLifetime = TimeSpan.FromDays(1), EnableWebSocket = false,
        });
        // Disposal runs in reverse order of declaration: the client kit first, then the director,
        // the dealing and last the server they depend on.
        using var dealing = TableDealing.Attach(server);
        using var director = TournamentDirector.Start(server, dealing, Tournament, Dealer);
        // The director chooses the user's table, so the room name can be asked for only after it
        // has started and must be known before the client is launched with it.
        var room = director.TableOf(User)!;
        DevModeTableScript.ResetInstance();
        await using var kit = LoopbackKit.Start(["--server", server.Address, "--user", User, "--rooms", room], clock: time, clientLog: TextWriter.Null);
        var root = kit.Root;
        // A fresh folder name for each run keeps reports of other or parallel runs out of the line
        // comparison at the end.
        var reportFolder = Path.Combine(Path.GetTempPath(), "blinds-repro-" + Guid.NewGuid().ToString("N"));
        try
        {
            var table = kit.LoginToTable(room);
            var script = root.Scene.CreateObject("Dev").AddComponent<DevModeTableScript>();
            script.BlindsReportPath = Path.Combine(reportFolder, DevModeTableScript.BlindsReportFileName);
            var lines = new List<string>();
            script.Log.Written += (_, line) => lines.Add(line);
            kit.Step();
            script.FindComp();
            var data = table.GetTableData()!;
            var real = DevModeTableScript.ReadBlinds(data);
            // The stale values are those of the level before, so the real blinds need a lower
            // level beneath them; otherwise writing the stale ones might change nothing.
            Assert.True(real.Bb > 2, "the first level's blinds are above the smallest");

            // This command and the queue one below finish within the call: their verdicts are read
            // without moving the clock.
            script.Commands.Run("ReproBlindsControl");
            Assert.Contains("[DevPanel][BlindsRepro] verdict: PASS — a delivered update_blinds restores the blinds.", lines);
            Assert.Equal(real, DevModeTableScript.ReadBlinds(data));

            script.Commands.Run("ReproBlindsQueuePrune");
            Assert.Contains("[DevPanel][BlindsRepro] verdict: PASS — update_blinds survived the hand-change prune.", lines);
            Assert.True(table.TableInitialised);
            // An empty queue shows that the surviving update was applied and not merely left
            // waiting.
            Assert.Equal(0, table.QueuedEventCount);
            Assert.Equal(real, DevModeTableScript.ReadBlinds(data));

            // The next real hand: the clock moves a second at a time until its pre-hand information has come.
            var from = lines.Count;
            // The log is only ever added to, so "from" marks where this command's lines begin.
            // Without it the wait below would end at once on an earlier verdict.
            script.Commands.Run("ReproBlindsNextHand");
            // The stale blinds must really be in the table at this point. Otherwise the later
            // equality with the real ones would prove nothing about the next hand.
            Assert.Equal(DevModeTableScript.PreviousLevelOf(real), DevModeTableScript.ReadBlinds(data));
            void PlayUntil(Func<bool> verdict)
            {
                // Moves a second at a time and stops at the first verdict. After 120 seconds
                // without one it fails, printing the lines logged since the command.
                for (var second = 0; !verdict(); second++)
                {
                    Assert.True(second < 120, "no verdict of the next hand: " + string.Join("\n", lines.Skip(from)));
                    kit.Advance(TimeSpan.FromSeconds(1));
                }
            }

            PlayUntil(() => lines.Skip(from).Any(l => l.StartsWith("[DevPanel][BlindsRepro] verdict: ", StringComparison.Ordinal)));

            // The last line is compared, so the verdict has to close the command's output; a
            // failing verdict also ends the wait and shows up here with its text.
            Assert.Equal("[DevPanel][BlindsRepro] verdict: PASS — the next hand resynced the blinds from pre-hand-info.", lines[^1]);
            Assert.Equal(real, DevModeTableScript.ReadBlinds(data));

            // A return after two seconds away rebuilds nothing; the next hand puts the blinds right again.
            from = lines.Count;
            script.Commands.Run("ReproBlindsShortReturn");
            PlayUntil(() => lines.Skip(from).Any(l => l.StartsWith("[DevPanel][BlindsRepro] verdict: ", StringComparison.Ordinal)));
            Assert.Contains(lines.Skip(from), l => l.StartsWith("[DevPanel][BlindsRepro] ShortReturn — on return: client ", StringComparison.Ordinal) && l.Contains("(no rebuild: True)", StringComparison.Ordinal));
            Assert.Equal("[DevPanel][BlindsRepro] verdict: PASS — no rebuild on a short return, and the next hand resynced the blinds from pre-hand-info.", lines[^1]);
            // The same handler object is still registered for the room, which confirms from
            // outside the script that the short absence rebuilt nothing.
            Assert.Same(table, root.Tables.GetTableHandler(room));
            Assert.Equal(real, DevModeTableScript.ReadBlinds(data));

            // The report file holds the suite's lines, in the order the log got them.
            var report = File.ReadAllLines(script.BlindsReportPath);
            // The filter is the shorter prefix "[DevPanel][Blinds", so it takes in every tag
            // beginning that way and not just BlindsRepro. Comparing whole sequences also catches
            // lines that are missing, doubled or out of order.
            Assert.Equal(lines.Where(l => l.StartsWith("[DevPanel][Blinds", StringComparison.Ordinal)), report);
            Assert.Contains("[DevPanel][BlindsRepro] verdict: PASS — a delivered update_blinds restores the blinds.", report);
        }
        finally
        {
            DevModeTableScript.ResetInstance();
            // The folder may be missing when the test fails before the first report line, and
            // deleting it then would throw and hide the real failure.
            if (Directory.Exists(reportFolder))
            {
                Directory.Delete(reportFolder, true);
            }

        }
    }

    /// <summary>
    /// Uses a replay instead of a server, since a cash table played to its end is enough to see the
    /// commands turn away.
    /// </summary>
    [Fact]
    public async Task A_cash_table_is_refused_and_nothing_is_written()
    {
        using var headless = new HeadlessReplay();
        DevModeTableScript.ResetInstance();
        await headless.Open(HeadlessReplay.Fixture("holdem-six-seat-side-pot"));
        headless.PlayToEnd(1);
        var script = headless.Root.Scene.CreateObject("Dev").AddComponent<DevModeTableScript>();
        var reportFolder = Path.Combine(Path.GetTempPath(), "blinds-repro-" + Guid.NewGuid().ToString("N"));
        script.BlindsReportPath = Path.Combine(reportFolder, DevModeTableScript.BlindsReportFileName);
        var lines = new List<string>();
        script.Log.Written += (_, line) => lines.Add(line);
        headless.Step();
        script.FindComp();
        var data = headless.Table!.GetTableData()!;
        var before = DevModeTableScript.ReadBlinds(data);

        foreach (var command in new[] { "ReproBlindsControl", "ReproBlindsQueuePrune", "ReproBlindsNextHand", "ReportBlindsState" })
        {
            script.Commands.Run(command);
        }

        // Each of the four commands must log this same refusal once, so a total of four means that
        // none was silent or got further.
        Assert.Equal(4, lines.Count(l => l == "[DevPanel][BlindsRepro] Table 'Table-1' is a cash table — update_blinds only exists on tournament tables."));
        Assert.Equal(before, DevModeTableScript.ReadBlinds(data));
        // A refused command must not leave its routine running, as that could still write to the
        // table later.
        Assert.False(script.IsSuiteRunning("BlindsReproRoutine"));
        // Refusals are written to the report as well, one line for each command and nothing else.
        Assert.Equal(4, File.ReadAllLines(script.BlindsReportPath).Length);
        Directory.Delete(reportFolder, true);
        DevModeTableScript.ResetInstance();
    }
}
