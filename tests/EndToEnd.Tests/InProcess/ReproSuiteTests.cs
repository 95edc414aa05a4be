/*
 * Replays a recorded six-seat hand headless, attaches DevModeTableScript to the replay's scene and
 * runs the script's commands by name, judging each by the lines it logs. Bench holds what a test
 * shares: the replay, the script and the captured lines. A test creates it, awaits Open, then
 * usually calls Run, which steps the replay until the awaited line appears and returns it. Tests
 * that must look into a case midway start the command directly and step for themselves. Several
 * also read the seats, because a good closing line does not show whether a seat was left inactive
 * or without its name.
 */
using HandScripts;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.HandScripts;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// The developer script's card-handling suites run on a real table (the six-seat hold'em hand replayed headless, to its
/// end): each case's closing line is the healthy one, since our card views do not carry the faults the suites hunt.
/// </summary>
[RunsLong(70)]
public sealed class ReproSuiteTests
{
    private sealed class Bench : IDisposable
    {
        private readonly string? seatedAs;

        /// <param name="seatedAs">A player of the hand to open the table as (the user then sits); null: an observer.</param>
        public Bench(string? seatedAs = null)
        {
            // The script's instance is static, so one left by an earlier test is cleared before
            // this table is built.
            DevModeTableScript.ResetInstance();
            this.seatedAs = seatedAs;
            // This name has to agree with the one HandOf leaves in the script: player1 in the
            // recording as it stands, otherwise the seated player's name.
            Headless = new HeadlessReplay(seatedAs ?? "player1");
        }

        public HeadlessReplay Headless { get; }

        /// <summary>
        /// Null until Open has finished, so Run and any direct use of the script must come after
        /// it.
        /// </summary>
        public DevModeTableScript Script { get; private set; } = null!;

        /// <summary>
        /// Script log lines in the order written, starting when Open subscribes. Tests look at the
        /// end of the list, or skip a known count to see only their own part.
        /// </summary>
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Plays the hand out before the script is added, so the suites start from a finished hand.
        /// The log is subscribed before the step and FindComp so that their output is captured too,
        /// and the step gives the new component a frame before it looks for the table's components.
        /// </summary>
        public async Task Open()
        {
            await Headless.Open(HandOf(seatedAs));
            Headless.PlayToEnd(3);
            Script = Headless.Root.Scene.CreateObject("Dev").AddComponent<DevModeTableScript>();
            Script.Log.Written += (_, line) => Lines.Add(line);
            Headless.Step();
            Script.FindComp();
        }

        /// <summary>Runs the command and steps until a line starting with the prefix is logged; returns it.</summary>
        public string Run(string command, string prefix, double bound = 10)
        {
            // Only lines logged after this point count, so an earlier verdict with the same prefix
            // cannot end the wait. With 12 lines already logged, the search starts at index 12.
            var from = Lines.Count;
            Assert.True(Script.Commands.Run(command), string.Join("\n", Lines));
            Headless.StepUntil(() => Lines.Skip(from).Any(line => line.StartsWith(prefix, StringComparison.Ordinal)), bound,
                command + " → " + prefix + "\n" + string.Join("\n", Lines.Skip(from)));
            // Takes the last match, since a single step may log more than one line with this
            // prefix and the newest is the one to judge.
            return Lines.Skip(from).Last(line => line.StartsWith(prefix, StringComparison.Ordinal));
        }

        /// <summary>The six-seat hold'em hand, recorded for an observer; told to one of its players instead when given.</summary>
        private static HandScript HandOf(string? seatedAs)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Fixtures", "HandScripts", "holdem-six-seat-side-pot" + HandScriptRecorder.FileSuffix);
            var text = File.ReadAllText(path);
            if (seatedAs != null)
            {
                // The name is stored in two forms: with escaped quotes inside a message kept as a
                // string, and as a plain user property of the script itself. Both must change
                // together, or the table and the script would disagree on who is watching. A null
                // name leaves the observer's recording untouched.
                text = text.Replace("\\\"userName\\\":\\\"player1\\\"", "\\\"userName\\\":\\\"" + seatedAs + "\\\"", StringComparison.Ordinal)
                    .Replace("\"user\":\"player1\"", "\"user\":\"" + seatedAs + "\"", StringComparison.Ordinal);
            }

            // Warnings from reading go to a separate log, so they never show up in Lines.
            return HandScript.Read(new StringReader(text), new DevPanelLog().Warn);
        }

        /// <summary>
        /// Runs even when an assertion throws, because the tests hold the bench with using; the
        /// next test then starts without this one's script instance.
        /// </summary>
        public void Dispose()
        {
            Headless.Dispose();
            DevModeTableScript.ResetInstance();
        }
    }

    /// <summary>
    /// Must be a player of the recorded hand: the join tests expect to find it as the infoUsername
    /// of the local seat.
    /// </summary>
    private const string Seated = "Bot12";

    /// <summary>
    /// The two full stops closing a verdict are expected: one belongs to the reading, as the
    /// DealState line at the end of the test shows, and the case's line adds the other.
    /// </summary>
    [Theory]
    [InlineData("ReproControlCleanDeal", "[DevPanel][DealRepro] CONTROL OK — HEALTHY — all 4 seat(s) show cards.. Baseline established")]
    [InlineData("ReproDealWhileInactive", "[DevPanel][DealRepro] InactiveSeat: NOT REPRODUCED — HEALTHY — all 4 seat(s) show cards..")]
    [InlineData("ReproShowdownThenInactiveDeal", "[DevPanel][DealRepro] ShowdownThenInactive: NOT REPRODUCED — HEALTHY — all 4 seat(s) show cards..")]
    [InlineData("ReproStaleSetHoleCardsLatch", "[DevPanel][DealRepro] StaleLatch: NOT REPRODUCED — HEALTHY — all 4 seat(s) show cards..")]
    [InlineData("ReproEmptySeatList", "[DevPanel][DealRepro] EmptySeatList: NOT REPRODUCED — HEALTHY — all 4 seat(s) show cards..")]
    [InlineData("ReproKillDealMidFlight", "[DevPanel][DealRepro] KilledMidFlight: NOT REPRODUCED — HEALTHY — all 4 seat(s) show cards..")]
    public async Task Each_deal_case_ends_with_every_opponent_showing_cards(string command, string verdict)
    {
        using var bench = new Bench(Seated);
        await bench.Open();

        // Waits for the case's name alone, so that a bad outcome also ends the wait and then fails
        // below with the line itself. The second word of the verdict is that name:
        // "[DevPanel][DealRepro] InactiveSeat: NOT REPRODUCED" gives "InactiveSeat:".
        var line = bench.Run(command, "[DevPanel][DealRepro] " + (command == "ReproControlCleanDeal" ? "CONTROL" : verdict.Split(' ')[1]));

        Assert.StartsWith(verdict, line);
        // Whatever a case switched off is back on, and the live reading agrees with the run's.
        Assert.All(bench.Script.playersComponent!.playerComponents, seat => Assert.True(seat.SceneObject.ActiveSelf));
        // The report is written during the call, so its verdict is the last line without another
        // step.
        bench.Script.ReportCurrentCardState();
        Assert.Equal("[DevPanel][DealState] verdict: HEALTHY — all 4 seat(s) show cards.", bench.Lines[^1]);
    }

    [Fact]
    public async Task A_case_pressed_while_another_runs_stops_it_and_gets_its_switched_off_seats_back()
    {
        using var bench = new Bench(Seated);
        await bench.Open();
        // Started directly rather than through bench.Run, which would wait for the verdict; the
        // case has to be still running when the next command arrives.
        Assert.True(bench.Script.Commands.Run("ReproDealWhileInactive"));
        bench.Headless.StepUntil(() => bench.Lines.Any(l => l.Contains("deactivated 4 seat subtree(s)", StringComparison.Ordinal)), 1, "the seats off");
        // Proves that the seats really are off, without which the check after the second command
        // would hold trivially.
        Assert.Equal(4, bench.Script.playersComponent!.playerComponents.Count(seat => !seat.SceneObject.ActiveSelf));

        bench.Script.Commands.Run("ReproControlCleanDeal");

        // No step lies between the command and this check, so the call itself must switch the
        // seats on again, not a later frame.
        Assert.All(bench.Script.playersComponent.playerComponents, seat => Assert.True(seat.SceneObject.ActiveSelf));
        // Runs the control to its verdict, which gives the stopped case frames in which it would
        // have gone on. The check after it shows that the stopped case never logged a verdict.
        Assert.StartsWith("[DevPanel][DealRepro] CONTROL OK", bench.Run("ReproControlCleanDeal", "[DevPanel][DealRepro] CONTROL"));
        Assert.DoesNotContain(bench.Lines, l => l.StartsWith("[DevPanel][DealRepro] InactiveSeat:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ReproJoinControl", "HEALTHY — selfPlayer has visible cards, which is what this case expects.")]
    [InlineData("ReproJoinSelfPlayerUnresolvable", "NOT REPRODUCED — selfPlayer has cards despite the burned latch.")]
    [InlineData("ReproJoinReconnectBlocked", "NOT REPRODUCED — selfPlayer has cards despite the burned latch.")]
    [InlineData("ReproJoinResetRecovers", "HEALTHY — selfPlayer has visible cards, which is what this case expects.")]
    public async Task Each_join_case_leaves_the_users_own_seat_with_cards(string command, string verdict)
    {
        using var bench = new Bench(Seated);
        await bench.Open();

        // The join cases share this prefix, so the wait ends on a failing verdict as well as a
        // good one.
        var line = bench.Run(command, "[DevPanel][JoinRepro] verdict: ");

        Assert.StartsWith("[DevPanel][JoinRepro] verdict: " + verdict, line);
        // The heading is the command without its first nine letters: ReproJoinControl is logged as
        // "Control". The quoted 'seat' is the seat's own name, while infoUsername carries the
        // player's.
        Assert.Contains(bench.Lines, l => l == "[DevPanel][JoinRepro] ── " + command["ReproJoin".Length..] + " ── selfPlayer seat 'seat' (infoUsername='" + Seated + "')");
        // Single also demands exactly one local seat. The name matters because a case may blank it
        // while running, as the stopped-case test below shows, and has to put it back.
        Assert.Equal(Seated, bench.Script.playersComponent!.playerComponents.Single(seat => seat.IsLocalPlayer).infoUsername);
    }

    [Fact]
    public async Task A_join_case_stopped_while_the_own_name_is_blank_gives_the_seat_its_name_back()
    {
        using var bench = new Bench(Seated);
        await bench.Open();
        Assert.True(bench.Script.Commands.Run("ReproJoinSelfPlayerUnresolvable"));
        bench.Headless.StepUntil(() => bench.Lines.Any(l => l.Contains("infoUsername blanked", StringComparison.Ordinal)), 1, "the name blanked");
        // Confirms that no seat carries the name at this moment, so finding it again after the
        // stop means it was restored.
        Assert.DoesNotContain(bench.Script.playersComponent!.playerComponents, seat => seat.infoUsername == Seated);

        // The suite is stopped by its routine's name, and the name has to be back when the call
        // returns, since nothing is stepped afterwards.
        bench.Script.StopSuite("JoinReproRoutine");

        Assert.Contains(bench.Script.playersComponent.playerComponents, seat => seat.infoUsername == Seated);
        Assert.False(bench.Script.IsSuiteRunning("JoinReproRoutine"));
    }

    [Fact]
    public async Task Case_D_deals_the_opponents_and_leaves_the_users_seat_without_cards()
    {
        using var bench = new Bench(Seated);
        await bench.Open();

        Assert.True(bench.Script.Commands.Run("ReproJoinSelfPlayerOmitted"));
        // This case is read after a fixed three steps instead of through Run, and its "dealt" line
        // must still be the last one logged then.
        bench.Headless.Step(3);

        Assert.StartsWith("[DevPanel][JoinRepro] Case D — dealt 5 seat(s), selfPlayer 'seat' omitted", bench.Lines[^1]);
        var self = bench.Script.playersComponent!.playerComponents.Single(seat => seat.IsLocalPlayer);
        var reading = DevModeTableScript.ReadDealState((TableClient.Table.Views.Cards.DealCardsComponent)self.dealCardsComponent!);
        // The user's seat shows no card, yet the report below is still healthy with 4 seats: the
        // DealState verdict does not count the user's own seat.
        Assert.False(reading.HasVisibleImage);
        bench.Script.ReportCurrentCardState();
        Assert.Equal("[DevPanel][DealState] verdict: HEALTHY — all 4 seat(s) show cards.", bench.Lines[^1]);
    }

    [Fact]
    public async Task An_observers_table_has_no_own_seat_so_the_join_suite_falls_back_to_the_first_dealt_seat()
    {
        using var bench = new Bench();
        await bench.Open();

        // A FAIL verdict is the expected result here; waiting on the shared prefix lets it come
        // back like any other.
        var verdict = bench.Run("ReproJoinControl", "[DevPanel][JoinRepro] verdict: ");

        Assert.Contains(bench.Lines, l => l.StartsWith("[DevPanel][JoinRepro] No local player on this table — falling back to seat 'seat'.", StringComparison.Ordinal));
        // Nobody deals the user's cards to a seat that is not the user's: the verdict says so.
        Assert.StartsWith("[DevPanel][JoinRepro] verdict: FAIL/no-cards — selfPlayer's parent is live but every card is transparent.", verdict);
    }

    [Fact]
    public async Task Revealed_cards_keep_their_layout_through_a_seat_rotation_and_the_control_sees_the_rotation_move_them()
    {
        using var bench = new Bench(Seated);
        await bench.Open();

        // The short prefix lets any outcome of the repro end the wait, so a failure shows the line
        // that was really logged.
        Assert.Equal("[DevPanel] REPRO PASS — all 4 opponent(s) kept the revealed layout through the seat rotation.",
            bench.Run("ReproShowdownThenSeatRotation", "[DevPanel] REPRO"));
        // The repro leaves the showdown flags set: the control needs a fresh deal first.
        Assert.StartsWith("[DevPanel] CONTROL needs a clean hand", bench.Run("ControlSeatRotationNoShowdown", "[DevPanel] CONTROL"));
        bench.Run("ReproControlCleanDeal", "[DevPanel][DealRepro] CONTROL OK");

        // Here movement is the good result. If the rotation moved nothing, the repro's unmoved
        // cards would prove nothing about the revealed layout.
        Assert.Equal("[DevPanel] CONTROL OK — 4/4 moved, so the rotation really does rewrite the card layout. A REPRO pass is therefore meaningful.",
            bench.Run("ControlSeatRotationNoShowdown", "[DevPanel] CONTROL"));
        // Only the two ends of the line are compared, leaving the logged positions free;
        // showdownFlag=False shows that the seat moved without the showdown flag set.
        Assert.Contains(bench.Lines, l => l.StartsWith("[DevPanel] seat: showdownFlag=False before=pos(", StringComparison.Ordinal) && l.EndsWith("-> MOVED", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_suites_refuse_before_the_components_are_found()
    {
        using var bench = new Bench(Seated);
        await bench.Open();
        // Cleared after Open, because FindComp has filled these by then.
        bench.Script.playersComponent = null;
        bench.Script.holeCardsDealManager = null;
        bench.Script.holeCardsComp = null;

        bench.Script.Commands.Run("ReproControlCleanDeal");
        bench.Script.Commands.Run("ReproShowdownThenSeatRotation");
        bench.Script.Commands.Run("ReproJoinControl");
        bench.Script.Commands.Run("ReportCurrentCardState");

        // Skip(1) drops the one line logged during Open. Comparing the whole remainder holds the
        // order and allows one line per command. With all three components missing, each command
        // names the one it asks for first: the deal suite its manager, the join suite
        // holeCardsComp.
        Assert.Equal(
        [
            "[DevPanel] holeCardsDealManager not found — press Find Components first.",
            "[DevPanel] playersComponent not found — press Find Components first.",
            "[DevPanel] holeCardsComp not found — press Find Components first.",
            "[DevPanel] playersComponent not found — press Find Components first.",
        ], bench.Lines.Skip(1));
        Assert.False(bench.Script.IsSuiteRunning("DealReproRoutine"));
    }

    [Theory]
    [InlineData("ShowdownControlCleanReveal", "[DevPanel][Showdown] CONTROL", "[DevPanel][Showdown] CONTROL OK — all 4 seat(s) revealed. Baseline established.")]
    // A seat hidden while the reveal comes shows its cards face down when shown again: the reveal skips an inactive seat.
    [InlineData("ShowdownReproInactiveSeat", "[DevPanel][Showdown] InactiveSeat:",
        "[DevPanel][Showdown] InactiveSeat: 3/4 seat(s) revealed — 1 missing. Compare against the live 'Report Current Showdown State' reading.")]
    [InlineData("ShowdownReproOverflow", "[DevPanel][Showdown] OverLengthCardList:",
        "[DevPanel][Showdown] OverLengthCardList: NOT REPRODUCED — all 4 seat(s) revealed; the bad seat at index 1 revealed too, so this entry stopped no seat.")]
    [InlineData("ShowdownReproBadEntry", "[DevPanel][Showdown] BadEntryMidList:",
        "[DevPanel][Showdown] BadEntryMidList: CONTAINED — only the bad seat at index 1 failed; every other seat revealed. The loop survived this entry.")]
    // The user's seat keeps both showdown flags when a reveal reaches it before its cards were dealt (the card view's
    // recorded behaviour, which its own tests hold).
    [InlineData("ShowdownReproLocalBeforeDeal", "[DevPanel][Showdown] SD2", "[DevPanel][Showdown] SD2 REPRODUCED — nothing revealed")]
    public async Task Each_showdown_case_reads_the_reveal_as_drawn(string command, string prefix, string verdict)
    {
        using var bench = new Bench(Seated);
        await bench.Open();
        // Deals afresh first, so that a reveal starts from a known deal and not from the replayed
        // hand's end.
        bench.Run("ReproControlCleanDeal", "[DevPanel][DealRepro] CONTROL OK");

        var said = bench.Run(command, prefix);
        // The logged line is passed as the message, so a mismatch prints it in full.
        Assert.True(said.StartsWith(verdict, StringComparison.Ordinal), said);
        Assert.All(bench.Script.playersComponent!.playerComponents, seat => Assert.True(seat.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// PASS means that the seats reached the end state the case expects, which may be a frozen one.
    /// Verdicts stop where the text may vary, hence the unclosed quotes. The numbers cover the same
    /// four opponents: F6 splits them into 2 folded and 2 live.
    /// </summary>
    [Theory]
    [InlineData("FoldControlCleanFold", "[DevPanel][FoldRepro] CONTROL", "[DevPanel][FoldRepro] CONTROL OK — healthy=4 atDealtLayout=0 stranded=0 frozen=0 (of 4).")]
    [InlineData("FoldReproDealMidFold", "[DevPanel][FoldRepro] DealMidFold:", "[DevPanel][FoldRepro] DealMidFold: PASS — all 4 seat(s) ended in 'at-dealt-layout")]
    [InlineData("FoldReproStaleFoldedLatch", "[DevPanel][FoldRepro] StaleFoldedLatch:", "[DevPanel][FoldRepro] StaleFoldedLatch: PASS — all 4 seat(s) ended in 'healthy")]
    // The holder toggle still kills the move of a running fold: frozen mid-flight is what this build gives.
    [InlineData("FoldReproKillMoveMidFlight", "[DevPanel][FoldRepro] KillMoveMidFlight:", "[DevPanel][FoldRepro] KillMoveMidFlight: PASS — all 4 seat(s) ended in 'frozen-mid-flight")]
    // The eye reveal after a fold shows the cards again on the reveal layout: a report only, no verdict.
    [InlineData("FoldReproEyeRevealAfterFold", "[DevPanel][FoldRepro] EyeRevealAfterFold:", "[DevPanel][FoldRepro] EyeRevealAfterFold: REPORT ONLY — ")]
    [InlineData("FoldReproSnapshotReassert", "[DevPanel][FoldRepro] SnapshotReassert:", "[DevPanel][FoldRepro] SnapshotReassert: PASS — all 4 seat(s) ended in 'at-dealt-layout")]
    [InlineData("FoldReproDealExcludesFolded", "[DevPanel][FoldRepro] F6:", "[DevPanel][FoldRepro] F6: PASS — all 2 folded seat(s) stayed empty and all 2 live seat(s) were dealt.")]
    [InlineData("FoldReproInitRedealKeepsFold", "[DevPanel][FoldRepro] F7:", "[DevPanel][FoldRepro] F7: PASS — the init replay left all 4 fold(s) intact")]
    public async Task Each_fold_case_names_the_end_state_of_every_seat(string command, string prefix, string verdict)
    {
        using var bench = new Bench(Seated);
        await bench.Open();

        var said = bench.Run(command, prefix);
        Assert.True(said.StartsWith(verdict, StringComparison.Ordinal), said);
    }

    [Fact]
    public async Task A_folding_opponents_cards_travel_toward_the_middle_of_the_table_and_fade()
    {
        using var bench = new Bench(Seated);
        await bench.Open();
        bench.Run("ReproControlCleanDeal", "[DevPanel][DealRepro] CONTROL OK");

        bench.Script.ReportCurrentFoldState();

        // Every opponent's fold has somewhere to go: the table's middle, at most the fold's travel away.
        var readings = bench.Lines.Where(l => l.StartsWith("[DevPanel][FoldState] seat: ", StringComparison.Ordinal)).ToList();
        // The count comes first because Assert.All passes on an empty list, so a report without
        // seat lines would otherwise go unnoticed.
        Assert.Equal(4, readings.Count);
        Assert.All(readings, l => Assert.DoesNotContain("expectedTravel=-1", l));
        Assert.Contains("[DevPanel][FoldRepro] CONTROL OK", bench.Run("FoldControlCleanFold", "[DevPanel][FoldRepro] CONTROL"));
    }
}
