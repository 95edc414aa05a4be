using System.Globalization;
using System.Text.RegularExpressions;
using EndToEnd.Tests.Oracle;
using EndToEnd.Tests.Support;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// A seated person's turns at an all-in-or-fold stand-in table, alone in the window and as one of five tables side by
/// side: the turn offers the all-in with no amount of its own, and its button names what it puts in as the dealer
/// counts it at that turn (the stack behind the person's seat, or the call of the largest stack when it covers every
/// other still in the hand), readable and whole inside the button; the buttons shown are the actions the dealer
/// offers; a press on All-In puts in what the button named.
/// </summary>
[RunsLong(90)]
public sealed partial class AllInOrFoldTurnWindowTests(ITestOutputHelper output)
{
    private const string Person = "player1";
    private const string Panel = "aof-panel/";
    // With the slash before it: the all-in chosen ahead lives in "advance-action-aof-panel", whose path ends the same.
    private const string AllIn = "/aof-panel/aof-all-in";
    private const float SmallestText = 9;

    /// <remarks>
    /// The seed deals the person's first turn: with seed 6 the person covers the one stack all in before them (the
    /// all-in calls it, a chip short of the stack), with seed 5 it meets a stack as large (the whole stack goes in).
    /// </remarks>
    [WindowTheory]
    [InlineData(1, "6")]
    [InlineData(5, "5")]
    public async Task The_all_in_button_names_what_it_puts_in_and_a_press_puts_that_in(int tables, string seed)
    {
        string[] args = ["--seed", seed, "--bots", "3", "--bot-think", "60", "--hand-pause", "400", "--bots-stay", "--warm-up-hands", "0",
            "--turn-time", "120", "--table-features", StandInServer.StandInTableFeatures.AllInOrFold];
        await using var session = await OpenSeatedAsync(args, tables);

        // The person's turn, its buttons at rest and taking presses, with the dealer's record of that turn and the options
        // it sent for it (logged right after the record, before the turn goes out).
        var from = 0;
        ScreenProbe? turn = null;
        DealerTableRecord? record = null;
        JObject? options = null;
        await session.UntilAsync(() =>
        {
            for (; from < session.LineCount; from++)
            {
                var printed = session.Line(from)!;
                if (DealerTableRecord.Parse(printed) is { } r && r.SeatOf(Person) is { } mine && r.Turn == mine.Number) (record, options) = (r, null);
                else if (record != null && TurnOptionsLine().Match(printed) is { Success: true } m && m.Groups["room"].Value == record.Room
                         && long.Parse(m.Groups["hand"].Value, CultureInfo.InvariantCulture) == record.Hand
                         && int.Parse(m.Groups["seat"].Value, CultureInfo.InvariantCulture) == record.SeatOf(Person)!.Number)
                    options = JObject.Parse(m.Groups["options"].Value);
            }
            if (options == null || session.Screen() is not { } screen || screen.ControlAt(AllIn) is not { Interactable: true }) return false;
            turn = screen;
            return true;
        }, "the person's all-in-or-fold turn", TimeSpan.FromSeconds(120));

        var button = turn!.ControlAt(AllIn)!;
        var value = turn.Texts.Single(t => t.Path.EndsWith(AllIn + "/value", StringComparison.Ordinal));
        var behind = record!.SeatOf(Person)!.Stack;
        var putsIn = PutsIn(record);
        output.WriteLine($"hand {record.Hand} at {record.Room}: {behind} behind, the all-in puts in {putsIn}");
        Assert.True(decimal.TryParse(value.Text.Replace(",", "", StringComparison.Ordinal), NumberStyles.Number, CultureInfo.InvariantCulture, out var named), $"the all-in button reads '{value.Text}', no amount");
        Assert.Equal(putsIn, named);
        // Readable, whole and inside its button.
        Assert.True(value.Px >= SmallestText, $"the all-in's amount is {value.Px:0.0} px high");
        Assert.False(value.Truncated || value.Spills, $"the all-in's amount '{value.Text}' is cut or spills");
        Assert.True(value.Ink.X >= button.X - 1 && value.Ink.X + value.Ink.W <= button.X + button.W + 1
                    && value.Ink.Y >= button.Y - 1 && value.Ink.Y + value.Ink.H <= button.Y + button.H + 1,
            $"the amount {value.Ink} lies outside its button {(button.X, button.Y, button.W, button.H)}");
        var caption = turn.Texts.Single(t => t.Path.EndsWith(AllIn + "/label", StringComparison.Ordinal));
        Assert.Equal("All-In", caption.Text);
        Assert.False(Overlap(caption.Ink, value.Ink), $"the caption {caption.Ink} lies over the amount {value.Ink}");

        // The buttons are the actions the dealer offered, each a key that holds null.
        var shown = turn.Controls.Where(c => c.Path.Contains("/" + Panel, StringComparison.Ordinal)).Select(c => c.Path[(c.Path.LastIndexOf('/') + 1)..]).Order();
        var offered = Buttons.Where(b => options!.TryGetValue(b.Key, out var v) && v.Type == JTokenType.Null).Select(b => b.Value).Order();
        Assert.Equal(offered, shown);

        // The press puts in what the button named: the dealer's next record of the hand holds the stack less that.
        await session.ClickAsync(button);
        DealerTableRecord? after = null;
        await session.UntilAsync(() =>
        {
            for (; after == null && from < session.LineCount; from++)
                if (DealerTableRecord.Parse(session.Line(from)!) is { } r && r.Room == record.Room && r.Hand == record.Hand && r.SeatOf(Person) is { } mine
                    && (mine.Stack != behind || mine.Folded))
                    after = r;
            return after != null;
        }, "the dealer taking the press on All-In");
        Assert.Equal(behind - putsIn, after!.SeatOf(Person)!.Stack);
        Assert.False(after.SeatOf(Person)!.Folded, "the press on All-In folded the person");
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The stand-in's all-in-or-fold table alone in the window, or five side by side on a 1920x1080 screen, with the person
    /// seated at the first free seat (through the buy-in dialog where one asks; such a table seats with its fixed buy-in).
    /// </summary>
    internal static async Task<WindowSession> OpenSeatedAsync(string[] args, int tables)
    {
        var session = tables == 1
            ? await WindowSession.StartAsync(args)
            : await WindowSession.StartOnScreenAsync(1920, 1080, null, [.. args, "--rooms", "A,B,C,D,E"]);
        try
        {
            var seat = (await session.WaitForScreenAsync(s => NoticesInsideTheirTableWindowTests.Pages(s).Count == tables && s.ControlAt("empty-holder/empty-button") != null,
                $"{tables} table(s), with a free seat")).ControlAt("empty-holder/empty-button")!;
            await session.ClickAsync((await session.SettledAsync(seat.Path))!);
            var seated = await session.WaitForScreenAsync(s => Seated(s) || s.ControlAt("AcceptAndCancel/accept") != null, "the person seated, or the buy-in dialog");
            if (!Seated(seated))
            {
                await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
                await session.WaitForScreenAsync(Seated, "the person at their seat");
            }
            return session;
        }
        catch
        {
            await session.DisposeAsync();
            throw;
        }
    }

    internal static bool Seated(ScreenProbe s) => s.Texts.Any(t => t.Text == Person && t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal));

    /// <summary>
    /// What the all-in puts in at the record's turn: the person's whole stack, unless no one else in the hand has chips
    /// behind; then the call of the largest bet, when that is less.
    /// </summary>
    private static decimal PutsIn(DealerTableRecord record)
    {
        var mine = record.SeatOf(Person)!;
        var others = record.Seats.Where(s => s != mine && s.DealtIn && !s.Folded).ToList();
        if (others.Any(s => s.State == "in" && s.Stack > 0)) return mine.Stack;
        var call = others.Select(s => s.Bet).DefaultIfEmpty(0).Max() - mine.Bet;
        return call > 0 && call < mine.Stack ? call : mine.Stack;
    }

    /// <summary>The panel's button of each action the dealer may offer, by the action's key.</summary>
    private static readonly Dictionary<string, string> Buttons = new() { ["3"] = "aof-check", ["6"] = "aof-all-in", ["7"] = "aof-fold" };

    [GeneratedRegex(@"dealer (?<room>\S+): hand (?<hand>\d+): turn options · seat (?<seat>\d+) · (?<options>\{.*\})$")]
    private static partial Regex TurnOptionsLine();

    private static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
