using TableClient.Core.Localisation;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Exit Table pressed in the side menu in the middle of the person's hand asks first: every button of the question has
/// its words in the table's language, "Cancel" stands beside the leaving button, every word on the screen is drawn at a
/// readable size, and Cancel keeps the seat and the table.
/// </summary>
public sealed class ExitTableQuestionWindowTests
{
    private const string User = "player1";
    private const string Buttons = "GenericModal/box/buttons/";
    private const string BuyInAccept = "TransactionModal/layer/body/AcceptAndCancel/accept";
    private const string MenuButton = "TopBarButtons/MenuButton";
    private const string ExitRow = "TableSideMenuComponent/Drawer/Scroll/Content/Rows/Exit";

    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    public async Task Exit_table_in_the_persons_hand_asks_with_labelled_buttons_and_cancel_keeps_the_seat(string code)
    {
        var language = Enum.GetValues<Language>().Single(l => StringTableFile.Code(l) == code);
        var texts = LocalisationData.Map[language];
        await using var session = await WindowSession.StartAsync("--seed", "5", "--bots", "1", "--bot-think", "150", "--bots-stay",
            "--turn-time", "120", "--hand-pause", "1500", "--warm-up-hands", "0", "--language", code, "--debug-logs");

        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) != null, "the buy-in dialog");
        await session.ClickAsync((await session.SettledAsync(BuyInAccept))!);
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) == null && s.Stacks().ContainsKey(User), "the person's stack at their seat");

        // The person's turn: in the hand, not folded (a wait for the big blind is ended with "Play Next Game").
        var until = Deadline.After(TimeSpan.FromSeconds(90));
        var pressedBack = false;
        while (session.Screen()?.ControlAt("player-action-panel/fold") == null)
        {
            Assert.False(until.Passed, "the person's turn did not come");
            var change = session.NextChangeAsync();
            if (!pressedBack && session.Screen()?.ControlAt("play-next-game-panel/play-next-game") is { PressAt: not null } back)
            {
                pressedBack = true;
                await session.PressAsync(back);
                continue;
            }
            await change;
        }

        await session.ClickAsync((await session.SettledAsync(MenuButton))!);
        await session.ClickAsync((await session.SettledAsync(ExitRow))!);
        var question = await session.WaitForScreenAsync(s => s.AllControls.Count(c => c.Path.Contains(Buttons, StringComparison.Ordinal)) >= 2,
            "the exit question's buttons");
        await session.SettledAsync(Buttons + "button3");
        question = session.Screen()!;

        // The question, the seat's clock and the tab's countdown of the turn under it: every word readable.
        var small = question.Texts.Where(t => t.Alpha > 0.05f && t.Text.Trim().Length > 0 && t.Px is > 0 and < PanelsAboveTheTableWindowTests.SmallestText)
            .Select(t => $"\"{t.Text}\" is {t.Px:0.0} px high at {t.Path}").ToList();
        Assert.True(small.Count == 0, $"in {code}, under the exit question at the turn:\n" + string.Join("\n", small));

        var buttons = question.AllControls.Where(c => c.Path.Contains(Buttons, StringComparison.Ordinal)).ToList();
        Assert.All(buttons, b => Assert.False(string.IsNullOrWhiteSpace(b.Label), $"{b.Path} is drawn without words"));
        Assert.Equal([texts[AppStringKey.PopupConstant_Cancel], texts[AppStringKey.TableOptionsMenu_ExitTable]],
            buttons.OrderBy(b => b.X).Select(b => b.Label));

        var cancel = (await session.SettledAsync(Buttons + "button2"))!;
        await session.ClickAsync(cancel);
        await session.WaitForScreenAsync(s => !s.AllControls.Any(c => c.Path.Contains(Buttons, StringComparison.Ordinal)), "the question to close");
        // Still seated at the same table, the turn still the person's.
        var after = await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") != null && s.Stacks().ContainsKey(User),
            "the person's turn after Cancel");
        Assert.DoesNotContain("LeaveAndExitTable", session.Output, StringComparison.Ordinal);
    }
}
