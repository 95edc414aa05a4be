namespace EndToEnd.Tests.Window;

/// <summary>The top bar in the shop's tab: its Stats stays and answers there as at the table.</summary>
public sealed class TopBarInTheShopWindowTests
{
    private const string Stats = "TopBarButtons/StatsButton";

    [WindowFact]
    public async Task The_top_bars_stats_stays_in_the_shop_tab_and_opens_the_statistics_of_the_table_behind_it()
    {
        Assert.True(File.Exists(Engine.Chromium.ChromiumOptions.DefaultExecutable), "chromium-headless-shell is not installed (scripts/ensure-deps.sh)");
        await using var session = await WindowSession.StartAsync("--bots", "1", "--web-no-sandbox", "--debug-logs");
        // The shop is opened from the table: the table loaded (its buttons take presses once its loader has gone).
        await session.WaitForScreenAsync(s => s.ControlAt(Stats) != null && s.ControlAt("TopBarButtons/ShopButton") != null
                                              && s.ControlAt("TableMenuController/LobbyButton") != null, "the table, loaded, and its top bar");

        await session.ClickAsync((await session.SettledAsync("TopBarButtons/ShopButton"))!);
        // The shop's tab in front: its tab in the strip, and the top bar without the table's Chat (a web tab has no chat).
        var shop = await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text == "Shop" && t.Path.StartsWith("TableTabs/", StringComparison.Ordinal))
                                                          && s.ControlAt("TopBarButtons/ChatButton") == null,
            "the shop's tab in front of the table", TimeSpan.FromSeconds(60));
        shop = await session.StillScreenAsync();
        Assert.True(shop.ControlAt(Stats) != null, $"no Stats in the shop's tab\n{shop.Describe()}");

        var asked = session.Output.Split('\n').Count(l => l.Contains("game.users_profit_loss", StringComparison.Ordinal));
        await session.ClickAsync((await session.SettledAsync(Stats))!);
        // The table's results drawer, over the shop.
        await session.WaitForScreenAsync(s => s.AllControls.Any(c => c.Path.Contains("/GameResultsAndTableFeatureComp/", StringComparison.Ordinal)),
            "the statistics after the press on Stats in the shop's tab");
        await session.UntilAsync(() => session.Output.Split('\n').Count(l => l.Contains("game.users_profit_loss", StringComparison.Ordinal)) > asked,
            "the table's profit and loss asked for");
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }
}
