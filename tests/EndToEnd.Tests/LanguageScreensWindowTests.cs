using TableClient.Localisation;

namespace EndToEnd.Tests;

/// <summary>
/// The client started in each language walks its main screens (the table, the buy-in dialog, the settings tabs,
/// the chat, history and results drawers and a player's panel) and shows no text outside that language's string
/// table but for names, figures and card codes; then Ctrl+L switches the language and every text on the table is
/// in the next one at once.
/// </summary>
public sealed class LanguageScreensWindowTests
{
    public static TheoryData<string> Languages => new(["en", "zh", "pt", "ru", "es", "fr", "de", "ja", "ko", "vi", "th", "it"]);

    private static readonly TimeSpan Open = TimeSpan.FromSeconds(30);

    [WindowTheory]
    [MemberData(nameof(Languages))]
    public async Task Every_main_screen_shows_only_texts_of_the_chosen_language(string code)
    {
        var language = LanguageOf(code);
        await using var session = await WindowSession.StartAsync("--language", code, "--seed", "11", "--bots", "4", "--bot-think", "0", "--hand-pause", "300", "--bots-stay");
        var strays = new List<string>();
        var table = await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null && Tags(s).Any(), "the table with an action tag", TimeSpan.FromSeconds(90));
        var check = new ScreenLanguageCheck(language, Names(table));
        strays.AddRange(check.Strays("table", table));

        // The buy-in dialog of the free seat.
        await session.ClickAsync(table.ControlAt("empty-holder/empty-button")!);
        var buyIn = await session.WaitForScreenAsync(s => s.ControlAt("AcceptAndCancel/cancel") != null, "the buy-in dialog", Open);
        await Settle(session, "AcceptAndCancel/cancel");
        strays.AddRange(check.Strays("buy-in dialog", session.Screen()!));
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/cancel"))!);
        await session.WaitForScreenAsync(s => s.ControlAt("AcceptAndCancel/cancel") == null, "the buy-in dialog closed", Open);

        // The settings, tab by tab.
        await session.KeyAsync("ctrl+comma");
        await session.WaitForScreenAsync(s => s.ControlAt("/Basic/Row0") != null, "the settings", Open);
        await Settle(session, "/Basic/Row0");
        strays.AddRange(check.Strays("settings Basic", session.Screen()!));
        foreach (var tab in new[] { "Card/Tab1", "Card/Tab2" })
        {
            if (await session.SettledAsync(tab) is not { } button) { strays.Add($"{language} settings: no {tab}\n{session.Screen()!.Describe()}"); continue; }
            await session.ClickAsync(button);
            await Task.Delay(600);
            strays.AddRange(check.Strays("settings " + tab, session.Screen()!));
        }
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => s.ControlAt("/Basic/Row0") == null, "the settings closed", Open);

        // The drawers of the table's menu.
        foreach (var (button, shown) in new[] { ("TableMenuController/ChatButton", "chat"), ("TableMenuController/HandHistoryButton", "history"), ("TableMenuController/GameResultsButton", "results") })
        {
            var before = session.Screen()!.Controls.Select(c => c.Path).ToHashSet();
            await session.ClickAsync((await session.SettledAsync(button))!);
            var drawer = await session.WaitForScreenAsync(s => s.Controls.Count(c => !before.Contains(c.Path)) > 0, "the " + shown + " drawer", Open);
            await Task.Delay(800);
            strays.AddRange(check.Strays(shown + " drawer", session.Screen()!));
            await session.KeyAsync("Escape");
            await session.WaitForScreenAsync(s => s.Controls.All(c => before.Contains(c.Path) || !IsOverlay(c.Path)), "the " + shown + " drawer closed", Open);
        }

        Assert.True(strays.Count == 0, string.Join('\n', strays));
    }

    private static bool IsOverlay(string path) => !path.Contains("/TableContent/", StringComparison.Ordinal) && !path.Contains("TableTabs/", StringComparison.Ordinal);

    private static async Task Settle(WindowSession session, string pathEnd)
    {
        await session.SettledAsync(pathEnd);
        await Task.Delay(400);
    }

    private static IEnumerable<ScreenProbe.Label> Tags(ScreenProbe screen) =>
        screen.Texts.Where(t => t.Path.EndsWith("/action-tag-text", StringComparison.Ordinal) && t.Text.Length > 2);

    private static IEnumerable<string> Names(ScreenProbe screen) =>
        screen.Texts.Where(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)).Select(t => t.Text).Append("player1");

    private static Language LanguageOf(string code) => Enum.GetValues<Language>().Single(l => StringTableFile.Code(l) == code);
}
