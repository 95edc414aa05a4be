using EndToEnd.Tests.Support;

namespace EndToEnd.Tests.Window;

/// <summary>
/// What a player chose in the window is there after a restart with the same data folder: the language switched with
/// Ctrl+L (kept by the host for its user) and the stacks in big blinds switched on the felt, whose "BB" switch is lit.
/// </summary>
public sealed class RestartKeepsChoicesWindowTests
{
    private const string Switch = "StackConvertTriggerUI";
    private const string Shop = "TopBarButtons/ShopButton";
    private const string Italian = "Negozio";

    [WindowFact]
    public async Task Language_and_stacks_in_big_blinds_chosen_in_the_window_come_back_after_a_restart_with_the_switch_lit()
    {
        var data = Directory.CreateTempSubdirectory("tableclient-restart-choices-").FullName;
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = data };
        try
        {
            await using (var first = await WindowSession.StartAsync(environment, "--bots", "1", "--window", "1280x720"))
            {
                var screen = await first.WaitForScreenAsync(s => s.ControlAt(Switch) != null && s.ControlAt(Shop) != null, "the table and its top bar");
                Assert.False(Lit(screen), "the switch before it was pressed: " + Colour(screen));

                // Ctrl+L goes through the host's languages, one a press, to Italian.
                for (var presses = 0; screen.ControlAt(Shop)!.Label != Italian; presses++)
                {
                    Assert.True(presses < 40, "Italian never came; the shop button reads " + screen.ControlAt(Shop)!.Label);
                    var before = screen.ControlAt(Shop)!.Label;
                    screen = await first.AgainUntilAsync(() => first.KeyAsync("ctrl+l"), s => s.ControlAt(Shop) is { } shop && shop.Label != before,
                        "the next language after " + before);
                }

                // One press: a second would switch the amounts back.
                await first.ClickAsync(screen.ControlAt(Switch)!);
                await first.WaitForScreenAsync(Lit, "the BB switch lit by its press");
                await first.UntilAsync(() => first.Output.Contains("[host] <- save-game-settings", StringComparison.Ordinal), "the settings saved at the host");
            }

            await using var second = await WindowSession.StartAsync(environment, "--bots", "1", "--window", "1280x720");
            var again = await second.WaitForScreenAsync(s => s.ControlAt(Shop)?.Label == Italian && Lit(s), "the table in Italian with the BB switch lit");
            Assert.Contains(again.Texts, t => t.Text == "Storico");
            // The stacks show in big blinds: the switch says what is in force.
            await second.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.EndsWith("/player-box/stack", StringComparison.Ordinal) && t.Text.Contains("BB", StringComparison.Ordinal)),
                "a seat's stack in big blinds");
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // a file still being written by the ended client; the temporary folder is left behind
            }
        }
    }

    private static string Colour(ScreenProbe screen) =>
        screen.Images.FirstOrDefault(i => i.Path.EndsWith(Switch, StringComparison.Ordinal))?.Colour ?? "none";

    // Gold while the amounts show in big blinds, the plain plate otherwise.
    private static bool Lit(ScreenProbe screen) => Colour(screen) == "#F2C14EFF";
}
