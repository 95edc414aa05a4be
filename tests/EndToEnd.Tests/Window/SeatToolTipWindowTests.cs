using EndToEnd.Tests.Oracle;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The statistics tool-tip of a seat the pointer rests on, at a stand-in table the person watches: it names the seat's
/// player, and goes when that player leaves the table, though the pointer rests on on their seat, and the player who
/// takes the seat after them does not leave it behind once the pointer moves on either.
/// </summary>
[RunsLong(90)]
public sealed class SeatToolTipWindowTests
{
    private const string ToolTipName = "/GameStatPrompt/card/player-name";

    /// <remarks>With seed 5 the dealer's bots play on their own and Bot5 leaves after the third hand, Bot7 taking a seat.</remarks>
    private const string Leaving = "Bot5";

    [WindowFact]
    public async Task The_tool_tip_of_a_player_who_leaves_goes_with_them_and_does_not_stay_when_the_pointer_moves_on()
    {
        await using var session = await WindowSession.StartAsync("--seed", "5", "--bot-think", "60", "--hand-pause", "1500", "--bots-call-all-ins",
            "--debug-logs");

        // The pointer rests on the leaving player's seat: the tool-tip names them.
        var seat = await session.WaitForScreenAsync(s => SeatOf(s, Leaving) != null, "the seat of " + Leaving, TimeSpan.FromSeconds(30));
        await session.PointAsync(SeatOf(seat, Leaving)!);
        await session.WaitForScreenAsync(s => ToolTipOf(s) == Leaving, "the tool-tip of " + Leaving + " under the resting pointer", TimeSpan.FromSeconds(10));

        // The dealer seats the table without them, and the table shows it.
        var from = 0;
        DealerTableRecord? without = null;
        await session.UntilAsync(() =>
        {
            for (; from < session.LineCount; from++)
                if (DealerTableRecord.Parse(session.Line(from)!) is { } r && r.SeatOf(Leaving) == null) without = r;
            return without != null;
        }, "the dealer's record without " + Leaving, TimeSpan.FromSeconds(60));
        var left = await session.WaitForScreenAsync(s => SeatOf(s, Leaving) == null && s.ControlAt("TableInfoLineView/InfoButton") != null,
            Leaving + "'s seat taken by another or empty");

        // Their tool-tip goes with them while the pointer rests where it was.
        await session.WaitForScreenAsync(s => ToolTipOf(s) != Leaving, "the tool-tip of " + Leaving + " gone with them, the pointer resting on");

        // The pointer moves on to a control that is no seat: no tool-tip stays.
        await session.PointAsync(left.ControlAt("TableInfoLineView/InfoButton")!);
        await session.WaitForScreenAsync(s => ToolTipOf(s) == null, "no tool-tip once the pointer left the seat");
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>The seat that shows this player (its avatar and box, a button), when one does.</summary>
    private static ScreenProbe.Control? SeatOf(ScreenProbe screen, string player) =>
        screen.Controls.FirstOrDefault(c => c.Path.EndsWith("/seat/active-holder", StringComparison.Ordinal) && c.Label == player);

    /// <summary>The player the tool-tip names, when it shows.</summary>
    private static string? ToolTipOf(ScreenProbe screen) =>
        screen.Texts.FirstOrDefault(t => t.Path.EndsWith(ToolTipName, StringComparison.Ordinal) && t.Alpha > 0.05f)?.Text;
}
