namespace EndToEnd.Tests.Window;

/// <summary>
/// Clicks and shortcut keys in the real window as a script or a touchpad sends them: a click's press and release in
/// one batch of input, and a shortcut pressed right after a click or an Escape, its modifier let go with the key.
/// </summary>
public sealed class ClicksAndKeysWindowTests
{
    private const string User = "player1";
    private const string Accept = "TransactionModal/layer/body/AcceptAndCancel/accept";
    private const string Amount = "TransactionModal/layer/body/AddAmountInputField";

    private static bool Shows(ScreenProbe s, string part) => s.Controls.Any(c => c.Path.Contains(part, StringComparison.Ordinal));

    [WindowFact]
    public async Task A_batched_click_opens_the_buy_in_a_typed_amount_buys_in_and_shortcuts_right_after_clicks_and_escapes_open_their_dialogs()
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bots", "3", "--bots-stay");

        // The free seat answers its first click, its press and release read in one frame.
        await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null, "the free seat");
        await session.BatchedClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.WaitForScreenAsync(s => s.ControlAt(Accept) != null, "the buy-in dialog after one click");

        // The amount typed into the buy-in field is the stack the seat gets. On a loaded machine the dialog may still
        // be settling when the field is clicked; the click and the typing are then tried again.
        await session.AgainUntilAsync(async () =>
        {
            await session.BatchedClickAsync((await session.SettledAsync(Amount))!);
            await session.KeyAsync("ctrl+a");
            await session.TypeAsync("150");
        }, s => s.ControlAt(Amount)?.Label == "150", "the typed amount in the field");
        await session.BatchedClickAsync(session.Screen()!.ControlAt(Accept)!);
        await session.WaitForScreenAsync(s => s.Stacks().TryGetValue(User, out var stack) && stack == 150m, "a stack of 150 at the user's seat",
            TimeSpan.FromSeconds(20));

        // A right click on an empty spot of the felt opens the quick theme strip; Escape closes it.
        // (The felt lies under the board, the seats and the table's art: a left press on its middle reaches none of it,
        // so the probe never calls it interactable; its right click is read wherever the pointer stands on it.)
        var felt = session.Screen()!.AllControls.First(c => c.Path.EndsWith("TableContent/QuickThemePanelView", StringComparison.Ordinal));
        var rightPresses = session.Screen()!.RightPresses;
        await session.BatchedClickAsync(felt with { Y = felt.Y + felt.H * 0.64f, H = 0 }, WindowSession.PointerKey.Right);
        await session.WaitForScreenAsync(s => s.RightPresses > rightPresses, "the client to read the right click");
        await session.WaitForScreenAsync(s => Shows(s, "QuickThemePanelView/ThemePanel/Items/"), "the quick theme strip", TimeSpan.FromSeconds(5));
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => !Shows(s, "QuickThemePanelView/ThemePanel/Items/"), "the strip to close", TimeSpan.FromSeconds(5));

        // A click on the table, then Ctrl+K; Escape, then Ctrl+, at once: each opens its dialog, every time.
        for (var round = 0; round < 4; round++)
        {
            await session.BatchedClickAsync(felt);
            if (round % 2 == 0) await session.KeyAsync("ctrl+k");
            else await session.QuickReleaseChordAsync("ctrl", "k");
            await session.WaitForScreenAsync(s => Shows(s, "/ThemeCatalogModal/"), $"the theme catalogue, round {round}", TimeSpan.FromSeconds(5));

            await session.KeyAsync("Escape");
            await session.WaitForScreenAsync(s => !Shows(s, "/ThemeCatalogModal/"), $"the catalogue to close, round {round}", TimeSpan.FromSeconds(5));
            if (round % 2 == 0) await session.KeyAsync("ctrl+comma");
            else await session.QuickReleaseChordAsync("ctrl", "comma");
            await session.WaitForScreenAsync(s => Shows(s, "/TableSettingsModal/"), $"the settings, round {round}", TimeSpan.FromSeconds(5));
            await session.KeyAsync("Escape");
            await session.WaitForScreenAsync(s => !Shows(s, "/TableSettingsModal/"), $"the settings to close, round {round}", TimeSpan.FromSeconds(5));
        }
    }
}
