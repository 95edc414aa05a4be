namespace EndToEnd.Tests.Window;

/// <summary>The hand-history drawer in the real window, driven by the pointer: its Details tab opens the hand's details.</summary>
public sealed class HandHistoryDrawerWindowTests
{
    [WindowFact]
    public async Task A_click_on_Details_shows_the_hands_details_and_one_on_Summary_brings_the_summary_back()
    {
        await using var session = await WindowSession.StartAsync("--seed", "11", "--bot-think", "0", "--hand-pause", "200", "--warm-up-hands", "0");
        await session.WaitForScreenAsync(s => s.ControlAt("TableMenuController/HandHistoryButton") != null, "the table's history button");

        // Opened once a hand has ended, the drawer shows that hand's summary.
        await session.UntilAsync(() => session.Output.Contains("[host] <- poker-table-notify-hand-complete", StringComparison.Ordinal), "a hand to end");

        // A click that meets the table busy (a deal, a seat update) is made again while the drawer is not open. While
        // a hand runs, the drawer opens on its last page, the hand in progress (the dealer's chat), as it does when
        // the history comes after its wait: the arrow back shows the last hand that ended, as a person would go.
        static bool Summary(ScreenProbe s) => s.Texts.Any(t => t.Path.EndsWith("/summaryViewport/content/totalPot/headerTotalPot", StringComparison.Ordinal));
        var opening = Deadline.After(WindowSession.Bound);
        while (session.Screen() is var now && (now == null || !Summary(now)))
        {
            Assert.False(opening.Passed, "the drawer never showed a past hand\n" + session.Screen()?.Describe());
            var look = session.NextChangeAsync();
            if (now?.ControlAt("slidingPanel/header/close") == null)
            {
                await session.ClickAsync((await session.SettledAsync("TableMenuController/HandHistoryButton"))!);
                // The drawer may wait on the history: the button (which toggles it) is not pressed again before a person would.
                await session.WithinAsync(() => session.Screen()?.ControlAt("slidingPanel/header/close") != null, WindowSession.Answer);
            }
            else if (!now.Texts.Any(t => t.Path.Contains("/DataAvailable/history/", StringComparison.Ordinal))
                     && now.Texts.Any(t => t.Path.EndsWith("slidingPanel/handHistoryBottom/pages", StringComparison.Ordinal))
                     && now.ControlAt("handHistoryBottom/leftPagination") is { } back)
            {
                await session.ClickAsync(back);
                await session.UnlessStillAsync(Summary, "the last hand's summary");
            }
            else await look;
        }

        await session.ClickAsync((await session.SettledAsync("slidingPanel/outerTabs/tab1"))!);
        var details = await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.EndsWith("/history/details/sections/content/overview/title/roundName", StringComparison.Ordinal)),
            "the hand's details after a click on Details");
        Assert.DoesNotContain(details.Texts, t => t.Path.Contains("/summaryViewport/", StringComparison.Ordinal));

        await session.ClickAsync((await session.SettledAsync("slidingPanel/outerTabs/tab0"))!);
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.Contains("/summaryViewport/", StringComparison.Ordinal))
                                              && !s.Texts.Any(t => t.Path.Contains("/history/details/", StringComparison.Ordinal)),
            "the summary after a click on Summary");
    }
}
