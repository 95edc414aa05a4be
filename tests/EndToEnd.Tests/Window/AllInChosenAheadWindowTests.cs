using System.Globalization;
using EndToEnd.Tests.Oracle;
using EndToEnd.Tests.Support;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The all-in chosen ahead at an all-in-or-fold stand-in table, alone in the window and as one of five tables side by
/// side: while others act, the toggle that chooses it names what the all-in will put in, readable and whole inside the
/// toggle, and when the person's turn comes the dealer carries the choice out and takes exactly that.
/// </summary>
[RunsLong(60)]
public sealed class AllInChosenAheadWindowTests(ITestOutputHelper output)
{
    private const string Person = "player1";
    private const string AheadAllIn = "/advance-action-aof-panel/aof-all-in";
    private const string TurnFold = "/aof-panel/aof-fold";
    private const string TurnCheck = "/aof-panel/aof-check";

    /// <summary>Hands the person may sit through (the big blind, a turn that came first) before one is judged.</summary>
    private const int MostHands = 12;

    /// <remarks>
    /// The all-in is chosen ahead only where the big blind, still to act after the person and with chips behind, meets
    /// the whole stack: what goes in is then known while others act, and the label can be held to the dealer's count.
    /// The bots think long enough for a person's click to come before the turn.
    /// </remarks>
    [WindowTheory]
    [InlineData(1)]
    [InlineData(5)]
    public async Task The_all_in_chosen_ahead_names_what_the_dealer_takes_when_the_turn_comes(int tables)
    {
        string[] args = ["--seed", "6", "--bots", "3", "--bot-think", "1500", "--hand-pause", "400", "--bots-stay", "--warm-up-hands", "0",
            "--turn-time", "120", "--table-features", StandInServer.StandInTableFeatures.AllInOrFold];
        await using var session = await AllInOrFoldTurnWindowTests.OpenSeatedAsync(args, tables);

        var watch = new Watch(session);
        while (true)
        {
            Step step = default;
            await session.UntilAsync(() => (step = watch.Look()).Kind != StepKind.None, () => $"the next step of the person's hands ({watch.Describe()})",
                TimeSpan.FromSeconds(60));
            if (step.Kind == StepKind.Judge) break;
            Assert.True(watch.HandsSeen <= MostHands, $"no hand of {MostHands} let the person choose the all-in ahead where it could be judged ({watch.Describe()})");
            switch (step.Kind)
            {
                case StepKind.ChooseAhead:
                    watch.ClickedAhead = watch.Hand;
                    // The panel slides in as each other player's turn begins: the press waits for the toggle at rest.
                    if (await session.SettledAsync(AheadAllIn) is { } toggle) await session.ClickAsync(toggle);
                    break;
                case StepKind.PlayTurn:
                    // The person's own turn came with nothing chosen ahead, or before the choice arrived: the turn's
                    // buttons stand still (a choice carried out takes them away at once), and the person folds or checks.
                    watch.PlayedTurn = watch.Hand;
                    if (await session.SettledAsync(step.PathEnd!) is { } still) await session.ClickAsync(still);
                    break;
            }
        }

        var (turn, after, label, toggleSeen) = watch.Judged!.Value;
        var behind = turn.SeatOf(Person)!.Stack;
        var wentIn = behind - after.SeatOf(Person)!.Stack;
        output.WriteLine($"hand {turn.Hand} at {turn.Room}: the toggle read '{label.Text}' while others acted; {behind} behind at the turn, {wentIn} went in");
        Assert.StartsWith("All-In ", label.Text, StringComparison.Ordinal);
        Assert.True(decimal.TryParse(label.Text["All-In ".Length..].Replace(",", "", StringComparison.Ordinal), NumberStyles.Number, CultureInfo.InvariantCulture,
            out var named), $"the all-in chosen ahead reads '{label.Text}', no amount");
        Assert.Equal(wentIn, named);
        Assert.False(after.SeatOf(Person)!.Folded, "the all-in chosen ahead folded the person");
        // Readable, whole and inside its toggle.
        Assert.True(label.Px >= SmallestText, $"the all-in's label is {label.Px:0.0} px high");
        Assert.False(label.Truncated || label.Spills, $"the all-in's label '{label.Text}' is cut or spills");
        Assert.True(label.Ink.X >= toggleSeen.X - 1 && label.Ink.X + label.Ink.W <= toggleSeen.X + toggleSeen.W + 1
                    && label.Ink.Y >= toggleSeen.Y - 1 && label.Ink.Y + label.Ink.H <= toggleSeen.Y + toggleSeen.H + 1,
            $"the label {label.Ink} lies outside its toggle {(toggleSeen.X, toggleSeen.Y, toggleSeen.W, toggleSeen.H)}");
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    private const float SmallestText = 9;

    private enum StepKind { None, ChooseAhead, PlayTurn, Judge }

    private readonly record struct Step(StepKind Kind, string? PathEnd = null);

    /// <summary>
    /// Follows the person's table through the dealer's records and the screen: the hand under way and its big blind,
    /// the all-in chosen ahead and the label its toggle showed checked while others acted, the record of the person's
    /// turn and the record after the dealer carried the choice out.
    /// </summary>
    private sealed class Watch(WindowSession session)
    {
        private int from;
        private int bigBlind = -1;
        private bool bigBlindHasChipsBehind;
        private DealerTableRecord? last;
        private DealerTableRecord? turnRecord;
        private ScreenProbe.Label? label;
        private ScreenProbe.Control? toggle;

        public long Hand { get; private set; } = -1;
        public int HandsSeen { get; private set; }
        public long ClickedAhead { get; set; } = -1;
        public long PlayedTurn { get; set; } = -1;

        /// <summary>The record of the person's turn, the dealer's next record of the hand, and the toggle's label and place as last seen checked.</summary>
        public (DealerTableRecord Turn, DealerTableRecord After, ScreenProbe.Label Label, ScreenProbe.Control Toggle)? Judged { get; private set; }

        public Step Look()
        {
            for (; from < session.LineCount; from++)
            {
                if (DealerTableRecord.Parse(session.Line(from)!) is { } r && r.SeatOf(Person) is { } mine) Take(r, mine);
                if (Judged != null) return new Step(StepKind.Judge);
            }
            if (session.Screen() is not { } screen || last == null) return default;
            var shown = screen.ControlAt(AheadAllIn);
            var checkedAhead = shown != null && screen.Images.Any(i => i.Path.EndsWith(AheadAllIn + "/check-mark", StringComparison.Ordinal));
            if (checkedAhead && ClickedAhead == Hand
                && screen.Texts.FirstOrDefault(t => t.Path.EndsWith(AheadAllIn + "/label", StringComparison.Ordinal)) is { } text)
                (label, toggle) = (text, shown);
            var myTurn = last.Hand == Hand && last.Turn is { } t && t == last.SeatOf(Person)?.Number;
            if (myTurn && PlayedTurn != Hand)
                foreach (var pathEnd in new[] { TurnFold, TurnCheck })
                    if (screen.ControlAt(pathEnd) is { Interactable: true })
                        return new Step(StepKind.PlayTurn, pathEnd);
            if (shown is { Interactable: true } && !checkedAhead && ClickedAhead != Hand && !myTurn && CanJudge())
                return new Step(StepKind.ChooseAhead);
            return default;
        }

        private void Take(DealerTableRecord r, DealerTableRecord.Seat mine)
        {
            if (r.Hand != Hand)
            {
                Hand = r.Hand;
                HandsSeen++;
                turnRecord = null;
                label = null;
                // The first record of a hand is its first turn, before any action: the largest bet is the big blind's.
                var blind = r.Seats.Where(s => s.DealtIn).OrderByDescending(s => s.Bet).FirstOrDefault();
                (bigBlind, bigBlindHasChipsBehind) = blind == null ? (-1, false) : (blind.Number, blind.Stack > 0);
            }
            last = r;
            if (ClickedAhead == Hand && turnRecord == null && r.Turn == mine.Number) turnRecord = r;
            else if (turnRecord != null && (mine.Stack != turnRecord.SeatOf(Person)!.Stack || mine.Folded))
            {
                // Judged only when the screen showed the choice checked before the turn; else the next hand is tried.
                if (label != null && toggle != null) Judged = (turnRecord, r, label, toggle);
                turnRecord = null;
            }
        }

        /// <summary>
        /// Whether an all-in chosen now puts in what the toggle can tell while others act: the preflop round, the person
        /// still in it and not the big blind, who is still to act after them with chips behind.
        /// </summary>
        private bool CanJudge() =>
            last is { Street: "preflop" } r && r.Hand == Hand && r.SeatOf(Person) is { DealtIn: true, Folded: false } mine && mine.Number != bigBlind
            && bigBlindHasChipsBehind;

        public string Describe() =>
            $"hand {Hand}, {HandsSeen} seen, big blind seat {bigBlind}, chosen ahead in hand {ClickedAhead}, label '{label?.Text}', " +
            $"turn record {(turnRecord == null ? "none" : "seen")}, last record turn {last?.Turn}";
    }
}
