namespace EndToEnd.Tests.Window;

/// <summary>
/// A seated person keeps the side chat panel open while hands go by: each time their turn comes, its buttons come to
/// rest uncovered by the panel (a press on them reaches them), and once one is pressed the panel's buttons go; none
/// is left standing over the table after the turn.
/// </summary>
[RunsLong(120)]
public sealed class SideChatOverTheTurnWindowTests
{
    private const string Fold = "player-action-panel/fold";
    private const string Check = "player-action-panel/check";
    private const int Turns = 6;

    [WindowFact]
    public async Task With_the_side_chat_open_every_turn_s_buttons_take_the_press_and_go_once_pressed()
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bot-think", "150", "--hand-pause", "1500", "--bots-stay",
            "--turn-time", "60");
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        await session.WaitForScreenAsync(s => s.Stacks().ContainsKey("player1"), "the person's stack at their seat");
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.Contains("/ChatPanel", StringComparison.Ordinal)), "the side chat panel open");

        for (var turn = 1; turn <= Turns; turn++)
        {
            // The turn's buttons drawn, then taking presses: not covered by the chat panel, nor by anything else.
            var drawn = await session.WaitForScreenAsync(s => s.DrawnAt(Fold) != null, $"turn {turn}", TimeSpan.FromSeconds(90));
            var ready = await session.WaitForScreenAsync(s => s.DrawnAt(Fold) is not { } f || f.Interactable, $"turn {turn}: its buttons to take presses");
            Assert.True(ready.DrawnAt(Fold) != null, $"turn {turn}: its buttons went (the turn ran out) before a press could reach them\n{ready.Describe()}");
            Assert.True(ready.Controls.Any(c => c.Path.Contains("/ChatPanel", StringComparison.Ordinal)),
                $"turn {turn}: the side chat panel closed by itself\n{ready.Describe()}");
            var button = ready.ControlAt(Check) ?? ready.ControlAt(Fold)!;
            await session.ClickAtAsync(button.X + button.W / 2, button.Y + button.H / 2, button.Path);
            // Pressed once: the buttons go with the turn, and stay gone until the next one.
            await session.WaitForScreenAsync(s => s.DrawnAt(Fold) == null, $"turn {turn}: the buttons to go once {button.Label} was pressed (drawn from frame {drawn.Frame})");
        }
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }
}
