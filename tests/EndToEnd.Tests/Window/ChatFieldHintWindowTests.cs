/*
 * Follows the hint of the side chat field through one round of typing: measured while the field is
 * empty, gone once two letters stand in it, back when both are deleted. The single test runs with
 * one table and with five, and opens the panel only when all the tables are there. Sizes and
 * positions come from a still screen; the later steps wait on the field's State, which carries
 * both its focus and its content.
 */
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The side chat panel's text field, alone in the window and at the first of five tables side by side: empty, it
/// shows its hint, readable and whole inside the field; the hint goes while a line is typed and comes back once the
/// line is wiped out.
/// </summary>
[RunsLong(60)]
public sealed class ChatFieldHintWindowTests
{
    private const string Input = "ChatPanel/chatBG/input";
    private const string Hint = Input + "/placeholder";
    /// <summary>
    /// The least height, in pixels, at which the hint passes as readable.
    /// </summary>
    private const float SmallestText = 9;

    [WindowTheory]
    [InlineData(1)]
    [InlineData(5)]
    public async Task The_empty_chat_field_shows_its_hint_which_goes_while_a_line_is_typed(int tables)
    {
        string[] args = ["--seed", "4", "--bots", "2", "--bots-stay"];
        // Five tables get a screen of a stated size and five named rooms on top of the shared
        // arguments.
        await using var session = tables == 1
            ? await WindowSession.StartAsync(args)
            : await WindowSession.StartOnScreenAsync(1920, 1080, null, [.. args, "--rooms", "A,B,C,D,E"]);
        await session.WaitForScreenAsync(s => NoticesInsideTheirTableWindowTests.Pages(s).Count == tables && s.ControlAt("TableMenuController/ChatButton") != null,
            $"{tables} table(s) and the chat button");
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        await session.SettledAsync(Input);
        var screen = await session.StillScreenAsync();
        var field = screen.ControlAt(Input)!;
        // Single fails on two hints as well as on none, so a second open chat panel would show up
        // here.
        var hint = screen.Texts.Single(t => t.Path.EndsWith(Hint, StringComparison.Ordinal));
        Assert.Equal("Type here..", hint.Text);
        Assert.True(hint.Alpha > 0.5f, $"the hint shows at {hint.Alpha:0.00}");
        Assert.True(hint.Px >= SmallestText, $"the hint is {hint.Px:0.0} px high");
        Assert.False(hint.Truncated || hint.Spills, "the hint is cut or spills");
        // Each edge has half a pixel of slack: in a field from 100 to 300 the hint may reach from
        // 99.5 to 300.5.
        Assert.True(hint.X >= field.X - 0.5f && hint.X + hint.W <= field.X + field.W + 0.5f && hint.Y >= field.Y - 0.5f && hint.Y + hint.H <= field.Y + field.H + 0.5f,
            $"the hint {(hint.X, hint.Y, hint.W, hint.H)} reaches outside its field {(field.X, field.Y, field.W, field.H)}");

        await session.ClickAsync(field);
        await session.TypeAsync("gg");
        // Both conditions must hold on the same screen: focus with exactly "gg" in the field, and
        // no hint drawn.
        await session.WaitForScreenAsync(s => s.DrawnAt(Input)?.State == "focused:gg" && !s.Texts.Any(t => t.Path.EndsWith(Hint, StringComparison.Ordinal)),
            "the typed line in the field, the hint gone");
        // One BackSpace for each letter of "gg"; a longer typed line would need as many more.
        await session.KeyAsync("BackSpace");
        await session.KeyAsync("BackSpace");
        await session.WaitForScreenAsync(s => s.DrawnAt(Input)?.State == "focused:" && s.Texts.Any(t => t.Path.EndsWith(Hint, StringComparison.Ordinal) && t.Text == "Type here.."),
            "the hint back in the emptied field");
    }
}
